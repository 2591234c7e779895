/*
 * Follows a battle through its end, by clear or by failure, to the level, rewards, reports, panels
 * and scene that result. Tests reach the end by tapping, by the S and K keys through
 * ClearBySweeping, by letting zombies cross the line, or by calling ClearStage or GameOver
 * directly. Any story before the stage must be read first, which ReadAnyStory does with the help
 * of StoryDialogTests. Outcomes are checked in the Progress record and, for some values, in the
 * Store as well. Panel and scene checks fall just before and just after the moment a delay runs
 * out.
 */
using Barricade.Engine;
using Barricade.Game.Actors;
using Barricade.Game.Rules;
using Barricade.Game.Services;

namespace Barricade.Tests.Battle;

public class StageOutcomeTests
{
    [Fact]
    public void A_level_zero_stage_cleared_by_tapping_raises_the_level_unlocks_mari_and_returns_to_the_lobby()
    {
        var game = new BattleFixture(0).Playing();
        var scene = game.Scene;
        int cash = game.Progress.cash;
        int gold = game.Progress.gold;
        // The 4000 rounds are only a ceiling that stops a stage that never clears from looping
        // forever; the state check normally ends the loop.
        for (int i = 0; i < 4000 && game.State == GameState.kPlaying; i++)
        {
            // Putting the zombies back at 500 each round keeps their steps between taps from
            // adding up to a walk to the barricade.
            game.MoveZombiesTo(500);
            game.TapField();
            // Frames are run one by one with the state checked each time, so the loop stops on the
            // very frame of the clear and the panel delay below is measured from there.
            for (int f = 0; f < 9 && game.State == GameState.kPlaying; f++) game.Host.Frames(1);
        }
        Assert.Equal(GameState.kStandby, game.State);
        Assert.Equal(21, scene.zombieKill);
        Assert.True(game.Host.Log.Contains("Stage Clear"));
        Assert.Equal(1, game.Progress.level);
        // Level 0 pays no cash and leaves levelReward at 0; its income is gold only, 225 of it
        // from the boss (750 * 0.3).
        Assert.Equal(cash, game.Progress.cash);
        Assert.Equal(0, game.Progress.levelReward);
        Assert.Equal(2, game.Progress.survivor);
        // The unlock must also be in the store, not just in the running record.
        Assert.Equal(2, game.Shell.Store.GetInt(GameManager.kSurvivorKey, 0));
        // Twenty ordinary zombies of 50 health (times their size) and the boss's 750, at 30 %.
        Assert.InRange(game.Progress.gold - gold, 20 * 13 + 225, 20 * 16 + 225);
        Assert.Equal(21, game.Shell.Platform.Events[GameSettings.event_zombies_killed]);
        // Gaining the second survivor reports no join achievement, unlike the later survivors.
        Assert.DoesNotContain(game.Shell.Platform.Reports, r => r.id.StartsWith("ach_join"));

        // The panel opens 2 s after the clear: still hidden at 1.9 s, shown at 2.1 s. The next
        // scene follows about 3 s after that.
        game.Host.RunSeconds(1.9f);
        Assert.False(scene.stageClear.ActiveSelf);
        game.Host.RunSeconds(0.2f);
        Assert.True(scene.stageClear.ActiveSelf);
        game.Host.RunSeconds(3.1f);
        Assert.Equal("LobbyScene", game.Host.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_first_clear_of_level_one_pays_four_cash_and_moves_on_to_the_loading_scene()
    {
        // With levelReward 0, level 1 has not been paid yet. Clearing it raises levelReward to 1,
        // which marks the payment as made.
        var game = new BattleFixture(1, survivor: 2, levelReward: 0);
        int cash = game.Progress.cash;
        ClearBySweeping(game);
        Assert.Equal(2, game.Progress.level);
        Assert.Equal(cash + GameConstants.kStageClearCash, game.Progress.cash);
        Assert.Equal(1, game.Progress.levelReward);
        // The literal 4 pins the amount itself, since the check against kStageClearCash would
        // still pass if the constant changed.
        Assert.Equal(cash + 4, game.Shell.Store.GetInt(GameManager.kCashKey, 0));
        // 5.2 s spans the 2 s before the panel and the 3 s it stays up.
        game.Host.RunSeconds(5.2f);
        Assert.Equal("LoadingScene", game.Host.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_failure_at_level_five_goes_back_to_three_freezes_the_zombies_and_shows_the_failure_panel()
    {
        var game = new BattleFixture(5, levelReward: 4).Playing();
        var scene = game.Scene;
        game.HoldFire();
        // With fire held nothing stops the zombies, so the stage ends once one gets past the
        // barricade line.
        Assert.True(game.Host.RunUntil(() => game.State == GameState.kStandby, 60 * 120));
        // A failure here costs two levels, 5 to 3, and the lower level is stored straight away.
        Assert.Equal(3, game.Progress.level);
        Assert.Equal(3, game.Shell.Store.GetInt(GameManager.kLevelKey, 0));
        Assert.Contains(scene.zombieList, z => z.GameObject.LocalPosition.X < game.Progress.zombieDestination);
        Assert.All(scene.zombieList, z => Assert.Equal(ZombieObject.States.kIdle, z.state));
        // Positions are recorded at the failure and compared 1.1 s later, after the panel has
        // opened, to show that no zombie moved in between.
        var frozen = scene.zombieList.Select(z => z.GameObject.LocalPosition.X).ToArray();
        game.Host.RunSeconds(0.9f);
        Assert.False(scene.stageFail.ActiveSelf);
        game.Host.RunSeconds(0.2f);
        Assert.True(scene.stageFail.ActiveSelf);
        Assert.Equal(frozen, scene.zombieList.Select(z => z.GameObject.LocalPosition.X).ToArray());
        // The battle stays until a control of the panel leaves it.
        game.Host.RunSeconds(5f);
        Assert.Equal("GameScene", game.Host.Scenes.ActiveSceneName);
        game.Host.Tap("Retry");
        game.Host.Frames(1);
        Assert.Equal("LoadingScene", game.Host.Scenes.ActiveSceneName);
    }

    [Theory]
    [InlineData(8, SystemLanguage.English, "The squad falls back two stages", "STAGE 7")]
    [InlineData(5, SystemLanguage.Korean, "부대가 두 스테이지 후퇴합니다", "스테이지 4")]
    [InlineData(0, SystemLanguage.English, "The squad regroups for another try", "STAGE 1")]
    [InlineData(1, SystemLanguage.English, "The squad regroups for another try", "STAGE 2")]
    [InlineData(100, SystemLanguage.English, "The squad regroups for another try", "STAGE 100")]
    [InlineData(100, SystemLanguage.Korean, "부대가 재정비하고 다시 도전합니다", "스테이지 100")]
    public void The_failure_panel_says_whether_the_squad_fell_back_and_names_the_stage_its_button_starts(int level, SystemLanguage language, string hint, string button)
    {
        var game = new BattleFixture(level);
        // The story is closed first so that GameOver strikes a battle in play.
        ReadAnyStory(game);
        // The language has to be set before GameOver, because the panel's texts are expected in
        // it.
        game.Host.System.Language = language;
        game.Scene.GameOver();
        game.Host.RunSeconds(1.1f);
        Assert.True(game.Scene.stageFail.ActiveSelf);
        Assert.Equal(hint, game.Scene.stageFailHint.Text);
        // The button shows the level after the fall plus one: failing at level 8 leaves level 6,
        // so STAGE 7. Levels 0 and 1 stay where they are, and level 100 shows 100, not 101.
        Assert.Equal(button, game.Scene.stageFailRetry.Text);
        game.Host.Tap("Retry");
        game.Host.Frames(1);
        Assert.Equal("LoadingScene", game.Host.Scenes.ActiveSceneName);
        // Cuts the number out of the caption after its last space, "STAGE 7" giving "7", which
        // works for both languages. It must match the stage that the record now names.
        Assert.Equal(button[(button.LastIndexOf(' ') + 1)..], game.Progress.stage);
    }

    [Theory]
    [InlineData(0, "Heading back to the base...")]
    [InlineData(1, "Getting ready for the next wave...")]
    [InlineData(100, "Getting ready for the next wave...")]
    public void The_clear_panel_says_where_the_game_goes_next(int level, string hint)
    {
        var game = new BattleFixture(level, survivor: 2);
        ReadAnyStory(game);
        // Clears the stage without a kill, since only the text chosen for the level matters: level
        // 0 leads to the base, the others to the next wave.
        game.Scene.ClearStage();
        game.Host.RunSeconds(2.1f);
        Assert.True(game.Scene.stageClear.ActiveSelf);
        Assert.Equal(hint, game.Scene.stageClearHint.Text);
    }

    [Fact]
    public void Clearing_level_thirty_nine_unlocks_the_whole_squad_and_reports_every_join_after_its_story()
    {
        var game = new BattleFixture(39, survivor: 5, levelReward: 38);
        ClearBySweeping(game);
        // Compared as a whole array, so the order counts and an extra or repeated report would
        // fail. It is read before the after-stage lines open.
        var reports = game.Shell.Platform.Reports.Select(r => r.id).ToArray();
        Assert.Equal(new[] { AchievementIds.achievement_join_brand, AchievementIds.achievement_join_rose, AchievementIds.achievement_join_pman, AchievementIds.achievement_join_dr_sara }, reports);
        Assert.Equal(6, game.Progress.survivor);
        var scene = game.Scene;
        // The after-stage lines open 2 s after the clear and hold the scene until the last is closed.
        game.Host.RunSeconds(2.1f);
        Assert.Equal(GameState.kEventDialog2, game.State);
        Assert.True(scene.eventDialog.GameObject.ActiveSelf);
        // Ten seconds is well over the 5.2 s in which a stage without after-stage lines would have
        // left the scene, so the open dialog must be what holds it.
        game.Host.RunSeconds(10f);
        Assert.Equal("GameScene", game.Host.Scenes.ActiveSceneName);
        Assert.False(scene.stageClear.ActiveSelf);
        StoryDialogTests.ReadToTheEnd(game);
        game.Host.Frames(1);
        Assert.Equal(GameState.kStandby, game.State);
        // The 2 s wait for the panel runs after the dialog closes; the time spent reading does not
        // shorten it.
        game.Host.RunSeconds(2.1f);
        Assert.True(scene.stageClear.ActiveSelf);
        game.Host.RunSeconds(3.1f);
        Assert.Equal("LoadingScene", game.Host.Scenes.ActiveSceneName);
    }

    [Theory]
    [InlineData(99, 98, 4)]
    [InlineData(100, 99, 4)]
    [InlineData(100, 100, 1)]
    public void Clears_at_the_top_pay_and_report_the_hundredth_stage(int level, int levelReward, int paid)
    {
        var game = new BattleFixture(level, survivor: 6, levelReward: levelReward);
        int cash = game.Progress.cash;
        ClearBySweeping(game);
        // A level above levelReward pays 4, as with 99 over 98 and 100 over 99. Level 100 already
        // rewarded still pays 1.
        Assert.Equal(cash + paid, game.Progress.cash);
        // The level stops at 100: clearing 99 reaches it and clearing 100 stays there. Each case
        // reports the hundredth-stage achievement once.
        Assert.Equal(100, game.Progress.level);
        Assert.Equal(1, game.Shell.Platform.ReportCount(AchievementIds.achievement_clear_100_stage));
    }

    /// <summary>Closes any story before the stage and runs until it is in play.</summary>
    private static void ReadAnyStory(BattleFixture game)
    {
        // Each round reads an open dialog to its end and then runs a frame, because the state
        // changes to playing on a frame after the dialog closes. The final assertion makes a
        // battle that never starts fail here and not later in the caller.
        for (int i = 0; i < 600 && game.State != GameState.kPlaying; i++)
        {
            if (game.Scene.eventDialog.GameObject.ActiveSelf) StoryDialogTests.ReadToTheEnd(game);
            game.Host.Frames(1);
        }
        Assert.Equal(GameState.kPlaying, game.State);
    }

    /// <summary>Closes any story, then kills every zombie with the K key until the quota is met.</summary>
    internal static void ClearBySweeping(BattleFixture game)
    {
        ReadAnyStory(game);
        game.HoldFire();
        // S must come before K: K kills only zombies already on the field, and the quota is met
        // only when all of them have been spawned and killed.
        game.Host.Press(Key.S);
        game.Host.Press(Key.K);
        game.Host.Frames(1);
        Assert.Equal(GameState.kStandby, game.State);
        Assert.Equal(game.Scene.maxZombie, game.Scene.zombieKill);
    }
}
