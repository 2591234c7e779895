using Barricade.Engine;

namespace Barricade.Game.Services;

/// <summary>
/// The desktop's rewarded video network: a load answers after a short delay, a show plays the
/// full-screen card, and the reward is raised only when the card's countdown has run out. A
/// shown video is used up; the next one has to be loaded.
/// </summary>
public sealed class LocalRewardedVideo : IRewardedVideo
{
    private readonly GameHost host;
    private readonly IServiceScreens screens;
    private IVideoCard? card;
    private bool loaded;
    private bool loading;

    public LocalRewardedVideo(GameHost host, IServiceScreens screens)
    {
        this.host = host;
        this.screens = screens;
        FailLoads = GameSettings.adLoadFails || Environment.GetEnvironmentVariable(GameSettings.rewardedVideoBehaviourVariable) == "fail";
    }

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action<AdReward>? OnAdRewarded;
    public event Action? OnAdClosed;

    /// <summary>Makes every load fail with the network's "no fill" message.</summary>
    public bool FailLoads { get; set; }

    /// <summary>Seconds a video plays before it pays.</summary>
    public float VideoSeconds { get; set; } = GameSettings.rewardedVideoSeconds;

    /// <summary>The card showing now, or null.</summary>
    public IVideoCard? OpenCard => card != null && !card.IsDestroyed && card.IsOpen ? card : null;

    public void LoadAd(string adUnitId)
    {
        if (loading) return;
        loading = true;
        PlatformRunner.Of(host).After(GameSettings.adLoadDelay, () =>
        {
            loading = false;
            if (FailLoads) { OnAdFailedToLoad?.Invoke(StoreSettings.videoFailMessage); return; }
            loaded = true;
            OnAdLoaded?.Invoke();
        });
    }

    public bool IsLoaded() => loaded;

    public void Show()
    {
        if (!loaded || OpenCard != null) return;
        loaded = false;
        if (card == null || card.IsDestroyed) card = screens.BuildVideoCard(PlatformRunner.Of(host).GameObject);
        card.Play(VideoSeconds, () => OnAdRewarded?.Invoke(new AdReward("Red Stone", Rules.GameConstants.kAdvertiseCash)), () => OnAdClosed?.Invoke());
    }
}
