using Barricade.Engine;
using Barricade.Game.Art;

namespace Barricade.Game.Frame;

/// <summary>
/// The save-failure notice: one line on a dark toast along the bottom edge of every screen, below
/// the lowest control and figure of each, right of the barricade and of the battle's six skill
/// buttons in the lower left, short of the title's version in the lower right: it covers nothing
/// a player must see or press on any screen, the popups' frames ending above it.
/// </summary>
public static class SaveNoticeLayout
{
    /// <summary>Above everything, the platform's screens too: it must be seen whatever is open.</summary>
    public const int SortingOrder = 3300;
    public const float Width = 820, Height = 36;
    /// <summary>The toast's centre: from just left of the middle, its lower edge just above the canvas's.</summary>
    public const float X = -20 + Width / 2, Y = -540 + Height / 2 + 2;

    public readonly record struct Parts(GameObject Toast, Label Text);

    public static Parts Build(GameObject parent)
    {
        var root = LayoutKit.Node(parent, "SaveNotice");
        LayoutKit.AddPanel(root, 0, SortingOrder);
        var toast = LayoutKit.Node(root, "Toast", X, Y);
        MenuKit.Frame(toast, "Back", 0, 0, Width, Height, Palette.Ink.WithAlpha(0.85f), 0);
        var text = LayoutKit.Text(toast, "Text", "", 0, 0, 21, Palette.Gold, 2, Width - 30);
        toast.SetActive(false);
        return new Parts(toast, text);
    }
}
