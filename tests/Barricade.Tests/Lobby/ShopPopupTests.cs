/*
 * Checks the shop popup: exchanging cash for gold, buying packs through the local store, and
 * earning cash from a rewarded video. Tests tap the cards, answer the store's or the video's own
 * dialog under "(platform)", and then read the record, the saves, the analytics and the message
 * box. A pack purchase is pending while purchasingCash is not 0; that amount is what a delivery
 * grants, and it returns to 0 on success, cancel or refusal. Time matters for the video, which
 * becomes available only after its load delay.
 */
using Barricade.Engine;
using Barricade.Game.Frame;
using Barricade.Game.Lobby;
using Barricade.Game.Rules;
using Barricade.Game.Services;
using Barricade.Tests.Rules;

namespace Barricade.Tests.Lobby;

public sealed class ShopPopupTests
{
    private const string Content = "ShopPopup/#Content/";

    private static MenuFixture ShopOpen(int cash = 100, int level = 1)
    {
        var f = new MenuFixture(level, stored: (GameManager.kCashKey, cash));
        f.Open<ShopPopup>();
        return f;
    }

    [Fact]
    public void An_exchange_with_exactly_its_price_leaves_no_cash_and_one_cash_short_says_so()
    {
        // At level 9 one cash buys 2244 gold, so the first exchange gives 20 * 2244 = 44,880 for
        // its 20 cash.
        var f = ShopOpen(cash: 20, level: 9);
        var item = f.Host.Require("UI Root/" + Content + "Exchange0").GetRequired<ShopCashItem>();
        Assert.Equal(20 * 2244, item.amount);
        Assert.Equal("+44,880", item.labelDescription!.Text);
        Assert.Equal("Gold", item.labelTitle!.Text);
        int saves = f.Store.SaveCount;
        f.Tap(Content + "Exchange0");
        Assert.Equal(0, f.Record.cash);
        // No gold was stored, so the record began with the 50000 of a new one.
        Assert.Equal(50000 + 44880, f.Record.gold);
        Assert.True(f.Store.SaveCount > saves);
        Assert.Equal(1, f.Spent("cash"));
        f.Tap(Content + "Exchange0");
        f.Host.RunSeconds(0.6f);
        Assert.Equal("Not enough red stone", f.Shown);
        Assert.Equal(50000 + 44880, f.Record.gold);
    }

    /// <summary>
    /// At level 0 one cash buys 300 gold, and 50 buy 15,000. The amount is worked out once: raising
    /// the level and reopening the popup within the same lobby does not change it.
    /// </summary>
    [Fact]
    public void Exchange_amounts_keep_the_level_of_the_first_opening()
    {
        var f = ShopOpen(level: 0);
        var item = f.Host.Require("UI Root/" + Content + "Exchange1").GetRequired<ShopCashItem>();
        Assert.Equal(50 * 300, item.amount);
        f.Record.SetLevel(9);
        f.Popup<ShopPopup>().Hide();
        f.Host.RunSeconds(0.6f);
        f.Open<ShopPopup>();
        Assert.Equal(50 * 300, item.amount);
    }

    [Fact]
    public void Packs_show_the_stores_texts_and_start_one_purchase_at_a_time()
    {
        var f = ShopOpen();
        var pack = f.Host.Require("UI Root/" + Content + "Pack1").GetRequired<ShopPurchaseItem>();
        Assert.Equal("550 Red Stone", pack.labelTitle!.Text);
        Assert.Equal("$4.99", pack.labelPrice!.Text);
        Assert.Equal("+550", pack.labelDescription!.Text);
        var shop = f.Popup<ShopPopup>();
        f.Tap(Content + "Pack1");
        // The store's dialog now covers the shop; a second pack reached anyway starts nothing.
        f.Host.Require("UI Root/" + Content + "Pack0").GetRequired<ShopPurchaseItem>().ClickPurchase();
        // Still 550: the attempt to buy the other pack has not replaced the pending amount.
        Assert.Equal(550, shop.purchasingCash);
        Assert.NotNull(f.InAppStore.OpenDialog);
        Assert.Equal("550 Red Stone", ((StoreDialog)f.InAppStore.OpenDialog!).labelDescription!.Text);
        f.Host.Tap("(platform)/StoreDialog/Sheet/Buy");
        Assert.Equal(0, shop.purchasingCash);
        // The 100 at the start plus 550 bought. purchasedCash counts the bought part alone.
        Assert.Equal(650, f.Record.cash);
        Assert.Equal(550, f.Record.purchasedCash);
        var purchase = f.Analytics.Events.Single(e => e.Name == "ecommerce_purchase");
        // Only the start of the line is compared, because the rest of the transaction id is not
        // fixed by the test.
        Assert.StartsWith("ecommerce_purchase currency=USD value=4.99 transaction_id=LOCAL.", RecordingAnalytics.Line(purchase));
    }

