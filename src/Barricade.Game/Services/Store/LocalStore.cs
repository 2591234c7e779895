using Barricade.Engine;

namespace Barricade.Game.Services;

/// <summary>
/// The desktop's in-app store: it starts after a short delay with the products it knows, and
/// answers a purchase through its own dialog over the game. Buy delivers the purchase with a new
/// transaction id; cancel answers UserCancelled. No real money moves. A purchase the listener
/// leaves pending is delivered again when the store next starts, as a real store does.
/// </summary>
public sealed class LocalStore : IInAppStore
{
    private readonly GameHost host;
    private readonly List<StoreProduct> unfinished = new();
    private readonly IServiceScreens screens;
    private IStoreDialog? dialog;
    private int transactions;

    public LocalStore(GameHost host, IServiceScreens screens)
    {
        this.host = host;
        this.screens = screens;
        switch (Environment.GetEnvironmentVariable(GameSettings.storeBehaviourVariable))
        {
            case "fail-init": FailInitialization = InitializationFailureReason.PurchasingUnavailable; break;
            case "decline": DeclinePayments = true; break;
        }
    }

    /// <summary>Makes the next starts fail with this reason; null starts normally.</summary>
    public InitializationFailureReason? FailInitialization { get; set; }

    /// <summary>Makes every confirmed payment fail with PaymentDeclined.</summary>
    public bool DeclinePayments { get; set; }

    /// <summary>The dialog showing now, or null (tests answer it through this).</summary>
    public IStoreDialog? OpenDialog => dialog != null && !dialog.IsDestroyed && dialog.IsOpen ? dialog : null;

    /// <summary>Purchases delivered but not yet finished by the game.</summary>
    public IReadOnlyList<StoreProduct> Unfinished => unfinished;

    public void Initialize(IStoreListener listener, ConfigurationBuilder configuration)
    {
        var products = new List<StoreProduct>();
        foreach (var (id, type) in configuration.Products)
        {
            var metadata = StoreSettings.Metadata(id, host.System.Language);
            if (metadata != null) products.Add(new StoreProduct(id, type, metadata));
        }
        PlatformRunner.Of(host).After(GameSettings.storeInitializeDelay, () =>
        {
            if (IsGone(listener)) return;
            if (FailInitialization is InitializationFailureReason reason) { listener.OnInitializeFailed(reason); return; }
            if (products.Count == 0) { listener.OnInitializeFailed(InitializationFailureReason.NoProductsAvailable); return; }
            var controller = new Controller(this, listener, products);
            listener.OnInitialized(controller, controller);
            var again = unfinished.ToArray();
            unfinished.Clear();
            foreach (var purchase in again) Deliver(listener, purchase);
        });
    }

    private void Purchase(IStoreListener listener, StoreProduct? product, string productId)
    {
        if (product == null)
        {
            var unknown = new StoreProduct(productId, ProductType.Consumable, new ProductMetadata("", "", 0m, ""));
            PlatformRunner.Of(host).After(0f, () => { if (!IsGone(listener)) listener.OnPurchaseFailed(unknown, PurchaseFailureReason.ProductUnavailable); });
            return;
        }
        if (OpenDialog != null)
        {
            listener.OnPurchaseFailed(product, PurchaseFailureReason.ExistingPurchasePending);
            return;
        }
        if (dialog == null || dialog.IsDestroyed) dialog = screens.BuildStoreDialog(PlatformRunner.Of(host).GameObject);
        dialog.Open(product, buy =>
        {
            if (IsGone(listener)) return;
            if (!buy) listener.OnPurchaseFailed(product, PurchaseFailureReason.UserCancelled);
            else if (DeclinePayments) listener.OnPurchaseFailed(product, PurchaseFailureReason.PaymentDeclined);
            else Deliver(listener, product.WithTransaction(NewTransactionId()));
        });
    }

    private void Deliver(IStoreListener listener, StoreProduct purchase)
    {
        if (listener.ProcessPurchase(new PurchaseEventArgs(purchase)) == PurchaseProcessingResult.Pending)
            unfinished.Add(purchase);
    }

    private string NewTransactionId()
    {
        transactions++;
        return "LOCAL." + host.System.LocalNow().ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture)
            + "." + transactions.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    // A listener that was a scene object ends with its scene; a late answer then goes nowhere.
    private static bool IsGone(IStoreListener listener) => listener is Component c && c.IsDestroyed;

    private sealed class Controller : IStoreController, IExtensionProvider
    {
        private readonly LocalStore store;
        private readonly IStoreListener listener;

        public Controller(LocalStore store, IStoreListener listener, List<StoreProduct> products)
        {
            this.store = store;
            this.listener = listener;
            this.products = products;
        }

        public IReadOnlyList<StoreProduct> products { get; }

        public StoreProduct? WithID(string productId)
        {
            foreach (var p in products)
                if (p.id == productId) return p;
            return null;
        }

        public void InitiatePurchase(string productId) => store.Purchase(listener, WithID(productId), productId);

        public void ConfirmPendingPurchase(StoreProduct product)
        {
            for (int i = 0; i < store.unfinished.Count; i++)
                if (store.unfinished[i].transactionID == product.transactionID) { store.unfinished.RemoveAt(i); return; }
        }
    }
}
