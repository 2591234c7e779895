/*
 * Follows the pause popup from the back key through its slide in to resuming or leaving. Paused
 * opens it over a running battle and returns before the slide has finished, so tests that press
 * its buttons run 0.6 s first. While it is open the time scale is 0, yet RunSeconds still moves
 * the popup because it runs on real time. The checks compare clock, game state and positions at
 * chosen moments of the slide.
 */
using Barricade.Engine;
using Barricade.Game.Battle;
using Barricade.Game.Frame;
using Barricade.Game.Rules;
using Barricade.Tests.Battle;

namespace Barricade.Tests.Battle;

public sealed class PausePopupTests
{
    /// <summary>A battle in play at level 2 with the pause popup just opened by the back key.</summary>
    private static (BattleFixture game, PausePopup pause) Paused()
    {
        var game = new BattleFixture(2).Playing();
        game.Host.Press(Key.Back);
        return (game, (PausePopup)BasePopup.popupList["PausePopup"]);
    }

    [Fact]
    public void Pausing_holds_the_battle_while_the_popup_slides_in_on_real_time()
    {
        var (game, pause) = Paused();
        Assert.Equal(GameState.kPause, game.State);
        Assert.Equal(0f, game.Host.Time.TimeScale);
        Assert.Equal(10, pause.panel.Depth);
        // ConvertAll copies the positions into a new list, so later movement would show in the
        // comparison; the NotEmpty check keeps that from passing on an empty field.
        var zombies = game.Scene.zombieList.ConvertAll(z => z.GameObject.LocalPosition);
        Assert.NotEmpty(zombies);
        float start = pause.content.LocalPosition.Y;
        game.Host.RunSeconds(0.25f);
        float midway = pause.content.LocalPosition.Y;
        // The popup comes down from above: midway its Y is below the start but still above its
        // resting place.
        Assert.True(midway < start && midway > pause.contentPosition.Y);
        game.Host.RunSeconds(0.3f);
        Assert.Equal(pause.contentPosition, pause.content.LocalPosition);
        Assert.Equal(zombies, game.Scene.zombieList.ConvertAll(z => z.GameObject.LocalPosition));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Resume_or_the_back_key_goes_on_with_the_battle_once_the_popup_has_left(bool backKey)
    {
        var (game, pause) = Paused();
        game.Host.RunSeconds(0.6f);
        if (backKey) game.Host.Press(Key.Back);
        else game.Host.Tap("UI Root/PausePopup/#Content/Resume");
        // Halfway through the wait the popup is still leaving and the battle stays held; by 0.6 s
        // the clock and state are back.
        game.Host.RunSeconds(0.3f);
        Assert.Equal(0f, game.Host.Time.TimeScale);
        Assert.Equal(GameState.kPause, game.State);
        game.Host.RunSeconds(0.3f);
        Assert.Equal(1f, game.Host.Time.TimeScale);
        Assert.Equal(GameState.kPlaying, game.State);
        Assert.False(pause.GameObject.ActiveSelf);
    }

    [Fact]
    public void Leave_restores_the_clock_before_the_lobby_loads_and_leaves_the_state_alone()
    {
        var (game, _) = Paused();
        game.Host.RunSeconds(0.6f);
        game.Host.Tap("UI Root/PausePopup/#Content/Leave");
        // Read before another frame runs, while the load is still pending: the lobby must not
        // start with a stopped clock.
        Assert.Equal(1f, game.Host.Time.TimeScale);
        Assert.True(game.Host.Scenes.IsLoadPending);
        game.Host.Frames(1);
        Assert.Equal("LobbyScene", game.Host.Scenes.ActiveSceneName);
        Assert.Equal(GameState.kPause, GameManager.Instance.state);
    }
}
