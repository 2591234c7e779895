using Barricade.Engine;
using Barricade.Game.Frame;
using Barricade.Game.Rules;
using Barricade.Game.Services;

namespace Barricade.Game.Lobby;

/// <summary>
/// Watch a rewarded video for cash. It listens to the video only while the shop shows, so a video
/// that loads while the shop is closed leaves the button hidden until the next one.
/// </summary>
public class ShopAdvertiseItem : Component
{
    public static string adUnitId => GameSettings.rewardedVideoAdUnitId;

    public Label? labelDescription;
    /// <summary>Shown while a video is ready to play.</summary>
    public GameObject? button;
    public EventTrigger? eventTrigger;
    public BaseScene? sceneMain;

    private static IRewardedVideo Video => GameServices.Current.RewardedVideo;

    protected override void OnCreated() => sceneMain = BaseScene.Find(Host);

    protected override void OnStart()
    {
        if (labelDescription != null) labelDescription.Text = "+" + Helper.ToCommaString(GameConstants.kAdvertiseCash);
        button?.SetActive(false);
        Video.LoadAd(adUnitId);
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

    public void OnAdFailedToLoad(string message) => sceneMain?.MessagePopup(message, null);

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
        Video.LoadAd(adUnitId);
    }
}
