using Barricade.Engine;
using Barricade.Game.Frame;
using Barricade.Game.Rules;
using Barricade.Game.Services;

namespace Barricade.Game.Lobby;

/// <summary>
/// Watch a rewarded video for cash. It listens to the video only while the shop shows, so a video
/// that loads while the shop is closed leaves the button hidden until the next one. Where the
/// button will be, a note says so while the video asked for is still on its way.
/// </summary>
public class ShopAdvertiseItem : Component
{
    public static string adUnitId => GameSettings.rewardedVideoAdUnitId;

    public Label? labelDescription;
    /// <summary>Shown while a video is ready to play.</summary>
    public GameObject? button;
    /// <summary>Shown while the video asked for has neither come nor failed; optional.</summary>
    public GameObject? loading;
    public EventTrigger? eventTrigger;
    public BaseScene? sceneMain;

    private static IRewardedVideo Video => GameServices.Current.RewardedVideo;

    private bool asked;

    protected override void OnCreated() => sceneMain = BaseScene.Find(Host);

    protected override void OnStart()
    {
        if (labelDescription != null) labelDescription.Text = "+" + Helper.ToCommaString(GameConstants.kAdvertiseCash);
        button?.SetActive(false);
        Ask();
        if (eventTrigger != null) eventTrigger.Click += ClickPurchase;
    }

    protected override void OnEnabled()
    {
        var video = Video;
        video.OnAdLoaded += OnAdLoaded;
        video.OnAdFailedToLoad += OnAdFailedToLoad;
        video.OnAdRewarded += OnAdRewarded;
        video.OnAdClosed += OnAdClosed;
    }

    protected override void OnDisabled()
    {
        var video = Video;
        video.OnAdLoaded -= OnAdLoaded;
        video.OnAdFailedToLoad -= OnAdFailedToLoad;
        video.OnAdRewarded -= OnAdRewarded;
        video.OnAdClosed -= OnAdClosed;
    }

    public void ClickPurchase()
    {
        SoundManager.Instance.PlayButtonSound();
        var video = Video;
        if (video.IsLoaded()) video.Show();
    }

    public void OnAdLoaded() => button?.SetActive(true);

    public void OnAdFailedToLoad(string message)
    {
        asked = false;
        sceneMain?.MessagePopup(message, null);
    }

    public void OnAdRewarded(AdReward reward)
    {
        var record = GameManager.Instance;
        record.AddCash(GameConstants.kAdvertiseCash);
        record.Save();
        record.LogEventEarnVirtualCurrency(CurrencyType.kCash, GameConstants.kAdvertiseCash);
    }

    public void OnAdClosed()
    {
        button?.SetActive(false);
        Ask();
    }

    private void Ask()
    {
        asked = true;
        Video.LoadAd(adUnitId);
    }

    // The video is asked about rather than heard: one that came while the shop was closed is no longer loading.
    protected override void OnUpdate()
    {
        if (loading == null) return;
        bool shown = asked && !Video.IsLoaded() && !(button?.ActiveSelf ?? false);
        if (loading.ActiveSelf != shown) loading.SetActive(shown);
    }
}
