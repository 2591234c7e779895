using Barricade.Engine;

namespace Barricade.Game.Services;

/// <summary>
/// The screens the local services show over the game. A service decides when a screen shows and
/// what it answers; how it looks belongs to the interface, which the game puts here at start-up.
/// Each screen is built under <paramref name="overlays"/>, the services' own object that survives
/// scene loads.
/// </summary>
public interface IServiceScreens
{
    IStoreDialog BuildStoreDialog(GameObject overlays);

    IVideoCard BuildVideoCard(GameObject overlays);

    /// <summary>Shows an interstitial card, or leaves the one already showing.</summary>
    void ShowInterstitial(GameObject overlays);

    /// <summary>Shows the achievements screen, or leaves the one already showing.</summary>
    void ShowAchievements(GameObject overlays, Func<string, bool> isUnlocked);
}
