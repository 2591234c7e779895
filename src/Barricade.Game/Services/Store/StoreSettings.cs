using Barricade.Engine;
using Barricade.Game.Rules;

namespace Barricade.Game.Services;

/// <summary>
/// What the local store and the local video network answer and show: the products' texts and
/// prices as a real store would list them for each id, and the video network's answer when it
/// has none.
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
                ? new ProductMetadata(CaptionData.StoreCash1.korean, "₩1,200", 1200m, "KRW")
                : new ProductMetadata(CaptionData.StoreCash1.english, "$0.99", 0.99m, "USD"),
            productCash5 => korean
                ? new ProductMetadata(CaptionData.StoreCash5.korean, "₩5,900", 5900m, "KRW")
                : new ProductMetadata(CaptionData.StoreCash5.english, "$4.99", 4.99m, "USD"),
            _ => null,
        };
    }

    /// <summary>The network's answer when it has no video to give.</summary>
    public const string videoFailMessage = "No fill";
}
