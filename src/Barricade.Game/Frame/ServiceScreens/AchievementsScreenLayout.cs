/*
 * Builds the achievements screen in one pass from texts and rows the caller has already prepared,
 * and returns its root. Nothing here looks up an achievement or a language. The cards are not
 * handed back one by one, and each Row's Unlocked flag is read only while its card is built, to
 * choose tint, medal and text colours.
 */
using Barricade.Engine;
using Barricade.Game.Art;

namespace Barricade.Game.Frame;

/// <summary>The achievements screen: a dark sheet over everything with one card per achievement in two columns.</summary>
public static class AchievementsScreenLayout
{
    public const int SortingOrder = 3000;

    public readonly record struct Row(string Title, string Hint, bool Unlocked);

    public static GameObject Build(GameObject parent, string name, string heading, string progress, string closeHint, IReadOnlyList<Row> rows)
    {
        var root = LayoutKit.Node(parent, name);
        LayoutKit.ScreenPanel(root, 0, SortingOrder);
        LayoutKit.Image(root, "Sheet", "000000", 0, 0, 1920, 1080, -10, Palette.Ink.WithAlpha(0.94f), sliced: true);
        // The whole screen is the close control.
        root.AddComponent<Collider>().Size = GameHost.CanvasSize;
        // Build attaches no Click handler, so closing is left to whoever holds the returned root.
        root.AddComponent<EventTrigger>();

        LayoutKit.Image(root, "Frame", "panel", 0, -10, 1640, 900, 0, sliced: true);
        LayoutKit.Image(root, "Ribbon", "button", 0, 420, 620, 110, 1, Palette.Rust, sliced: true);
        LayoutKit.Text(root, "Heading", heading, 0, 424, Palette.HeadingSize, Palette.Cream, 2);
        LayoutKit.Text(root, "Progress", progress, 0, 330, Palette.SmallSize, Palette.Gold, 2);

        for (int i = 0; i < rows.Count; i++)
        {
            int col = i % 2, line = i / 2;
            float x = col == 0 ? -390 : 390, y = 230 - line * 128;
            var row = rows[i];
            var card = LayoutKit.Image(root, "Achievement" + i, "panel", x, y, 740, 112, 1,
                row.Unlocked ? Color.White : new Color(0.6f, 0.6f, 0.65f), sliced: true).GameObject;
            // Positions from here on are relative to the card, so both columns share them.
            LayoutKit.Image(card, "Medal", row.Unlocked ? "medal_on" : "medal_off", -310, 0, 84, 84, 2);
            LayoutKit.Text(card, "Title", row.Title, -250, 18, 36, row.Unlocked ? Palette.Gold : Palette.Cream.WithAlpha(0.7f), 3, align: TextAlign.Left);
            LayoutKit.Text(card, "Hint", row.Hint, -250, -24, 27, Palette.Cream.WithAlpha(row.Unlocked ? 0.95f : 0.6f), 3, align: TextAlign.Left);
        }
        LayoutKit.Text(root, "CloseHint", closeHint, 0, -420, Palette.SmallSize, Palette.Cream.WithAlpha(0.8f), 2);
        return root;
    }
}
