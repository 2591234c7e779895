/*
 * Passes each request to the screen's own class: the store dialog and video card come back hidden,
 * awaiting Open or Play, while ShowInterstitial puts its card up and stops game time at once.
 */
using Barricade.Engine;
using Barricade.Game.Services;

namespace Barricade.Game.Frame;

/// <summary>The game's drawing of the local services' screens.</summary>
public sealed class ServiceScreens : IServiceScreens
{
    public IStoreDialog BuildStoreDialog(GameObject overlays) => StoreDialogLayout.Build(overlays);

    public IVideoCard BuildVideoCard(GameObject overlays) => RewardedVideoCardLayout.Build(overlays);

    public void ShowInterstitial(GameObject overlays) => InterstitialCard.Open(overlays);

    public void ShowAchievements(GameObject overlays, Func<string, bool> isUnlocked) => AchievementsScreen.Open(overlays, isUnlocked);
}