    [Fact]
    public void A_cancel_is_silent_and_a_declined_payment_shows_its_reason()
    {
        var f = ShopOpen();
        var shop = f.Popup<ShopPopup>();
        f.Tap(Content + "Pack0");
        f.Host.Tap("(platform)/StoreDialog/Sheet/Cancel");
        f.Host.RunSeconds(0.6f);
        Assert.Null(f.Shown);
        Assert.Equal(0, shop.purchasingCash);
        // The back key cancels the store's dialog alone; the shop stays open under it.
        f.Tap(Content + "Pack1");
        f.Host.Press(Barricade.Engine.Key.Back);
        f.Host.RunSeconds(0.6f);
        Assert.Null(f.InAppStore.OpenDialog);
        Assert.Null(f.Shown);
        Assert.Equal(0, shop.purchasingCash);
        Assert.Same(shop, BasePopup.activePopup.Single());
        // From here the store refuses the payment after Buy, so the failure comes with a reason to
        // show, where a cancel showed none.
        f.InAppStore.DeclinePayments = true;
        f.Tap(Content + "Pack0");
        f.Host.Tap("(platform)/StoreDialog/Sheet/Buy");
        f.Host.RunSeconds(0.6f);
        Assert.Equal("PaymentDeclined", f.Shown);
        Assert.Equal(0, shop.purchasingCash);
        // None of the three attempts has touched the cash.
        Assert.Equal(100, f.Record.cash);
    }

    [Fact]
    public void A_purchase_delivered_with_nothing_pending_grants_nothing_but_is_reported_and_completed()
    {
        var f = ShopOpen();
        var shop = f.Popup<ShopPopup>();
        // The product is handed over without any purchase having been started, so purchasingCash
        // is 0 and there is no amount to grant.
        var product = shop.GetProductById(GameSettings.productCash5)!.WithTransaction("again-1");
        var result = shop.ProcessPurchase(new PurchaseEventArgs(product));
        // Complete tells the store that the delivery is dealt with, even though it granted
        // nothing.
        Assert.Equal(PurchaseProcessingResult.Complete, result);
        Assert.Equal(100, f.Record.cash);
        Assert.Equal(0, f.Record.purchasedCash);
        // The event's parameters are currency, value and transaction id in that order, so index 2
        // is the id given above.
        Assert.Contains(f.Analytics.Events, e => e.Name == "ecommerce_purchase" && e.Parameters[2].Text == "again-1");
    }

    [Fact]
    public void A_store_that_fails_to_start_is_logged_and_leaves_the_packs_loading()
    {
        var f = new MenuFixture();
        // The fixture has already loaded the lobby once, so the failure is set first and the lobby
        // loaded again for the store's start to meet it.
        f.InAppStore.FailInitialization = InitializationFailureReason.NoProductsAvailable;
        f.Host.Scenes.LoadScene("LobbyScene");
        f.Host.Frames(2);
        f.Open<ShopPopup>();
        f.Host.RunSeconds(1f);
        Assert.True(f.Host.Log.Contains("OnInitializeFailed: NoProductsAvailable"));
        var pack = f.Host.Require("UI Root/" + Content + "Pack0").GetRequired<ShopPurchaseItem>();
        Assert.Equal("Loading", pack.labelTitle!.Text);
        f.Tap(Content + "Pack0");
        Assert.Null(f.InAppStore.OpenDialog);
    }

    [Fact]
    public void A_video_watched_to_the_end_pays_three_and_saves_and_the_button_waits_for_the_next_one()
    {
        var f = ShopOpen(cash: 10);
        var watch = f.Host.Require("UI Root/" + Content + "Advertise/Watch");
        Assert.False(watch.ActiveSelf);
        f.Host.RunSeconds(GameSettings.adLoadDelay);
        Assert.True(watch.ActiveSelf);
        // The tap goes to the whole card, not to the Watch button inside it.
        f.Tap(Content + "Advertise");
        Assert.NotNull(f.Video.OpenCard);
        int saves = f.Store.SaveCount;
        // Runs just past the end of the video. The reward, 10 + 3 = 13, is paid and saved then,
        // before the card is closed.
        f.Host.RunSeconds(GameSettings.rewardedVideoSeconds + 0.1f);
        Assert.Equal(13, f.Record.cash);
        Assert.True(f.Store.SaveCount > saves);
        Assert.Contains(f.Analytics.Events, e => RecordingAnalytics.Line(e) == "earn_virtual_currency virtual_currency_name=cash value=3");
        f.Host.Tap("(platform)/RewardedVideo/Close");
        Assert.False(watch.ActiveSelf);
        // After closing, the next video needs the full load delay again before the button returns.
        f.Host.RunSeconds(GameSettings.adLoadDelay);
        Assert.True(watch.ActiveSelf);
    }

    [Theory]
    // On its way, the card says so where the button will be; come, the button stands there alone;
    // failed, the message says why and the card promises nothing.
    [InlineData(false, false, true)]
    [InlineData(false, true, false)]
    [InlineData(true, true, false)]
    public void The_video_card_says_the_video_is_loading_until_it_has_come_or_failed(bool fails, bool waited, bool loadingShown)
    {
        var f = new MenuFixture();
        f.Video.FailLoads = fails;
        f.Open<ShopPopup>();
        // The extra 0.6 seconds let a failure's message box finish its entrance.
        if (waited) f.Host.RunSeconds(GameSettings.adLoadDelay + 0.6f);
        var loading = f.Host.Require("UI Root/" + Content + "Advertise/Loading");
        Assert.Equal(loadingShown, loading.ActiveInHierarchy);
        Assert.Equal(!fails && waited, f.Host.Require("UI Root/" + Content + "Advertise/Watch").ActiveSelf);
        Assert.Equal("Loading video...", loading.GetRequired<Label>().Text);
    }

