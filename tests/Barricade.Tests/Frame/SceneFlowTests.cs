/*
 * Follows the player through the scenes, from title to prologue or lobby, then loading and battle,
 * and checks what each scene does on the way: sign-in, loading pictures, ads, achievements,
 * cooldowns and the back key. ShellFixture runs the game on a headless host with test doubles for
 * platform, ads and store. Tests put the saved level or purchases in place before calling
 * SignedIn, then move on by taps, keys and frames. Scene changes take effect as frames run, so
 * checks come after them.
 */
using Barricade.Engine;
using Barricade.Game.Frame;
using Barricade.Game.Loading;
using Barricade.Game.Lobby;
using Barricade.Game.Prologue;
using Barricade.Game.Rules;
using Barricade.Game.Services;
using Barricade.Game.Title;

namespace Barricade.Tests.Frame;

public class SceneFlowTests
{
    [Fact]
    public void A_fresh_install_goes_title_prologue_pages_loading_then_battle()
    {
        // No level is stored, which makes this a first run: the title leads to the prologue
        // instead of the lobby.
        var game = new ShellFixture().SignedIn();
        Assert.Equal("TitleScene", game.Scene);
        Assert.Equal("test-player", GameManager.Instance.userId);
        Assert.True(game.Host.Log.Contains("OnAuthenticate True"));

        game.TapScreen();
        Assert.Equal("PrologueScene", game.Scene);
        var prologue = game.Controller<PrologueScene>();
        // Each tap turns one page. The state picks both the text, counted up from PROLOGUE_TEXT1,
        // and the one picture shown; the tap on the third page leaves the scene.
        for (int page = 0; page < 3; page++)
        {
            Assert.Equal(page, prologue.state);
            Assert.Equal(Locale.GetMessage(MessageData.ID.PROLOGUE_TEXT1 + page), prologue.label.Text);
            for (int i = 0; i < 3; i++) Assert.Equal(i == page, prologue.spriteList[i].ActiveSelf);
            game.TapScreen();
        }
        Assert.Equal("LoadingScene", game.Scene);
        // The label counts from 1, so the stored level 0 reads as 1.
        Assert.Equal("1/100", game.Controller<LoadingScene>().labelLevel.Text);

        // Allows 2 seconds, a sixtieth of a second for each ZombieData entry, and 0.2 seconds of
        // margin.
        game.Host.RunSeconds(2f + ZombieData.Count / 60f + 0.2f);
        AssertBattleRequested(game);
    }

    /// <summary>
    /// Accepts either outcome of asking for the battle: the scene is active if the host has it, and
    /// otherwise the log must hold the error for a scene that is not in the build. Both prove that
    /// the request was made.
    /// </summary>
    private static void AssertBattleRequested(ShellFixture game)
    {
        if (game.Host.Scenes.IndexOf("GameScene") >= 0) Assert.Equal("GameScene", game.Scene);
        else Assert.True(game.Host.Log.Contains("Scene 'GameScene' couldn't be loaded because it has not been added to the build settings."));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(57)]
    public void A_player_past_the_first_stage_goes_from_the_title_to_the_lobby(int level)
    {
        var game = new ShellFixture();
        game.StoreLevel(level);
        game.SignedIn();
        game.TapScreen();
        Assert.Equal("LobbyScene", game.Scene);
    }

    [Fact]
    public void A_prologue_replayed_from_the_lobby_returns_to_the_lobby()
    {
        var game = new ShellFixture();
        game.StoreLevel(3);
        game.SignedIn();
        BaseScene.LoadScene("PrologueScene");
        game.Host.Frames(2);
        // The same three taps lead to loading on a first run; with level 3 stored they lead back
        // to the lobby.
        for (int i = 0; i < 3; i++) game.TapScreen();
        Assert.Equal("LobbyScene", game.Scene);
    }

    [Theory]
    // Replayed, any page is left by the back key for the lobby; the first run has no lobby to go back to.
    [InlineData(3, 0, "LobbyScene")]
    [InlineData(3, 2, "LobbyScene")]
    [InlineData(0, 1, "PrologueScene")]
    public void The_back_key_leaves_a_replayed_prologue_for_the_lobby(int level, int pagesTurned, string expected)
    {
        var game = new ShellFixture();
        game.StoreLevel(level);
        game.SignedIn();
        BaseScene.LoadScene("PrologueScene");
        game.Host.Frames(2);
        for (int i = 0; i < pagesTurned; i++) game.TapScreen();
        game.Host.Press(Key.Back);
        game.Host.Frames(2);
        Assert.Equal(expected, game.Scene);
    }

