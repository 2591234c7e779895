/*
 * Lays out the research popup: a frame, a one-column grid and a template for its rows. Build makes
 * no rows itself; ResearchPopup instantiates the template for each research line when it starts,
 * then calls Init on the row's ResearchItem, which fills the texts left empty here.
 */
using Barricade.Engine;
using Barricade.Game.Art;
using Barricade.Game.Frame;
using Barricade.Game.Rules;

namespace Barricade.Game.Lobby;

/// <summary>Research: three rows, each with its title, level, effect and the buy button carrying the cash price.</summary>
public static class ResearchPopupLayout
{
    public static ResearchPopup Build(GameObject uiRoot)
    {
        var root = MenuKit.PopupFrame(uiRoot, nameof(ResearchPopup), 1500, 860, "icon_research", out var content);
        // One cell per line makes a column, and the 235 cell height leaves 30 between row frames
        // 205 high.
        var rows = LayoutKit.Node(content, "Grid", 0, 220);
        var grid = rows.AddComponent(new Grid { CellWidth = 1360, CellHeight = 235, MaxPerLine = 1 });
        var template = new Template("ResearchItem", (host, parent) =>
        {
            var row = LayoutKit.Node(parent!, "ResearchItem");
            MenuKit.Frame(row, "Back", 0, 0, 1360, 205, Palette.SlateLight, 1);
            var title = LayoutKit.Text(row, "Title", "", -630, 40, 48, Palette.Cream, 3, 0, TextAlign.Left);
            var level = LayoutKit.Text(row, "Level", "", -630, -40, 40, Palette.Gold, 3, 0, TextAlign.Left);
            var info = LayoutKit.Text(row, "Info", "", 90, 0, 52, Palette.Cream, 3);
            var face = MenuKit.Frame(row, "Button", 470, 0, 330, 130, Palette.Ok, 3, "button");
            var button = MenuKit.Tappable(face);
            MenuKit.Icon(button.GameObject, "Gem", "icon_cash", -95, 4, 0.9f, 4);
            var cost = LayoutKit.Text(button.GameObject, "Cost", "", 30, 4, 48, Palette.Cream, 5);
            // The tag ties the button's face to the cost text; its price arrives later, from
            // ResearchItem.UpdateUI.
            var price = MenuKit.Price(face, cost, CurrencyType.kCash);
            // The item gets the button's own object so it can hide it at the top level, and the
            // gem and cost, being its children, go with it.
            var item = row.AddComponent(new ResearchItem
            {
                labelTitle = title, labelLevel = level, labelInfo = info, button = button.GameObject, labelCost = cost, priceTag = price,
            });
            // Bound inside the template so that a tap reaches the item of its own row.
            button.Click += item.ButtonResearch;
            return row;
        });
        return root.AddComponent(new ResearchPopup { researchItemPrefab = template, grid = grid });
    }
}
