using Barricade.Engine;
using Barricade.Game.Art;
using Barricade.Game.Frame;
using Barricade.Game.Rules;

namespace Barricade.Game.Battle;

/// <summary>The clear panel's line of rewards under its banner: the stage's gold, and the Red Stone of a first clear.</summary>
public static class StageRewardsLayout
{
    public static StageRewards Build(GameObject clear, float y)
    {
        var line = LayoutKit.Node(clear, "Rewards", 0, y);
        // Tall enough for the cash's caption under its amount.
        MenuKit.Frame(line, "Back", 0, 0, 760, 130, Palette.Ink.WithAlpha(0.6f), 1);
        // The rows shown stand centred in the line: the gold alone stands in its middle.
        var rows = LayoutKit.Node(line, "Rows", 10, 0).AddComponent(new Grid { CellWidth = 380, Centered = true });
        var goldRow = LayoutKit.Node(rows.GameObject, "Gold");
        MenuKit.Icon(goldRow, "Icon", "icon_gold", -110, 0, 1f, 3);
        var gold = Amount(goldRow, Palette.Gold);
        var cashRow = LayoutKit.Node(rows.GameObject, "Cash");
        MenuKit.Icon(cashRow, "Icon", "icon_cash", -90, 0, 1f, 3);
        var cash = Amount(cashRow, Palette.Cream);
        var caption = LayoutKit.Text(cashRow, "Caption", "", 40, -42, 22, Palette.Cream.WithAlpha(0.85f), 4);
        caption.GameObject.AddComponent(new MessageLabel { messageId = nameof(MessageData.ID.CASH) });
        rows.Reposition();
        return clear.AddComponent(new StageRewards { gold = gold, cash = cash, cashRow = cashRow, rows = rows });
    }

    private static RewardCount Amount(GameObject row, Color color)
    {
        var label = LayoutKit.Text(row, "Amount", "", -60, 4, Palette.HeadingSize, color, 4, 0, TextAlign.Left);
        return row.AddComponent(new RewardCount { label = label });
    }
}
