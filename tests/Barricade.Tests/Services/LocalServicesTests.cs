using Barricade.Engine;
using Barricade.Game.Frame;
using Barricade.Game.Rules;
using Barricade.Game.Services;
using Barricade.Tests.Rules;

namespace Barricade.Tests.Services;

public class LocalServicesTests
{
    [Fact]
    public void Sign_in_answers_after_a_short_delay_with_an_id_kept_in_its_own_file()
    {
        using var data = new TempFolder();
        var host = new HeadlessHost();
        var platform = new LocalGamePlatform(host, data.Path);
        bool? result = null;
        platform.Authenticate(ok => result = ok);
        // Two frames are shorter than the sign-in delay, so the callback must not have run yet;
        // result stays null until it does, which tells "no answer" from "refused".
        host.Frames(2);
        Assert.Null(result);
        host.RunSeconds(GameSettings.signInDelay + 0.05f);
        Assert.True(result);
        Assert.True(platform.IsAuthenticated);
        string id = platform.LocalUserId;
        Assert.StartsWith("local-", id);

        platform.ReportProgress(AchievementIds.achievement_welcome_aboard, 100.0);
        // Half progress is reported to show that only the achievement brought to 100 counts as
        // unlocked.
        platform.ReportProgress(AchievementIds.achievement_clear_100_stage, 50.0);
        for (int i = 0; i < 5; i++) platform.IncrementEvent(GameSettings.event_zombies_killed, 1);
        // Writes the pending counts now. Without it the second platform could open the file before
        // the delayed write had happened.
        platform.Flush();

        // Wiping the progress store does not touch the account: a new run finds the same player.
        host.Store.DeleteAll();
        // A new host and platform over the same folder share nothing with the first pair except
        // the file, so the id, the unlock and the count of 5 must come from there.
        var again = new LocalGamePlatform(new HeadlessHost(), data.Path);
        Assert.Equal(id, again.LocalUserId);
        Assert.True(again.IsUnlocked(AchievementIds.achievement_welcome_aboard));
        Assert.False(again.IsUnlocked(AchievementIds.achievement_clear_100_stage));
        Assert.Equal(5, again.EventCount(GameSettings.event_zombies_killed));
    }

    [Fact]
    public void Kill_counts_are_written_shortly_after_they_change_not_at_every_kill()
    {
        using var data = new TempFolder();
        var host = new HeadlessHost();
        var platform = new LocalGamePlatform(host, data.Path);
        // Reading the id makes the platform create its file, which gives the test a text to
        // compare with.
        _ = platform.LocalUserId;
        string file = Path.Combine(data.Path, LocalGamePlatform.FileName);
        var written = File.GetLastWriteTimeUtc(file);
        string before = File.ReadAllText(file);
        platform.IncrementEvent(GameSettings.event_zombies_killed, 3);
        Assert.Equal(before, File.ReadAllText(file));
        // Long enough for the delayed write to happen. Both the unchanged text before it and the
        // count of 3 after it matter: the first shows the write is held back, the second that it
        // is not lost.
        host.RunSeconds(2.1f);
        Assert.Contains("\"" + GameSettings.event_zombies_killed + "\":3", File.ReadAllText(file));
    }

    [Fact]
    public void A_damaged_services_file_is_set_aside_and_a_new_id_made()
    {
        using var data = new TempFolder();
        Directory.CreateDirectory(data.Path);
        string file = Path.Combine(data.Path, LocalGamePlatform.FileName);
        // Text that cannot be parsed as JSON. The platform must still hand out an id, keep the bad
        // file under a .corrupt name and log a warning.
        File.WriteAllText(file, "{ not json");
        var host = new HeadlessHost();
        var platform = new LocalGamePlatform(host, data.Path);
        Assert.StartsWith("local-", platform.LocalUserId);
        Assert.True(File.Exists(file + ".corrupt"));
        Assert.Contains(host.Log.Lines, l => l.level == LogLevel.Warning);
    }