    [Fact]
    public void The_title_ignores_taps_before_the_sign_in_and_acts_on_one_tap_only()
    {
        var game = new ShellFixture();
        // Three frames take the title past its sign-in request, which comes in the second frame,
        // but the platform has not answered yet.
        game.Host.Frames(3);
        Assert.Equal(TitleScene.States.kStandby, game.Controller<TitleScene>().state);
        Assert.False(game.Host.IsActive("TouchToStart"));
        game.TapScreen();
        Assert.Equal("TitleScene", game.Scene);

        // A refused sign-in does not lock the player out: the id is still set and the touch prompt
        // appears.
        game.Platform.CompleteSignIn(false);
        Assert.True(game.Host.Log.Contains("OnAuthenticate False"));
        Assert.Equal("test-player", GameManager.Instance.userId);
        game.Host.Frames(2);
        Assert.True(game.Host.IsActive("TouchToStart"));

        var title = game.Controller<TitleScene>();
        // Both clicks fall within one frame, before the scene can change. A single playing sound
        // shows that the second click was ignored.
        title.OnClick();
        title.OnClick();
        Assert.Equal(TitleScene.States.kStandby, title.state);
        var sounds = SoundManager.Instance.channels.Count(c => c.IsPlaying);
        Assert.Equal(1, sounds);
        game.Host.Frames(1);
        Assert.Equal("PrologueScene", game.Scene);
        // The refusal did not lead to another sign-in request.
        Assert.Equal(1, game.Platform.SignInRequests);
    }

    [Fact]
    public void The_title_loads_the_atlas_in_its_first_frame_and_signs_in_in_its_second()
    {
        var game = new ShellFixture();
        game.Host.Frames(1);
        // The sprite can only be found once the atlas is loaded, so this shows that the first
        // frame did it, before the sign-in of the second.
        Assert.NotNull(ResourceManager.Instance.LoadSprite("000000"));
        Assert.Equal(0, game.Platform.SignInRequests);
        game.Host.Frames(1);
        Assert.Equal(1, game.Platform.SignInRequests);
        Assert.Equal(1, game.Platform.InitializeCalls);
    }

    [Theory]
    [InlineData("LobbyScene")]
    [InlineData("LoadingScene")]
    [InlineData("PrologueScene")]
    public void A_scene_opened_without_a_player_id_shows_the_title_before_its_first_frame(string scene)
    {
        // The host is put together by hand, without a sign-in, so there is no player id. The
        // doubles are set before Install and the scene is asked for after it.
        var host = new HeadlessHost();
        var platform = new Doubles.RecordingGamePlatform();
        GameServices.Of(host).Platform = platform;
        GameServices.Of(host).Weather = new Doubles.NoWeather();
        Barricade.Game.GameSetup.Install(host, new Barricade.Game.GameOptions());
        host.Scenes.LoadScene(scene);
        host.Frames(1);
        Assert.Equal("TitleScene", host.Scenes.ActiveSceneName);
        // The lobby never got to run: no achievement went out.
        Assert.Empty(platform.Reports);
    }

    [Fact]
    public void A_development_start_signs_in_then_opens_the_scene_asked_for()
    {
        var game = new ShellFixture(startScene: "LobbyScene", development: true);
        // The sign-in is still unanswered after three frames, so the scene asked for has to wait;
        // one frame after the answer it opens.
        game.Host.Frames(3);
        Assert.Equal("TitleScene", game.Scene);
        game.Platform.CompleteSignIn(true);
        game.Host.Frames(1);
        Assert.Equal("LobbyScene", game.Scene);
    }

    [Fact]
    public void A_release_start_ignores_the_scene_asked_for()
    {
        var game = new ShellFixture(startScene: "LobbyScene", development: false).SignedIn();
        Assert.Equal("TitleScene", game.Scene);
        Assert.True(game.Host.IsActive("TouchToStart"));
    }

    [Fact]
    public void Loading_pictures_cycle_across_visits_within_a_run_and_start_over_in_a_new_one()
    {
        var game = new ShellFixture();
        game.StoreLevel(4);
        game.SignedIn();
        var shown = new List<int>();
        for (int visit = 0; visit < 5; visit++)
        {
            game.Open("LoadingScene");
            var loading = game.Controller<LoadingScene>();
            // Stored level 4 reads as 5, since the label counts from 1.
            Assert.Equal("5/100", loading.labelLevel.Text);
            shown.Add(loading.backgroundList.FindIndex(b => b.ActiveSelf));
            Assert.Single(loading.backgroundList, b => b.ActiveSelf);
        }
        // There are three pictures, so the fourth visit starts again at the first.
        Assert.Equal(new[] { 0, 1, 2, 0, 1 }, shown);
        // Building a new fixture stands for a new run and sets the static picture index back to 0.
        new ShellFixture();
        Assert.Equal(0, LoadingScene.loadingImageIndex);
    }

