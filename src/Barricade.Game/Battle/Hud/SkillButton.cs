/*
 * Polls one survivor's cooldown and mirrors it on the icon and timer label. Init must give the
 * button its id before the first update, since that id picks the sprite, the cooldown entry and
 * the key name. The key badge is checked on each update, whereas the cooldown is read at
 * intervals.
 */
using System.Globalization;
using Barricade.Engine;
using Barricade.Game.Actors;
using Barricade.Game.Frame;
using Barricade.Game.Rules;

namespace Barricade.Game.Battle;

/// <summary>
/// One survivor's skill button: gray with the time left while cooling down, a tap asks for the
/// skill. While the keyboard or a pad was the last thing played with, a corner shows its key.
/// </summary>
public class SkillButton : Component, IClickHandler
{
    public const float kRefreshInterval = 0.2f;

    public delegate void Callback(int charId);

    public SpriteWidget spriteIcon = null!;
    public SpriteWidget spriteCross = null!;
    public Label labelTimer = null!;
    public Label? labelKey;
    public int charId { get; private set; }
    public Callback? callback;
    public string? normal { get; private set; }
    public string? gray { get; private set; }
    public float elapsedTime;

    private GameManager gameManager = null!;
    private InputDevice? keyShownFor;

    public void Init(int charId)
    {
        normal ??= CharacterIcon.kNormalShader;
        gray ??= CharacterIcon.kGrayShader;
        this.charId = charId;
        string name = "char_s" + charId.ToString(CultureInfo.InvariantCulture);
        GameObject.Name = name;
        spriteIcon.Sprite = ResourceManager.Instance.LoadSprite(name);
        spriteIcon.Gray = false;
        spriteIcon.MakePixelPerfect();
        if (CharacterData.IsValid(charId)) spriteCross.Color = CharacterData.data[charId].color;
        labelTimer.Text = "";
    }

    protected override void OnCreated() => gameManager = GameManager.Instance;

    protected override void OnUpdate()
    {
        ShowKey(Host.Input.LastDevice);
        elapsedTime += Time.DeltaTime;
        // The limit must be exceeded and the remainder is dropped: with frames of 0.125 s the
        // second one, at 0.25, refreshes and the count restarts at 0.
        if (elapsedTime <= kRefreshInterval) return;
        elapsedTime = 0f;
        float cooltime = gameManager.skillCooltime[charId];
        if (cooltime > 0f)
        {
            spriteIcon.Gray = true;
            // The cast drops the fraction, so 3.9 s is passed as 3, and 0.4 s as 0 while the icon
            // is still gray.
            labelTimer.Text = BattleText.Clock((int)cooltime);
        }
        else
        {
            spriteIcon.Gray = false;
            labelTimer.Text = "";
        }
    }

    /// <summary>
    /// The cooldown is not tested here; the callback receives the id either way.
    /// </summary>
    public void OnClick() => callback?.Invoke(charId);

    private void ShowKey(InputDevice device)
    {
        // Work is done only when the device changes. The remembered device starts as null, so the
        // first call always gets through if there is a key label.
        if (labelKey == null || device == keyShownFor) return;
        keyShownFor = device;
        int slot = charId;
        // The unsigned cast rejects negative ids as well as large ones in one test.
        // SkillButtonNames is read with the same slot, so it must be at least as long as
        // SkillKeyNames.
        bool named = (uint)slot < (uint)BattleControls.SkillKeyNames.Length;
        bool shown = named && device != InputDevice.Pointer;
        // The badge the label stands on shows with it.
        labelKey.GameObject.Parent?.SetActive(shown);
        if (shown) labelKey.Text = device == InputDevice.Keyboard ? BattleControls.SkillKeyNames[slot] : BattleControls.SkillButtonNames[slot];
    }
}
