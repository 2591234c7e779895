/*
 * Checks when the first battle's hint appears and what dismisses it for good. Each test fills an
 * in-memory store, opens the battle scene on it through ShellFixture and waits for play to begin.
 * The stage level and the stored hint mark together decide whether the hint shows. The store
 * outlives scene loads, so the second test can leave the battle and return as the same player.
 */
using Barricade.Engine;
using Barricade.Game.Battle;
using Barricade.Game.Rules;
using Barricade.Tests.Frame;

namespace Barricade.Tests.Battle;

public sealed class FirstHintTests
{
    [Theory]
    [InlineData(0, null, true)]
    [InlineData(0, 1, false)]
    [InlineData(2, null, false)]
    [InlineData(45, null, false)]
    public void Only_a_new_players_first_battle_shows_the_hint(int level, int? stored, bool shown)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(GameManager.kLevelKey, level);
        // With null the key stays absent, as for a player who has not yet dismissed the hint.
        if (stored is int s) store.SetInt(FirstHint.kFirstHintKey, s);
        var shell = new ShellFixture(store, "GameScene", development: true);
        shell.Platform.AnswerAtOnce = true;
        Assert.True(shell.Host.RunUntil(() => GameManager.Instance.state == GameState.kPlaying, 600));
        shell.Host.Frames(1);
        var hint = ((GameScene)Game.Frame.BaseScene.Find(shell.Host)!).firstHint!;
        Assert.Equal(shown, hint.IsShown);
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Tap the zombies!")]
    [InlineData(SystemLanguage.Korean, "좀비를 터치하세요!")]
    public void The_hint_stays_until_the_first_tap_lands_and_is_never_shown_again(SystemLanguage language, string words)
    {
        var store = new MemoryKeyValueStore();
        var shell = new ShellFixture(store, "GameScene", development: true, language: language);
        shell.Platform.AnswerAtOnce = true;
        var host = shell.Host;
        Assert.True(host.RunUntil(() => GameManager.Instance.state == GameState.kPlaying, 600));
        var scene = (GameScene)Game.Frame.BaseScene.Find(host)!;
        // Three seconds without a tap show that time alone does not dismiss the hint.
        host.RunSeconds(3f);
        Assert.True(scene.firstHint!.IsShown);
        Assert.Equal(words, host.LabelText("UI Root/FirstHint/Label"));

        host.Tap(new System.Numerics.Vector2(200, -100));
        Assert.False(scene.firstHint.IsShown);
        // The mark is already stored when the tap returns, so leaving straight afterwards does not
        // bring the hint back.
        Assert.Equal(1, store.GetInt(FirstHint.kFirstHintKey, 0));
        host.RunSeconds(2f);
        Assert.False(scene.firstHint.IsShown);

        // The same player in the same first stage again (left before clearing it): no hint.
        Game.Frame.BaseScene.LoadScene("LoadingScene");
        // Waits for the loading scene first: until the load happens, the old battle would still
        // satisfy the next condition.
        Assert.True(host.RunUntil(() => host.Scenes.ActiveSceneName == "LoadingScene", 60));
        Assert.True(host.RunUntil(() => host.Scenes.ActiveSceneName == "GameScene" && GameManager.Instance.state == GameState.kPlaying, 1200));
        host.Frames(2);
        // The level is still 0, so the stored mark alone keeps the hint away here.
        Assert.Equal(0, GameManager.Instance.level);
        Assert.False(((GameScene)Game.Frame.BaseScene.Find(host)!).firstHint!.IsShown);
    }
}
