using System.Collections;
using Barricade.Engine;
using Barricade.Game.Frame;

namespace Barricade.Game.Lobby;

/// <summary>A store pack: "Loading" until the store has started, then the store's own description and price.</summary>
public class ShopPurchaseItem : Component
{
    public ShopPopup? shop;
    public Label? labelTitle;
    public Label? labelPrice;
    public Label? labelDescription;
    public EventTrigger? eventTrigger;
    public string productId = "";
    public int addCash;

    private bool connected;

    // A routine ends when the shop closes; one that had not yet seen the store starts over at the
    // next showing instead of leaving the pack on "Loading" for the rest of the visit.
    protected override void OnEnabled()
    {
        if (!connected) StartRoutine(Connect());
    }

    private IEnumerator Connect()
    {
        if (labelTitle != null) labelTitle.Text = "Loading";
        if (labelPrice != null) labelPrice.Text = "";
        if (labelDescription != null) labelDescription.Text = "+" + Rules.Helper.ToCommaString(addCash);
        while (shop == null || shop.controller == null) yield return null;
        var product = shop.GetProductById(productId);
        // A product the store does not list keeps its loading labels and stays untappable.
        connected = true;
        if (product == null) yield break;
        if (labelTitle != null) labelTitle.Text = product.metadata.localizedDescription;
        if (labelPrice != null) labelPrice.Text = product.metadata.localizedPriceString;
        if (eventTrigger != null) eventTrigger.Click += ClickPurchase;
    }

    public void ClickPurchase()
    {
        SoundManager.Instance.PlayButtonSound();
        shop?.Purchase(productId, addCash);
    }
}