    /// <summary>
    /// The limit itself already counts as enough: 999 still gets the ad, 1000 does not.
    /// </summary>
    [Theory]
    [InlineData(999, 1)]
    [InlineData(1000, 0)]
    [InlineData(5000, 0)]
    public void The_interstitial_shows_only_to_players_who_bought_less_than_1000_cash(int purchased, int shown)
    {
        var game = new ShellFixture();
        game.StoreLevel(2);
        game.Store.SetInt(GameManager.kPurchasedCashKey, purchased);
        game.SignedIn();
        game.Open("LoadingScene");
        // The ad is created and requested for all three amounts; the purchases only decide whether
        // it is shown.
        Assert.Equal(GameSettings.interstitialAdUnitId, game.Ads.Created.Single().UnitId);
        Assert.True(game.Ads.Created.Single().Requested);
        // The ad is not shown at 1.5 seconds and the decision has fallen by 2.5 seconds, so
        // checking earlier would not tell the cases apart.
        game.Host.RunSeconds(1.5f);
        Assert.Equal(0, game.Ads.Shown);
        game.Host.RunSeconds(1f);
        Assert.Equal(shown, game.Ads.Shown);
    }

    [Fact]
    public void An_interstitial_that_has_not_loaded_is_skipped_and_the_battle_starts_anyway()
    {
        var game = new ShellFixture();
        // Has to be set before the loading scene opens, because that is where the ad is requested.
        game.Ads.LoadsAtOnce = false;
        game.StoreLevel(2);
        game.SignedIn();
        BaseScene.LoadScene("LoadingScene");
        game.Host.RunSeconds(2.6f);
        Assert.Equal(0, game.Ads.Shown);
        AssertBattleRequested(game);
    }

    /// <summary>
    /// The other two cases miss by one part of the date each: the day before in December, and the
    /// 25th of another month.
    /// </summary>
    [Theory]
    [InlineData(12, 25, true)]
    [InlineData(12, 24, false)]
    [InlineData(1, 25, false)]
    public void The_lobby_reports_its_achievements_each_time_it_opens(int month, int day, bool christmas)
    {
        var game = new ShellFixture(today: new DateTime(2026, month, day, 9, 30, 0));
        game.StoreLevel(1);
        game.SignedIn();
        for (int visit = 0; visit < 2; visit++)
        {
            game.Open("LobbyScene");
        }
        // Two visits give two reports, so the lobby does not hold back an achievement it has
        // already sent.
        Assert.Equal(2, game.Platform.ReportCount(AchievementIds.achievement_welcome_aboard));
        Assert.Equal(christmas ? 2 : 0, game.Platform.ReportCount(AchievementIds.achievement_merry_christmas));
        Assert.All(game.Platform.Reports, r => Assert.Equal(100.0, r.percent));
        Assert.Equal(SoundManager.SoundId.kLobbyMusic, SoundManager.Instance.currentMusic);
    }

    [Fact]
    public void Skill_cooldowns_keep_running_in_the_lobby_and_stop_just_below_zero()
    {
        var game = ShellFixture.InLobby();
        var cooltime = GameManager.Instance.skillCooltime;
        // The three values cover the cases: one that runs out within a single frame, one that
        // keeps running, and one already at zero.
        cooltime[0] = 0.01f;
        cooltime[1] = 10f;
        cooltime[2] = 0f;
        game.Host.Frames(1);
        float afterOne = cooltime[0];
        Assert.True(afterOne < 0f);
        Assert.Equal(10f - game.Host.FrameSeconds, cooltime[1], 4);
        game.Host.Frames(30);
        // The value that fell below zero is neither reset to zero nor lowered further, and the one
        // at exactly zero stays there: only values above zero count down.
        Assert.Equal(afterOne, cooltime[0]);
        Assert.Equal(0f, cooltime[2]);
        // 31 frames have passed in all, the first one and the 30 after it.
        Assert.Equal(10f - 31 * game.Host.FrameSeconds, cooltime[1], 3);
    }

    [Fact]
    public void The_lobby_back_key_closes_the_top_popup_else_asks_to_quit()
    {
        var game = ShellFixture.InLobby();
        var lobby = game.Controller<LobbyScene>();

        game.Host.Press(Key.Back);
        Assert.Same(lobby.messageBox, BasePopup.activePopup.Single());
        Assert.Equal(Locale.GetMessage(MessageData.ID.APPLICATION_QUIT_CONFIRM), lobby.messageBox.labelMessage.Text);
        // A second back key closes the question without quitting.
        game.Host.Press(Key.Back);
        game.Host.RunSeconds(0.6f);
        Assert.Empty(BasePopup.activePopup);
        Assert.False(game.Host.Device.QuitRequested);
        Assert.Equal("LobbyScene", game.Scene);

        // The question was closed before, so this press opens it anew, and this time it is
        // answered with OK.
        game.Host.Press(Key.Back);
        game.Host.RunSeconds(0.6f);
        game.Host.Tap(lobby.messageBox.ok.Name);
        // The OK callback comes about half a second after the tap, so the quit request is only
        // there after this wait.
        game.Host.RunSeconds(0.6f);
        Assert.True(game.Host.Device.QuitRequested);
    }
}
