using Barricade.Engine;

namespace Barricade.Game.Services;

/// <summary>
/// The local store's catalogue and behaviour, fixed at build time. The products' texts and prices
/// are what a real store would answer for each id; the failure switches make it misbehave on
/// purpose (tests, or the environment variable for a window run).
/// </summary>
public static class StoreSettings
{
    public const string productCash1 = "com.vornal.apps.tamrik.google.cash1";
    public const string productCash5 = "com.vornal.apps.tamrik.google.cash5";

    /// <summary>Cash each pack grants in the shop.</summary>
    public const int cash1Amount = 100;
    public const int cash5Amount = 550;

    /// <summary>Real seconds the local store takes to start.</summary>
    public const float initializeDelay = 0.5f;

    /// <summary>"fail-init" makes the store fail to start, "decline" declines every payment.</summary>
    public const string behaviourVariable = "BARRICADE_STORE";

    /// <summary>What the store lists for a product id, in the device's language; null for an id it does not sell.</summary>
    public static ProductMetadata? Metadata(string productId, SystemLanguage language)
    {
        bool korean = language == SystemLanguage.Korean;
        return productId switch
        {
            productCash1 => korean
                ? new ProductMetadata("레드 스톤 100개", "₩1,200", 1200m, "KRW")
                : new ProductMetadata("100 Red Stone", "$0.99", 0.99m, "USD"),
            productCash5 => korean
                ? new ProductMetadata("레드 스톤 550개", "₩5,900", 5900m, "KRW")
                : new ProductMetadata("550 Red Stone", "$4.99", 4.99m, "USD"),
            _ => null,
        };
    }

    // The store dialog's own texts: it is the platform's window, not the game's.
    public static string DialogTitle(SystemLanguage l) => l == SystemLanguage.Korean ? "테스트 스토어" : "Test Store";
    public static string DialogNotice(SystemLanguage l) => l == SystemLanguage.Korean
        ? "테스트 구매입니다. 실제 돈은 결제되지 않습니다."
        : "This is a test purchase. No real money is charged.";
    public static string DialogBuy(SystemLanguage l) => l == SystemLanguage.Korean ? "구매" : "Buy";
    public static string DialogCancel(SystemLanguage l) => l == SystemLanguage.Korean ? "취소" : "Cancel";

    /// <summary>Real seconds a rewarded video plays before it pays.</summary>
    public const float videoSeconds = 5f;
    /// <summary>Real seconds the local network takes to answer a load.</summary>
    public const float videoLoadDelay = 1.0f;
    /// <summary>"fail" makes every video load fail.</summary>
    public const string videoBehaviourVariable = "BARRICADE_VIDEO";
    public const string videoFailMessage = "No fill";

    public static string VideoTitle(SystemLanguage l) => l == SystemLanguage.Korean ? "광고" : "Advertisement";
    public static string VideoCountdown(SystemLanguage l, int seconds) => l == SystemLanguage.Korean
        ? seconds + "초 후 보상"
        : "Reward in " + seconds;
    public static string VideoDone(SystemLanguage l) => l == SystemLanguage.Korean ? "보상을 받았습니다" : "Reward granted";
    public static string VideoNotice(SystemLanguage l) => l == SystemLanguage.Korean
        ? "테스트 광고입니다. 끝까지 보면 보상을 받습니다."
        : "A test video. Watch it to the end for the reward.";
}
