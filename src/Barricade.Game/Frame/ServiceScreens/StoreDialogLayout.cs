/*
 * Builds the purchase window once and returns its StoreDialog hidden. The labels start empty
 * because product, price and language are known only when StoreDialog.Open is called; it fills
 * them and activates the root. Answer hides the window again without destroying it, so one build
 * serves many purchases.
 */
using Barricade.Engine;

namespace Barricade.Game.Frame;

/// <summary>The local store's purchase window: a white platform sheet, unlike the game's slate popups.</summary>
public static class StoreDialogLayout
{
    /// <summary>Above the game's popups and the platform's other screens.</summary>
    public const int SortingOrder = 3200;

    public static StoreDialog Build(GameObject parent)
    {
        var root = LayoutKit.Node(parent, "StoreDialog");
        LayoutKit.ScreenPanel(root, 0, SortingOrder);
        MenuKit.Blocker(root, "Dim", 0.6f, -10);
        var sheet = LayoutKit.Node(root, "Sheet");
        var paper = Color.FromBytes(0xf7, 0xf7, 0xfa);
        var ink = Color.FromBytes(0x22, 0x22, 0x2a);
        var blue = Color.FromBytes(0x3d, 0x6f, 0xd8);
        var gray = Color.FromBytes(0x70, 0x70, 0x7a);
        MenuKit.Frame(sheet, "Back", 0, 0, 860, 540, paper, 0);
        // The bar's top edge, 225 + 45 = 270, meets the top of the 540-high sheet.
        MenuKit.Frame(sheet, "Bar", 0, 225, 860, 90, blue, 1);
        var title = LayoutKit.Text(sheet, "Title", "", 0, 225, 44, Color.White, 3);
        MenuKit.Icon(sheet, "Gem", "icon_cash", -300, 90, 1.6f, 3);
        // Description and price share the left edge x -220, which keeps them to the right of the
        // gem centred at -300.
        var description = Plain(LayoutKit.Text(sheet, "Description", "", -220, 115, 48, ink, 3, 0, TextAlign.Left));
        var price = Plain(LayoutKit.Text(sheet, "Price", "", -220, 50, 42, blue, 3, 0, TextAlign.Left));
        var notice = Plain(LayoutKit.Text(sheet, "Notice", "", 0, -45, 32, gray, 3, 760));
        var cancel = MenuKit.Tappable(MenuKit.Frame(sheet, "Cancel", -200, -175, 320, 100, Color.FromBytes(0xd6, 0xd6, 0xde), 2));
        // The label is a child of its button, so 0, 0 centres it there.
        var cancelLabel = Plain(LayoutKit.Text(cancel.GameObject, "Label", "", 0, 0, 42, ink, 4));
        var buy = MenuKit.Tappable(MenuKit.Frame(sheet, "Buy", 200, -175, 320, 100, blue, 2));
        // White text on blue keeps its outline, as the title does; only text given to Plain loses
        // it.
        var buyLabel = LayoutKit.Text(buy.GameObject, "Label", "", 0, 0, 42, Color.White, 4);
        // Both buttons must be set before the component is added, since OnCreated ties them to
        // Answer and passes over a null one.
        var dialog = root.AddComponent(new StoreDialog
        {
            labelTitle = title, labelDescription = description, labelPrice = price, labelNotice = notice,
            labelBuy = buyLabel, labelCancel = cancelLabel, buyButton = buy, cancelButton = cancel,
        });
        root.SetActive(false);
        return dialog;
    }

    // Dark text on the white sheet reads without the game's outline.
    private static Label Plain(Label label)
    {
        // Changes the label it was given and returns that same one, so the call can wrap
        // LayoutKit.Text in place.
        label.Outline = Color.Clear;
        return label;
    }
}
