using Barricade.Engine;

namespace Barricade.Game.Services;

/// <summary>
/// What the local store and the local video network answer and show: the products' texts and
/// prices as a real store would list them for each id, and the texts of their own cards (they are
/// the platform's windows, not the game's, so they are not in the message table).
/// </summary>
public static class StoreSettings
{
    private const string productCash1 = GameSettings.productCash1;
    private const string productCash5 = GameSettings.productCash5;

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

    /// <summary>The network's answer when it has no video to give.</summary>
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
