/*
 * Builds the shop's object tree and hands each card's widgets to the component that runs it. Build
 * makes the popup first, then the balances, the exchange cards, the video card and the store
 * packs. Card and PriceButton draw the common faces with empty texts, which the components fill in
 * when they start or are enabled. The popup returned is the same one the store packs call to buy,
 * so it must exist before they are made.
 */
using Barricade.Engine;
using Barricade.Game.Art;
using Barricade.Game.Frame;
using Barricade.Game.Rules;
using Barricade.Game.Services;

namespace Barricade.Game.Lobby;

/// <summary>
/// The shop: three cash-for-gold exchanges on top; the rewarded video and the two store packs
/// below. Each card is one tap area; the balances sit in the sheet's corner.
/// </summary>
public static class ShopPopupLayout
{
    /// <summary>Cash asked by the exchange cards, left to right.</summary>
    public static readonly int[] exchangePrices = { 20, 50, 100 };

    /// <summary>
    /// Columns stand 510 apart, so cards 470 wide leave 40 between them. The outer edges fall at
    /// -745 and 745, inside the 1640-wide sheet's 820 on either side.
    /// </summary>
    private const float CardWidth = 470, CardHeight = 350;

    public static ShopPopup Build(GameObject uiRoot)
    {
        var root = MenuKit.PopupFrame(uiRoot, nameof(ShopPopup), 1640, 960, "icon_shop", out var content);
        var popup = root.AddComponent<ShopPopup>();
        // Left of the ribbon on the sheet's top edge, clear of it.
        BuildMoney(content, -620, 420);

        for (int i = 0; i < exchangePrices.Length; i++)
        {
            // The column follows from the index: 0, 1 and 2 give x = -510, 0 and 510. A fourth
            // price would land at 1020, beyond the sheet.
            var card = Card(content, "Exchange" + i, -510 + i * 510, 170, "icon_gold", out var title, out var description, out var trigger);
            var price = PriceButton(card, Palette.Ok, "icon_cash");
            // PriceButton returns only the label, so the face under it is reached as the label's
            // parent. Nesting the label any deeper would make this look for the sprite on the
            // wrong object.
            var tag = MenuKit.Price(price.GameObject.Parent!.GetRequired<SpriteWidget>(), price, CurrencyType.kCash);
            card.AddComponent(new ShopCashItem
            {
                labelTitle = title, labelDescription = description, labelPrice = price, eventTrigger = trigger, price = exchangePrices[i],
                priceTag = tag,
            });
        }

        // ShopAdvertiseItem writes only the description, so the title gets a MessageLabel of its
        // own for its text.
        var ad = Card(content, "Advertise", -510, -220, "icon_video", out var adTitle, out var adDescription, out var adTrigger);
        adTitle.GameObject.AddComponent(new MessageLabel { messageId = nameof(MessageData.ID.CASH) });
        var watch = MenuKit.CaptionButton(ad, "Watch", MessageData.ID.WATCH_ADVERTISING, 0, -110, 320, 96, Palette.Rust, 6, Palette.BodySize);
        // The card takes the tap; the WATCH face only tells that a video is ready.
        var watchCollider = watch.GameObject.GetComponent<Collider>();
        if (watchCollider != null) watchCollider.Size = System.Numerics.Vector2.Zero;
        // Shares the WATCH button's place. The two do not show together, because ShopAdvertiseItem
        // hides this note while the button is active.
        var loading = LayoutKit.Text(ad, "Loading", "", 0, -110, Palette.SmallSize, Palette.Cream.WithAlpha(0.85f), 6);
        loading.GameObject.AddComponent(new MessageLabel { caption = CaptionData.VideoLoading });
        ad.AddComponent(new ShopAdvertiseItem
        {
            labelDescription = adDescription, button = watch.GameObject, loading = loading.GameObject, eventTrigger = adTrigger,
        });

        (string product, int cash)[] packs = { (GameSettings.productCash1, GameSettings.productCash1Amount), (GameSettings.productCash5, GameSettings.productCash5Amount) };
        // The packs take the two columns right of the video card, x = 0 and 510. Each product
        // stays paired with its amount, since addCash is what the popup holds as pending and then
        // grants, whatever the store's own description says.
        for (int i = 0; i < packs.Length; i++)
        {
            var card = Card(content, "Pack" + i, i * 510, -220, "icon_cash", out var title, out var description, out var trigger);
            var price = PriceButton(card, Palette.Rust, null);
            card.AddComponent(new ShopPurchaseItem
            {
                shop = popup, labelTitle = title, labelDescription = description, labelPrice = price, eventTrigger = trigger,
                productId = packs[i].product, addCash = packs[i].cash,
            });
        }
        return popup;
    }

    /// <summary>
    /// Positions inside the card are relative to its centre. The trigger sits on the whole face,
    /// which is what makes the card a single tap area.
    /// </summary>
    private static GameObject Card(GameObject content, string name, float x, float y, string icon,
        out Label title, out Label description, out EventTrigger trigger)
    {
        var face = MenuKit.Frame(content, name, x, y, CardWidth, CardHeight, Palette.SlateLight, 1);
        trigger = MenuKit.Tappable(face);
        var card = face.GameObject;
        title = LayoutKit.Text(card, "Title", "", 0, 132, 38, Palette.Cream, 4, CardWidth - 40);
        MenuKit.Icon(card, "Icon", icon, -120, 30, 1.5f, 3);
        description = LayoutKit.Text(card, "Description", "", 60, 30, 48, Palette.Gold, 4);
        return card;
    }

    private static Label PriceButton(GameObject card, Color tint, string? icon)
    {
        var face = MenuKit.Frame(card, "Price", 0, -110, 320, 96, tint, 3, "button");
        if (icon != null) MenuKit.Icon(face.GameObject, "Icon", icon, -100, 2, 0.8f, 4);
        // With an icon at -100 the text moves 25 to the right to balance it; without one it stays
        // centred.
        return LayoutKit.Text(face.GameObject, "Label", "", icon != null ? 25 : 0, 2, 44, Palette.Cream, 5);
    }

    /// <summary>The balances, kept current by <see cref="Money"/>.</summary>
    public static Money BuildMoney(GameObject parent, float x, float y)
    {
        // The node's origin is the centre of the gold plate, not of the pair. Gold covers -150 to
        // 150 and cash 190 to 450, so a caller must leave more room on the right than on the left.
        var node = LayoutKit.Node(parent, "Money", x, y);
        MenuKit.Frame(node, "GoldBack", 0, 0, 300, 70, Palette.Ink.WithAlpha(0.6f), 1);
        MenuKit.Icon(node, "GoldIcon", "icon_gold", -118, 0, 0.8f, 3);
        var gold = LayoutKit.Text(node, "Gold", "", 20, 0, 38, Palette.Gold, 4);
        MenuKit.Frame(node, "CashBack", 320, 0, 260, 70, Palette.Ink.WithAlpha(0.6f), 1);
        MenuKit.Icon(node, "CashIcon", "icon_cash", 218, 0, 0.8f, 3);
        var cash = LayoutKit.Text(node, "Cash", "", 340, 0, 38, Palette.Cream, 4);
        return node.AddComponent(new Money { labelGold = gold, labelCash = cash });
    }
}
