/*
 * Imitates an interstitial network inside the game. CreateInterstitial hands out single-use
 * objects that are loaded, become ready after a delay run by PlatformRunner, and are then drawn
 * through IServiceScreens. Each one keeps a reference to its network, so later changes to the
 * settings reach objects already created.
 */
using Barricade.Engine;

namespace Barricade.Game.Services;

/// <summary>
/// The advertising network on this machine: interstitials are cards for our own game drawn over
/// the screen. A load answers after a short delay, or never succeeds when the build says so.
/// </summary>
public sealed class LocalAdvertising : IAdvertising
{
    private readonly GameHost host;
    private readonly IServiceScreens screens;

    public LocalAdvertising(GameHost host, IServiceScreens screens, bool loadsFail = GameSettings.adLoadFails, float loadDelay = GameSettings.adLoadDelay)
    {
        this.host = host;
        this.screens = screens;
        LoadsFail = loadsFail;
        LoadDelay = loadDelay;
    }

    /// <summary>
    /// Read when the delay ends, so a change while a load is pending still decides its outcome;
    /// LoadDelay is read when the load is requested.
    /// </summary>
    public bool LoadsFail { get; set; }
    public float LoadDelay { get; set; }
    public string? AppId { get; private set; }

    public void Initialize(string appId) => AppId = appId;

    public IInterstitial CreateInterstitial(string adUnitId) => new LocalInterstitial(this, adUnitId);

    private sealed class LocalInterstitial : IInterstitial
    {
        private readonly LocalAdvertising network;
        private bool loaded;
        private bool destroyed;
        private bool requested;

        public LocalInterstitial(LocalAdvertising network, string unitId)
        {
            this.network = network;
            UnitId = unitId;
        }

        public string UnitId { get; }

        public void LoadAd()
        {
            // The requested flag is never reset, so one object loads once, even after a failure or
            // a show; another advertisement needs a new object.
            if (requested || destroyed) return;
            requested = true;
            PlatformRunner.Of(network.host).After(network.LoadDelay, () =>
            {
                // Destroy does not cancel the pending callback, so the callback checks for it
                // here.
                if (destroyed) return;
                if (network.LoadsFail) network.host.Log.Info("[Ads] interstitial " + UnitId + " failed to load: No fill");
                else loaded = true;
            });
        }

        public bool IsLoaded() => loaded && !destroyed;

        public void Show()
        {
            if (!IsLoaded()) return;
            // Cleared before drawing, so a second Show does nothing.
            loaded = false;
            network.screens.ShowInterstitial(PlatformRunner.Of(network.host).GameObject);
        }

        public void Destroy() => destroyed = true;
    }
}
