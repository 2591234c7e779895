using Barricade.Engine;
using Barricade.Game.Frame;
using Barricade.Game.Rules;
using Barricade.Game.Services;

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
    public void A_pause_that_comes_under_the_advertisement_card_stays_when_the_card_closes()
    {
        var game = new BattleFixture(2, survivor: 3).Playing();
        game.MoveZombiesTo(400);
        game.Scene.UseSkill(1);
        InterstitialCard.Open(PlatformRunner.Of(game.Host).GameObject);
        game.Host.Frames(1);
        game.Host.Device.ReportFocus(false);
        game.Host.Frames(1);
        Assert.True(PauseAsked(game));
        game.Host.Device.ReportFocus(true);
        game.Host.Tap("(platform)/(interstitial)/Close");
        Assert.False(InterstitialCard.IsShowing(game.Host));

        // Once the pause popup has grown in, nothing of the battle moves.
        game.Host.RunSeconds(1f);
        var before = Snapshot(game);
        game.Host.RunSeconds(1f);
        Assert.Equal(before, Snapshot(game));
        Assert.True(PauseAsked(game));
    }

    private static string Snapshot(BattleFixture game)
    {
        var scene = game.Scene;
        var parts = new List<string> { game.Host.Time.Time.ToString("R", System.Globalization.CultureInfo.InvariantCulture) };
        parts.AddRange(scene.zombieList.Select(z => z.GameObject.LocalPosition.ToString()));
        parts.AddRange(game.Progress.skillCooltime.Select(c => c.ToString("R", System.Globalization.CultureInfo.InvariantCulture)));
        parts.AddRange(scene.characterList.Where(c => c.charInfo != null).Select(c => c.stateTime.ToString("R", System.Globalization.CultureInfo.InvariantCulture)));
        // And the picture: every quad and text where it stands, in its colour.
        var draw = game.Host.Draw.Commands;
        for (int i = 0; i < draw.Length; i++)
        {
            ref readonly var c = ref draw[i];
            parts.Add(c.Kind + " " + c.Center + " " + c.Size + " " + c.Rotation + " " + c.Color + (c.Kind == DrawKind.Text ? " " + draw.TextOf(c).Text : ""));
        }
        return string.Join("|", parts);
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