    [Fact]
    public void A_video_that_loads_while_the_shop_is_closed_leaves_the_button_hidden()
    {
        var f = new MenuFixture();
        // Opened for two frames only, where Open would run 0.6 seconds, so that the shop is hidden
        // while the video is still loading.
        BasePopup.Popup("ShopPopup");
        f.Host.Frames(2);
        f.Popup<ShopPopup>().Hide();
        f.Host.RunSeconds(GameSettings.adLoadDelay + 0.5f);
        Assert.True(f.Video.IsLoaded());
        f.Open<ShopPopup>();
        Assert.False(f.Host.Require("UI Root/" + Content + "Advertise/Watch").ActiveSelf);
        // Nor is it said to be loading: it has come.
        Assert.False(f.Host.IsActive("UI Root/" + Content + "Advertise/Loading"));
    }

    [Fact]
    public void A_video_that_fails_to_load_shows_the_networks_message()
    {
        var f = new MenuFixture();
        f.Video.FailLoads = true;
        f.Open<ShopPopup>();
        f.Host.RunSeconds(GameSettings.adLoadDelay + 0.6f);
        Assert.Equal(StoreSettings.videoFailMessage, f.Shown);
    }

    // The gold an exchange buys must fit whole, or the exchange is refused: no cash for nothing.
    [Theory]
    [InlineData(int.MaxValue - 1, SystemLanguage.English, "Not enough room for that much gold")]
    [InlineData(int.MaxValue - 44879, SystemLanguage.Korean, "골드 보유 한도를 넘어 교환할 수 없습니다")]
    [InlineData(int.MaxValue - 44880, SystemLanguage.English, null)]
    public void An_exchange_whose_gold_would_not_fit_is_refused_and_costs_nothing(int gold, SystemLanguage language, string? refusal)
    {
        // The exchange gives 44,880 gold at level 9. From int.MaxValue - 44879 the sum would pass
        // the limit by one and is refused; from int.MaxValue - 44880 it lands exactly on the limit
        // and is allowed.
        var f = new MenuFixture(9, language: language, stored: [(GameManager.kCashKey, 1000), (GameManager.kGoldKey, gold)]);
        f.Open<ShopPopup>();
        var item = f.Host.Require("UI Root/" + Content + "Exchange0").GetRequired<ShopCashItem>();
        Assert.Equal(44880, item.amount);
        for (int tap = 0; tap < 3; tap++)
        {
            f.Tap(Content + "Exchange0");
            f.Host.RunSeconds(0.6f);
            // The message box is closed before the next tap, so that each tap reaches the exchange
            // again.
            if (f.Shown != null) f.MessageBox.Hide();
            f.Host.RunSeconds(0.6f);
        }
        // In the allowed case the first tap fills the gold to the limit for 20 cash. The other two
        // taps find no room and cost nothing, which leaves 1000 - 20 = 980.
        if (refusal == null)
        {
            Assert.Equal((int.MaxValue, 980), (f.Record.gold, f.Record.cash));
            return;
        }
        Assert.Equal((gold, 1000), (f.Record.gold, f.Record.cash));
        Assert.Equal(0, f.Spent("cash"));
        // The loop closed its messages, so one more tap brings the refusal back to be read in the
        // chosen language.
        f.Tap(Content + "Exchange0");
        f.Host.RunSeconds(0.6f);
        Assert.Equal(refusal, f.Shown);
    }

    // Red Stone bought with real money must fit whole: the store is not even asked when it would not.
    [Theory]
    [InlineData(int.MaxValue - 549, SystemLanguage.Korean, "레드스톤 보유 한도를 넘어 구매할 수 없습니다")]
    [InlineData(int.MaxValue - 550, SystemLanguage.English, null)]
    public void A_pack_whose_red_stone_would_not_fit_is_not_sold(int cash, SystemLanguage language, string? refusal)
    {
        // The pack holds 550: from int.MaxValue - 549 it would pass the limit by one, from
        // int.MaxValue - 550 it fits exactly.
        var f = new MenuFixture(1, language: language, stored: (GameManager.kCashKey, cash));
        f.Open<ShopPopup>();
        f.Tap(Content + "Pack1");
        f.Host.RunSeconds(0.6f);
        Assert.Equal(refusal, f.Shown);
        // The check comes before the payment: the store's dialog opens only when the whole pack
        // fits.
        Assert.Equal(refusal == null, f.InAppStore.OpenDialog != null);
        if (refusal == null) f.Host.Tap("(platform)/StoreDialog/Sheet/Buy");
        Assert.Equal(refusal == null ? int.MaxValue : cash, f.Record.cash);
    }
}
