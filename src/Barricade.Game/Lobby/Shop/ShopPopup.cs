using System.Globalization;
using Barricade.Game.Frame;
using Barricade.Game.Rules;
using Barricade.Game.Services;

namespace Barricade.Game.Lobby;

/// <summary>
/// The shop, and the in-app store's listener. One store purchase at a time: the cash a purchase
/// will grant waits in <see cref="purchasingCash"/> until the store delivers it or reports a failure.
/// </summary>
public class ShopPopup : BasePopup, IStoreListener
{
    public IStoreController? controller;
    public int purchasingCash;

    /// <summary>The store packs, in the order they are registered.</summary>
    public static readonly string[] productIds = { GameSettings.productCash1, GameSettings.productCash5 };

    public override void Setup()
    {
        base.Setup();
        var builder = ConfigurationBuilder.Instance(StandardPurchasingModule.Instance());
        foreach (var id in productIds) builder.AddProduct(id, ProductType.Consumable);
        GameServices.Current.Store.Initialize(this, builder);
    }

    public bool IsInitialized() => controller != null;

    public StoreProduct? GetProductById(string productId) => controller?.WithID(productId);

    public void Purchase(string productId, int addCash)
    {
        if (controller == null || purchasingCash > 0) return;
        // Paid for with real money, so refused before the store is asked rather than cut short after.
        if (!GameManager.Instance.CanHoldCash(addCash))
        {
            sceneMain?.MessagePopup(CaptionData.NoRoomForCash.Localized, null);
            return;
        }
        purchasingCash = addCash;
        controller.InitiatePurchase(productId);
    }

    public void OnInitialized(IStoreController controller, IExtensionProvider extensions) => this.controller = controller;

    public void OnInitializeFailed(InitializationFailureReason error) => Host.Log.Error("OnInitializeFailed: " + error);

    public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason)
    {
        purchasingCash = 0;
        if (reason != PurchaseFailureReason.UserCancelled) sceneMain?.MessagePopup(reason.ToString(), null);
    }

    /// <summary>
    /// Grants what was pending, not what the product is worth: a purchase the store delivers again
    /// at start-up, with nothing pending, grants nothing but is still finished.
    /// </summary>
    public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs e)
    {
        var record = GameManager.Instance;
        record.PurchaseCash(purchasingCash);
        var product = e.purchasedProduct;
        record.LogEventEcommercePurchase(product.metadata.isoCurrencyCode,
            decimal.ToDouble(product.metadata.localizedPrice), product.transactionID ?? "");
        purchasingCash = 0;
        return PurchaseProcessingResult.Complete;
    }
}
