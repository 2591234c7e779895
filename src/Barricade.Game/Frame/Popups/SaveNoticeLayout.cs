using Barricade.Engine;
using Barricade.Game.Art;

namespace Barricade.Game.Frame;

/// <summary>
/// The save-failure notice: one line on a dark strip just under the top row of every screen, so the
/// balances, the stage and the battle's counters stay in sight beside it.
/// </summary>
public static class SaveNoticeLayout
{
    /// <summary>Above everything, the platform's screens too: it must be seen whatever is open.</summary>
    public const int SortingOrder = 3300;

    public readonly record struct Parts(GameObject Strip, Label Text);

    public static Parts Build(GameObject parent)
    {
        var root = LayoutKit.Node(parent, "SaveNotice");
        LayoutKit.AddPanel(root, 0, SortingOrder);
        var strip = LayoutKit.Node(root, "Strip", 0, 395);
        MenuKit.Frame(strip, "Back", 0, 0, 1320, 56, Palette.Ink.WithAlpha(0.85f), 0);
        var text = LayoutKit.Text(strip, "Text", "", 0, 0, 28, Palette.Gold, 2, 1280);
        strip.SetActive(false);
        return new Parts(strip, text);
    }
}
