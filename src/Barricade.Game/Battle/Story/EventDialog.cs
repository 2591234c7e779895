using System.Globalization;
using Barricade.Engine;
using Barricade.Game.Frame;
using Barricade.Game.Rules;

namespace Barricade.Game.Battle;

/// <summary>
/// The story dialog: one exchange line by line, a portrait left or right, the speaker's name and
/// the line typed out. A tap on a finished line goes on; after the last line the box closes itself,
/// which is all the battle controller watches.
/// </summary>
public class EventDialog : Component, IClickHandler
{
    public SpriteWidget spriteLeftChar = null!;
    public SpriteWidget spriteRightChar = null!;
    public Label labelTitle = null!;
    public Label labelText = null!;
    public Typewriter? typewriterEffect;
    public int dialogIndex;
    public List<EventDialogInfo> dialogList = new();

    protected override void OnStart()
    {
        var panel = GameObject.GetComponent<Panel>();
        if (panel != null) panel.Depth = GameConstants.kEventDialogPanelDepth;
        // The first line was set before this; the effect began typing it by itself on activation.
        typewriterEffect = labelText.GameObject.GetComponent<Typewriter>();
    }

    public void Init(List<EventDialogInfo> list)
    {
        dialogList = list;
        UpdateDialog();
        GameObject.SetActive(true);
    }

    public void UpdateDialog()
    {
        if ((uint)dialogIndex >= (uint)dialogList.Count) return;
        var line = dialogList[dialogIndex];
        ShowPortrait(spriteLeftChar, line.leftCharId);
        ShowPortrait(spriteRightChar, line.rightCharId);
        labelTitle.Text = line.title;
        labelText.Text = line.text;
        typewriterEffect?.Play(line.text);
    }

    private static void ShowPortrait(SpriteWidget widget, int charId)
    {
        if (charId == -1)
        {
            widget.Sprite = null;
            return;
        }
        widget.Sprite = ResourceManager.Instance.LoadSprite("char_m" + charId.ToString(CultureInfo.InvariantCulture));
        widget.MakePixelPerfect();
    }

    /// <summary>A tap: ignored while the line is typing, closes after the last line, else the next line.</summary>
    public void Next()
    {
        if (typewriterEffect != null && typewriterEffect.IsTyping) return;
        if (dialogIndex >= dialogList.Count - 1)
        {
            GameObject.SetActive(false);
            return;
        }
        dialogIndex += 1;
        UpdateDialog();
    }

    public void OnClick() => Next();
}
