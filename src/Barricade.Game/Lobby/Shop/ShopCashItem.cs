/*
 * Puts one cash-for-gold exchange on a shop card. OnStart works out the gold once, fills the
 * labels and hooks the tap, after which a tap runs ClickPurchase. That checks the cash, then the
 * room for gold, and only then changes the progress record and saves it.
 */
using Barricade.Engine;
using Barricade.Game.Frame;
using Barricade.Game.Rules;
using Barricade.Game.Services;

namespace Barricade.Game.Lobby;

/// <summary>An exchange of cash for gold; the gold is priced once, at the level of the shop's first showing.</summary>
public class ShopCashItem : Component, ILocalizedText
{
    public Label? labelTitle;
    public Label? labelPrice;
    public Label? labelDescription;
    public EventTrigger? eventTrigger;
    /// <summary>The affordability shown on the price; optional.</summary>
    public PriceTag? priceTag;
    public int price = 20;
    public int amount;
    public BaseScene? sceneMain;

    protected override void OnCreated() => sceneMain = BaseScene.Find(Host);

    protected override void OnStart()
    {
        UpdateLabel();
        // The price has to be set before this runs: the gold, the price label and the tag are all
        // taken from it here, while ClickPurchase charges whatever the field holds at the tap.
        amount = GameManager.Instance.CashToGold(price);
        if (labelPrice != null) labelPrice.Text = Helper.ToCommaString(price);
        if (priceTag != null) priceTag.price = price;
        if (labelDescription != null) labelDescription.Text = "+" + Helper.ToCommaString(amount);
        if (eventTrigger != null) eventTrigger.Click += ClickPurchase;
    }

    public void UpdateLabel()
    {
        if (labelTitle != null) labelTitle.Text = Locale.GetMessage(MessageData.ID.GOLD);
    }

    public void ClickPurchase()
    {
        SoundManager.Instance.PlayButtonSound();
        var record = GameManager.Instance;
        if (record.cash < price)
        {
            sceneMain?.MessagePopup(MessageData.ID.NOT_ENOUGH_CASH, null);
            return;
        }
        // Both refusals come before either balance changes, so a refused tap costs nothing.
        if (!record.CanHoldGold(amount))
        {
            sceneMain?.MessagePopup(CaptionData.NoRoomForGold.Localized, null);
            return;
        }
        record.AddCash(-price);
        record.LogEventSpendVirtualCurrency("cash", CurrencyType.kCash, price);
        record.AddGold(amount);
        // Saved after both changes, so the record written holds the payment together with its
        // gold.
        record.Save();
    }
}