    [Fact]
    public void The_achievements_screen_lists_every_achievement_and_closes_by_tap_or_back_key()
    {
        var host = new HeadlessHost();
        host.Resources.Register(Barricade.Game.Art.InterfaceAtlas.Path, () => Barricade.Game.Art.InterfaceAtlas.Shared);
        var platform = new LocalGamePlatform(host, null, new ServiceScreens());
        platform.ReportProgress(AchievementIds.achievement_join_rose, 100);
        platform.ShowAchievementsUI();
        host.Frames(1);
        var screen = host.Require(AchievementsScreen.ObjectName);
        for (int i = 0; i < AchievementIds.achievements.Length; i++)
        {
            // Cards are named by their index in AchievementIds.achievements, so the screen has to
            // keep the order of that array.
            var card = screen.Find("Achievement" + i)!;
            bool unlocked = AchievementIds.achievements[i] == AchievementIds.achievement_join_rose;
            Assert.Equal(unlocked ? "medal_on" : "medal_off", card.Find("Medal")!.GetRequired<SpriteWidget>().Sprite!.Name);
            Assert.Equal(CaptionData.AchievementTitle(AchievementIds.achievements[i], SystemLanguage.English), card.Find("Title")!.GetRequired<Label>().Text);
        }
        // One achievement was reported at 100 out of a list of ten; changing the length of the
        // list changes this text.
        Assert.Equal("1/10 UNLOCKED", screen.Find("Progress")!.GetRequired<Label>().Text);

        // The back key closes it and goes no further.
        bool sawBack = false;
        // Added after the screen is open, so it stands for scene code that would also react to the
        // back key if the screen let the key through.
        var later = new GameObject(host, "Scene").AddComponent<BackWatcher>();
        later.Saw = () => sawBack = true;
        host.Press(Key.Back);
        Assert.Null(host.Get(AchievementsScreen.ObjectName));
        Assert.False(sawBack);

        platform.ShowAchievementsUI();
        host.Frames(1);
        // The screen is opened again because the back key closed it; this time a tap at a bare
        // screen position, not on a named control, must close it.
        host.Tap(new System.Numerics.Vector2(300, -200));
        Assert.Null(host.Get(AchievementsScreen.ObjectName));
    }

    private sealed class BackWatcher : Component
    {
        public Action? Saw;
        protected override void OnUpdate()
        {
            // Reads the key during the normal update, as a scene would, and therefore notices only
            // a release that nothing has consumed before it.
            if (Host.Input.GetKeyUp(Key.Back)) Saw?.Invoke();
        }
    }

    /// <summary>
    /// The three cases are the three ways to close the ad; null stands for the back key, which has
    /// no control path to tap.
    /// </summary>
    [Theory]
    [InlineData("(platform)/(interstitial)/Close")]
    [InlineData("(platform)/(interstitial)/Card/Play")]
    [InlineData(null)]
    public void An_interstitial_loads_after_a_delay_holds_the_game_and_closes_from_its_first_frame(string? control)
    {
        var host = new HeadlessHost();
        host.Resources.Register(Barricade.Game.Art.InterfaceAtlas.Path, () => Barricade.Game.Art.InterfaceAtlas.Shared);
        var ads = new LocalAdvertising(host, new ServiceScreens());
        var ad = ads.CreateInterstitial(GameSettings.interstitialAdUnitId);
        ad.LoadAd();
        Assert.False(ad.IsLoaded());
        host.RunSeconds(GameSettings.adLoadDelay + 0.05f);
        Assert.True(ad.IsLoaded());

        ad.Show();
        host.Frames(1);
        Assert.True(InterstitialCard.IsShowing(host));
        // The ad stops the game by setting the time scale to 0. Closing must bring it back to 1,
        // or the game would stay frozen.
        Assert.Equal(0f, host.Time.TimeScale);
        Assert.True(host.IsActive("Close"));
        // The close control, the play button and the back key each close it at once.
        if (control != null) host.Tap(control);
        else host.Press(Key.Back);
        Assert.False(InterstitialCard.IsShowing(host));
        Assert.Equal(1f, host.Time.TimeScale);
        // An interstitial is good for one showing, so it must be loaded again before the next.
        Assert.False(ad.IsLoaded());
    }

    [Fact]
    public void A_network_set_to_fail_never_loads()
    {
        var host = new HeadlessHost();
        var ads = new LocalAdvertising(host, new ServiceScreens(), loadsFail: true);
        var ad = ads.CreateInterstitial(GameSettings.interstitialAdUnitId);
        ad.LoadAd();
        host.RunSeconds(3f);
        Assert.False(ad.IsLoaded());
        // Show on an ad that never loaded must do nothing, so callers are not left with a card
        // over the game.
        ad.Show();
        Assert.False(InterstitialCard.IsShowing(host));
    }
}
