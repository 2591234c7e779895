/*
 * Checks that the pause popup holds the game clock and state while it is open and hands them back
 * at the right moment. Each test starts from Paused(), which loads a bare scene, sets the playing
 * state and opens the popup. The test then advances the host by seconds or frames and reads the
 * time scale, the state and the popup's position, partly through statics such as
 * GameManager.Instance.
 */
using Barricade.Engine;
using Barricade.Game.Rules;
using Barricade.Game.Scenes;
using Barricade.Game.Shell;
using Barricade.Game.Ui;
using Barricade.Tests.Shell;

namespace Barricade.Tests.Ui;

public sealed class PausePopupTests
{
    /// <summary>A signed-in game in a bare scene holding only a controller and the pause popup.</summary>
    private static (ShellFixture f, PausePopup pause) Paused()
    {
        var f = new ShellFixture().SignedIn();
        f.Host.Scenes.Register("PauseTest", host =>
        {
            var root = LayoutKit.Root(host);
            PausePopupLayout.Build(root);
            var controller = LayoutKit.Node(root, "GameController");
            controller.Tag = BaseScene.kGameControllerTag;
            controller.AddComponent<BaseScene>();
        });
        f.Host.Scenes.LoadScene("PauseTest");
        // LoadScene only leaves a load pending; frames must run before the scene's objects exist
        // for the popup to open in.
        f.Host.Frames(2);
        GameManager.Instance.state = GameState.kPlaying;
        BasePopup.Popup("PausePopup");
        return (f, (PausePopup)BasePopup.popupList["PausePopup"]);
    }

    [Fact]
    public void Pausing_stops_the_clock_while_the_popup_slides_in_on_real_time()
    {
        var (f, pause) = Paused();
        Assert.Equal(GameState.kPause, GameManager.Instance.state);
        Assert.Equal(0f, f.Host.Time.TimeScale);
        float start = pause.content.LocalPosition.Y;
        // At 0.25 s the slide is part way, and by 0.55 s it has ended. The time scale is 0
        // throughout, so only real time can move it.
        f.Host.RunSeconds(0.25f);
        float midway = pause.content.LocalPosition.Y;
        Assert.True(midway < start && midway > pause.contentPosition.Y);
        f.Host.RunSeconds(0.3f);
        Assert.Equal(pause.contentPosition, pause.content.LocalPosition);
        Assert.Equal(10, pause.panel.Depth);
    }

    [Fact]
    public void Resume_goes_on_with_the_battle_once_the_popup_has_left()
    {
        var (f, pause) = Paused();
        f.Host.RunSeconds(0.6f);
        f.Host.Tap("UI Root/PausePopup/#Content/Resume");
        // Halfway through the 0.6 s wait the popup is still leaving, so clock and state must not
        // have changed yet.
        f.Host.RunSeconds(0.3f);
        Assert.Equal(0f, f.Host.Time.TimeScale);
        Assert.Equal(GameState.kPause, GameManager.Instance.state);
        f.Host.RunSeconds(0.3f);
        Assert.Equal(1f, f.Host.Time.TimeScale);
        Assert.Equal(GameState.kPlaying, GameManager.Instance.state);
        Assert.False(pause.GameObject.ActiveSelf);
    }

    [Fact]
    public void Leave_restores_the_clock_before_the_lobby_loads_and_leaves_the_state_alone()
    {
        var (f, _) = Paused();
        f.Host.RunSeconds(0.6f);
        f.Host.Tap("UI Root/PausePopup/#Content/Leave");
        // Read while the load is still pending, which proves the clock does not wait for the
        // lobby.
        Assert.Equal(1f, f.Host.Time.TimeScale);
        Assert.True(f.Host.Scenes.IsLoadPending);
        f.Host.Frames(1);
        Assert.Equal("LobbyScene", f.Host.Scenes.ActiveSceneName);
        Assert.Equal(GameState.kPause, GameManager.Instance.state);
    }
}
