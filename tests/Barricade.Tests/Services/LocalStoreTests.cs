/*
 * Runs the local store through start-up, purchase, refusal and redelivery on a headless host.
 * Initialize hands the store a product list and a Listener, then lets the start delay pass; the
 * store answers by giving the listener a controller, through which the tests begin purchases. A
 * purchase opens a dialog, and its answer comes back as a delivery or a failure. The listener
 * writes each callback as one line, so a test can compare the whole sequence at once.
 */
using Barricade.Engine;
using Barricade.Game.Art;
using Barricade.Game.Frame;
using Barricade.Game.Services;

namespace Barricade.Tests.Services;

public sealed class LocalStoreTests
{
    /// <summary>
    /// Records the store's callbacks in order and keeps the controller, which stays null if the
    /// store fails to start.
    /// </summary>
    private sealed class Listener : IStoreListener
    {
        public IStoreController? Controller;
        public readonly List<string> Heard = new();
        /// <summary>
        /// What ProcessPurchase tells the store. Complete ends the purchase, while Pending leaves
        /// it in the store's Unfinished list to be delivered again.
        /// </summary>
        public PurchaseProcessingResult Answer = PurchaseProcessingResult.Complete;

        public void OnInitialized(IStoreController c, IExtensionProvider e) { Controller = c; Heard.Add("initialized"); }
        public void OnInitializeFailed(InitializationFailureReason error) => Heard.Add("init-failed " + error);
        public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason) => Heard.Add("failed " + product.id + " " + reason);

