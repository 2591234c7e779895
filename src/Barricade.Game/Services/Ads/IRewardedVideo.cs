namespace Barricade.Game.Services;

/// <summary>
/// The advertising network's rewarded video: one shared instance per run. Load, ask, show; the
/// four events tell the rest. The reward comes only for a video watched to its end. Every event
/// is raised on the main thread.
/// </summary>
public interface IRewardedVideo
{
    event Action? OnAdLoaded;
    /// <summary>The network's own message.</summary>
    event Action<string>? OnAdFailedToLoad;
    event Action<AdReward>? OnAdRewarded;
    event Action? OnAdClosed;

    /// <summary>Asks for a video for the unit, with a default request.</summary>
    void LoadAd(string adUnitId);

    bool IsLoaded();

    /// <summary>Plays the loaded video over the game; nothing without one.</summary>
    void Show();
}
