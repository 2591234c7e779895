/*
 * Follows a local rewarded video through load, show, reward and close, using simulated time.
 * Loaded builds the host and the video and records each event as text in one list, so the tests
 * can check both which events came and in what order.
 */
using Barricade.Engine;
using Barricade.Game.Art;
using Barricade.Game.Frame;
using Barricade.Game.Services;

namespace Barricade.Tests.Services;

public sealed class LocalRewardedVideoTests
{
    /// <summary>
    /// Handlers are attached before LoadAd so that no answer is missed, and the clock then runs
    /// just past the load delay. With fail set, the list holds the failure message instead of
    /// "loaded".
    /// </summary>
    private static (HeadlessHost host, LocalRewardedVideo video, List<string> heard) Loaded(bool fail = false)
    {
        var host = new HeadlessHost();
        host.Resources.Register(InterfaceAtlas.Path, () => InterfaceAtlas.Build());
        var video = new LocalRewardedVideo(host, new ServiceScreens()) { FailLoads = fail };
        var heard = new List<string>();
        video.OnAdLoaded += () => heard.Add("loaded");
        video.OnAdFailedToLoad += m => heard.Add("failed " + m);
        video.OnAdRewarded += r => heard.Add("rewarded " + r.amount);
        video.OnAdClosed += () => heard.Add("closed");
        video.LoadAd("unit");
        host.RunSeconds(GameSettings.adLoadDelay + 0.1f);
        return (host, video, heard);
    }

    [Fact]
    public void Pays_only_when_watched_to_the_end_and_must_be_loaded_again_after()
    {
        var (host, video, heard) = Loaded();
        Assert.True(video.IsLoaded());
        video.Show();
        Assert.False(video.IsLoaded());
        // Stops half a second short of the end, where nothing may be paid yet; the next second
        // crosses it.
        host.RunSeconds(GameSettings.rewardedVideoSeconds - 0.5f);
        Assert.Equal(new[] { "loaded" }, heard);
        host.RunSeconds(1f);
        Assert.Equal(new[] { "loaded", "rewarded 3" }, heard);
        // The reward comes while the card is still open. Closing is a separate step with its own
        // event.
        Assert.NotNull(video.OpenCard);
        host.Tap("(platform)/RewardedVideo/Close");
        Assert.Equal(new[] { "loaded", "rewarded 3", "closed" }, heard);
        Assert.Null(video.OpenCard);
        // Showing used up the loaded video, so a second Show without a new LoadAd opens nothing.
        video.Show();
        Assert.Null(video.OpenCard);
    }

    [Fact]
    public void Closing_early_pays_nothing()
    {
        var (host, video, heard) = Loaded();
        video.Show();
        host.RunSeconds(2f);
        host.Tap("(platform)/RewardedVideo/Close");
        // Runs a whole video length after closing, so a countdown that outlived the card would be
        // caught paying.
        host.RunSeconds(GameSettings.rewardedVideoSeconds);
        Assert.Equal(new[] { "loaded", "closed" }, heard);
    }

    [Fact]
    public void A_failing_network_answers_with_its_message_and_shows_nothing()
    {
        var (_, video, heard) = Loaded(fail: true);
        Assert.Equal(new[] { "failed " + StoreSettings.videoFailMessage }, heard);
        Assert.False(video.IsLoaded());
        video.Show();
        Assert.Null(video.OpenCard);
    }
}
