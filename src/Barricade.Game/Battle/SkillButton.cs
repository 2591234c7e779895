/*
 * Shows one survivor's skill cooldown by polling the game manager, and forwards taps. Init binds
 * the button to a survivor's id; OnUpdate then uses that id to look up the time left and sets the
 * icon and timer from it, while OnClick hands the same id to the callback. A tap is passed on
 * during a cooldown too, so whether the skill fires is up to the callback.
 */
using System.Globalization;
using Barricade.Engine;
using Barricade.Game.Rules;
using Barricade.Game.Shell;

namespace Barricade.Game.Battle;

/// <summary>One survivor's skill button: gray with the time left while cooling down, a tap asks for the skill.</summary>
public class SkillButton : Component, IClickHandler
{
    public const float kRefreshInterval = 0.2f;

    public delegate void Callback(int charId);

    public SpriteWidget spriteIcon = null!;
    public SpriteWidget spriteCross = null!;
    public Label labelTimer = null!;
    public int charId { get; private set; }
    public Callback? callback;
    public string? normal { get; private set; }
    public string? gray { get; private set; }
    public float elapsedTime;

    private GameManager gameManager = null!;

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
        elapsedTime += Time.DeltaTime;
        // The overshoot is dropped, not carried over: with frames of 0.15 s the display refreshes
        // every 0.3 s.
        if (elapsedTime <= kRefreshInterval) return;
        elapsedTime = 0f;
        float cooltime = gameManager.skillCooltime[charId];
        if (cooltime > 0f)
        {
            spriteIcon.Gray = true;
            // The cast drops the fraction, so 0.6 s left is passed as 0 while the icon is still
            // gray.
            labelTimer.Text = BattleText.Clock((int)cooltime);
        }
        else
        {
            spriteIcon.Gray = false;
            labelTimer.Text = "";
        }
    }

    public void OnClick() => callback?.Invoke(charId);
}