        public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs e)
        {
            Heard.Add("purchase " + e.purchasedProduct.id + " " + e.purchasedProduct.transactionID);
            return Answer;
        }
    }

    /// <summary>
    /// The language and the atlas are set before the store starts, since the product texts follow
    /// the device's language and the dialog needs its sprites.
    /// </summary>
    private static (HeadlessHost host, LocalStore store, Listener listener) Started(SystemLanguage language = SystemLanguage.English)
    {
        var host = new HeadlessHost();
        host.System.Language = language;
        host.Resources.Register(InterfaceAtlas.Path, () => InterfaceAtlas.Build());
        var store = new LocalStore(host, new ServiceScreens());
        var listener = new Listener();
        Initialize(host, store, listener);
        return (host, store, listener);
    }

    /// <summary>
    /// Separate from Started so that a test can start the same store a second time with a new
    /// listener. It asks for one product the store does not sell, to show that such a request is
    /// left out without failing the start.
    /// </summary>
    private static void Initialize(HeadlessHost host, LocalStore store, Listener listener)
    {
        var config = ConfigurationBuilder.Instance(StandardPurchasingModule.Instance())
            .AddProduct(GameSettings.productCash1, ProductType.Consumable)
            .AddProduct(GameSettings.productCash5, ProductType.Consumable)
            .AddProduct("not.sold.here", ProductType.Consumable);
        store.Initialize(listener, config);
        host.RunSeconds(GameSettings.storeInitializeDelay + 0.1f);
    }

    [Fact]
    public void Starts_after_a_delay_with_the_products_it_sells_in_the_devices_language()
    {
        var host = new HeadlessHost();
        var store = new LocalStore(host, new ServiceScreens());
        var listener = new Listener();
        store.Initialize(listener, ConfigurationBuilder.Instance(StandardPurchasingModule.Instance())
            .AddProduct(GameSettings.productCash1, ProductType.Consumable));
        // Two frames are less than the start delay, so the listener must have heard nothing yet.
        host.Frames(2);
        Assert.Empty(listener.Heard);
        host.RunSeconds(GameSettings.storeInitializeDelay);
        Assert.Equal(new[] { "initialized" }, listener.Heard);

        var (_, _, korean) = Started(SystemLanguage.Korean);
        // Three products were asked for and two are sold, so the unknown one is missing from the
        // count and WithID returns null for it.
        Assert.Equal(2, korean.Controller!.products.Count);
        var cash5 = korean.Controller.WithID(GameSettings.productCash5)!;
        Assert.Equal("레드 스톤 550개", cash5.metadata.localizedDescription);
        Assert.Equal("KRW", cash5.metadata.isoCurrencyCode);
        Assert.Null(korean.Controller.WithID("not.sold.here"));
    }

    [Theory]
    [InlineData(InitializationFailureReason.PurchasingUnavailable)]
    [InlineData(InitializationFailureReason.AppNotKnown)]
    public void A_setting_makes_it_fail_to_start(InitializationFailureReason reason)
    {
        var host = new HeadlessHost();
        // The reason set here is passed on unchanged to OnInitializeFailed, and the listener never
        // receives a controller.
        var store = new LocalStore(host, new ServiceScreens()) { FailInitialization = reason };
        var listener = new Listener();
        Initialize(host, store, listener);
        Assert.Equal(new[] { "init-failed " + reason }, listener.Heard);
        Assert.Null(listener.Controller);
    }

    [Fact]
    public void Buy_in_its_dialog_delivers_the_purchase_with_a_new_transaction_each_time()
    {
        var (host, store, listener) = Started();
        listener.Controller!.InitiatePurchase(GameSettings.productCash1);
        host.Frames(1);
        var dialog = (StoreDialog)store.OpenDialog!;
        Assert.Contains("No real money", dialog.labelNotice!.Text);
        Assert.Equal("$0.99", dialog.labelPrice!.Text);
        // The dialog lies over everything: a tap on its button reaches it.
        host.Tap("(platform)/StoreDialog/Sheet/Buy");
        Assert.Null(store.OpenDialog);
        listener.Controller.InitiatePurchase(GameSettings.productCash1);
        host.Frames(1);
        // Answers the dialog directly, with the same outcome as tapping Buy in the first purchase.
        store.OpenDialog!.Answer(true);
        var purchases = listener.Heard.FindAll(h => h.StartsWith("purchase", StringComparison.Ordinal));
        Assert.Equal(2, purchases.Count);
        // Both lines name the same product, so they can differ only in the transaction id.
        Assert.NotEqual(purchases[0], purchases[1]);
        Assert.StartsWith("purchase " + GameSettings.productCash1 + " LOCAL.", purchases[0]);
    }

    [Fact]
    public void Cancel_declined_payments_and_a_second_purchase_while_one_is_open_fail_with_their_reasons()
    {
        var (host, store, listener) = Started();
        var c = listener.Controller!;
        c.InitiatePurchase(GameSettings.productCash5);
        // The first dialog is still open, so this request fails at once. Its failure is therefore
        // heard before that of cash5, although it was asked for later.
        c.InitiatePurchase(GameSettings.productCash1);
        host.Tap("(platform)/StoreDialog/Sheet/Cancel");
        store.DeclinePayments = true;
        c.InitiatePurchase(GameSettings.productCash1);
        // The player agrees, but DeclinePayments turns the purchase into a PaymentDeclined failure
        // instead of a delivery.
        store.OpenDialog!.Answer(true);
        // No dialog is needed here: a product the store does not sell is refused with
        // ProductUnavailable.
        c.InitiatePurchase("not.sold.here");
        host.Frames(2);
        Assert.Equal(new[]
        {
            "initialized",
            "failed " + GameSettings.productCash1 + " ExistingPurchasePending",
            "failed " + GameSettings.productCash5 + " UserCancelled",
            "failed " + GameSettings.productCash1 + " PaymentDeclined",
            "failed not.sold.here ProductUnavailable",
        }, listener.Heard);
    }

    [Fact]
    public void The_back_key_cancels_the_dialog_and_goes_no_further()
    {
        var (host, store, listener) = Started();
        listener.Controller!.InitiatePurchase(GameSettings.productCash1);
        host.Frames(1);
        // Only the release of the key is simulated, so the dialog must react to key up; the frame
        // after it lets the dialog see the key.
        host.Input.ReleaseKey(Barricade.Engine.Key.Back);
        host.Frames(1);
        Assert.Null(store.OpenDialog);
        Assert.Equal("failed " + GameSettings.productCash1 + " UserCancelled", listener.Heard[^1]);
    }

    [Fact]
    public void A_purchase_left_pending_is_delivered_again_at_the_next_start()
    {
        var (host, store, listener) = Started();
        // Must be set before the dialog is answered, because the store asks the listener at the
        // moment of delivery.
        listener.Answer = PurchaseProcessingResult.Pending;
        listener.Controller!.InitiatePurchase(GameSettings.productCash1);
        store.OpenDialog!.Answer(true);
        Assert.Single(store.Unfinished);
        var again = new Listener();
        // Starting the same store with a fresh listener plays the part of the next launch, with
        // the unfinished purchase still held by the store.
        Initialize(host, store, again);
        Assert.Equal("initialized", again.Heard[0]);
        // Redelivery comes after "initialized", so the listener already has its controller when
        // the purchase arrives. This listener answers Complete by default, which empties
        // Unfinished.
        Assert.StartsWith("purchase " + GameSettings.productCash1, again.Heard[1]);
        Assert.Empty(store.Unfinished);
    }
}
