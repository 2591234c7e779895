using Barricade.Engine;
using Barricade.Game.Rules;
using Barricade.Game.Ui;

namespace Barricade.Tests.Battle;

/// <summary>Looking away from the window pauses the battle through the pause button's own path.</summary>
public sealed class PauseOnFocusLossTests
{
    private static bool PauseAsked(BattleFixture game) =>
        game.State == GameState.kPause && game.Host.Time.TimeScale == 0f && BasePopup.activePopup.Count == 1;

    [Fact]
    public void Losing_the_focus_in_play_pauses_once_and_coming_back_leaves_the_pause_to_the_player()
    {
        var game = new BattleFixture(2).Playing();
        game.Host.Log.Clear();
        game.Host.Device.ReportFocus(false);
        game.Host.Frames(1);
        Assert.True(PauseAsked(game));
        int popups = BasePopup.activePopup.Count;

        game.Host.Device.ReportFocus(true);
        game.Host.Frames(5);
        Assert.True(PauseAsked(game));
        // A second look away adds nothing on top of the pause already open.
        game.Host.Device.ReportFocus(false);
        game.Host.Frames(1);
        Assert.Equal(popups, BasePopup.activePopup.Count);

        // The back key closes the pause like any popup, and the battle goes on.
        game.Host.Device.ReportFocus(true);
        game.Host.Press(Key.Back);
        Assert.True(game.Host.RunUntil(() => game.State == GameState.kPlaying, 300));
        Assert.Equal(1f, game.Host.Time.TimeScale);
    }

    [Fact]
    public void Outside_play_and_after_the_battle_losing_the_focus_changes_nothing()
    {
        // The story lines before level one wait for the player's taps, focus or none.
        var game = new BattleFixture(1, survivor: 2);
        game.Host.Frames(2);
        Assert.Equal(GameState.kEventDialog1, game.State);
        game.Host.Log.Clear();
        game.Host.Device.ReportFocus(false);
        game.Host.Frames(1);
        Assert.Equal(GameState.kEventDialog1, game.State);
        Assert.True(game.Scene.eventDialog.GameObject.ActiveSelf);
        Assert.Empty(BasePopup.activePopup);

        // Gone with its scene: a focus change then reaches no battle.
        game.Host.Device.ReportFocus(true);
        game.Shell.Open("LobbyScene");
        game.Host.Log.Clear();
        game.Host.Device.ReportFocus(false);
        game.Host.Frames(2);
        Assert.Equal("LobbyScene", game.Shell.Scene);
        Assert.DoesNotContain(game.Host.Log.Lines, l => l.level == LogLevel.Error);
    }
}
