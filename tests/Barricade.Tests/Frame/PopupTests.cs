/*
 * Runs the popup system inside a headless lobby: registration by name, the stack of open popups
 * and its depths, the slide animations, tap blocking, the message box and the start popup option.
 * Most tests begin with Lobby, which adds two popups built by AddPopup, then reach them through
 * the static popupList and activePopup of BasePopup. Showing and hiding change that stack at once,
 * while positions, deactivation and callbacks follow only as the host runs frames, so the waits
 * between steps are part of what is tested.
 */
using System.Numerics;
using Barricade.Engine;
using Barricade.Game;
using Barricade.Game.Frame;
using Barricade.Game.Lobby;
using Barricade.Game.Rules;

namespace Barricade.Tests.Frame;

public class PopupTests
{
    /// <summary>The lobby, signed in, with two plain popups of our own beside the message box.</summary>
    private static (ShellFixture game, LobbyScene lobby) Lobby()
    {
        // The two popups differ in nested depth, 3 and 0, so the depth test can tell whether a
        // popup's inner panels are counted when the next one is placed above it.
        var game = ShellFixture.InLobby();
        var lobby = game.Controller<LobbyScene>();
        AddPopup(game.Host, "FirstPopup", nestedDepth: 3);
        AddPopup(game.Host, "SecondPopup", nestedDepth: 0);
        return (game, lobby);
    }

    /// <summary>
    /// Builds a popup by hand: a root panel, content with a close control, and a nested panel
    /// holding a skeleton figure. The BasePopup component goes on last, when the children it works
    /// with are already there.
    /// </summary>
    private static BasePopup AddPopup(HeadlessHost host, string name, int nestedDepth)
    {
        var root = host.Require("UI Root");
        var obj = new GameObject(name, root);
        obj.AddComponent<Panel>();
        // The position (0, 40) and the size below are read back by the tests as contentPosition
        // and contentSize, and the slide tests measure from this resting place.
        var content = new GameObject("#Content", obj) { LocalPosition = new Vector3(0, 40, 0) };
        content.AddComponent<SpriteWidget>().Size = new Vector2(800, 500);
        var close = new GameObject("#Close", content) { LocalPosition = new Vector3(360, 210, 0) };
        close.AddComponent<SpriteWidget>().Size = new Vector2(80, 80);
        var inner = new GameObject("Scroll", content);
        inner.AddComponent<Panel>().Depth = nestedDepth;
        var figure = new GameObject("Figure", inner).AddComponent<SkeletonAnimation>();
        // An order above zero shows that showing a popup shifts the figure along with the panel: 2
        // becomes 12 when the panel lands at 10.
        figure.SortingOrder = 2;
        return obj.AddComponent<BasePopup>();
    }

    [Fact]
    public void Popups_register_hidden_with_their_backdrop_and_open_by_name()
    {
        var (game, _) = Lobby();
        var first = BasePopup.popupList["FirstPopup"];
        Assert.False(first.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(0, 40, 0), first.contentPosition);
        Assert.Equal(new Vector2(800, 500), first.contentSize);
        var black = first.GameObject.Find("Black")!.GetRequired<SpriteWidget>();
        Assert.Equal(-1000, black.Depth);
        Assert.Equal(0.4f, black.Alpha, 3);
        Assert.Equal(new Vector2(1920, 1080), black.Size);
        Assert.Equal("000000", black.Sprite!.Name);
        Assert.True(black.Sliced);

        BasePopup.Popup("FirstPopup");
        Assert.True(first.GameObject.ActiveSelf);
        Assert.Same(first, BasePopup.activePopup.Single());
        // An unknown name logs an error instead of throwing, and the popup already open stays the
        // only one on the stack.
        BasePopup.Popup("MissingPopup");
        Assert.True(game.Host.Log.Contains("Popup MissingPopup doesn't exists.", LogLevel.Error));
        Assert.Single(BasePopup.activePopup);
    }

    [Fact]
    public void The_first_popup_lands_at_depth_10_the_next_above_it_and_the_back_key_closes_the_top()
    {
        var (game, _) = Lobby();
        var first = BasePopup.popupList["FirstPopup"];
        var second = BasePopup.popupList["SecondPopup"];
        first.Show();
        Assert.Equal(BasePopup.kStartPanelDepth, first.panel.Depth);
        Assert.Equal(10, first.panel.SortingOrder);
        // The top depth includes nested panels: the popup's own 10 plus the nested 3.
        Assert.Equal(13, first.GetTopPanelDepth());
        Assert.Equal(12, first.GameObject.GetComponentInChildren<SkeletonAnimation>()!.SortingOrder);

        second.Show();
        // One above the first popup's top depth of 13, not one above its own panel at 10, so the
        // second popup also covers the first one's nested panel.
        Assert.Equal(14, second.panel.Depth);
        Assert.Equal(new[] { first, second }, BasePopup.activePopup);
        // What is drawn last (on top) belongs to the second popup.
        game.Host.Frames(1);
        var drawn = game.Host.Draw.Commands;
        Assert.Equal(14, drawn.PlaceOf(drawn.Length - 1).SortingOrder);

        // Showing the top one again replays it and raises it once more.
        second.Show();
        // The expected 29 is the 14 the panel already had plus 15, which is one past the current
        // top depth of 14.
        Assert.Equal(14 + 15, second.panel.Depth);

        game.Host.Press(Key.Back);
        // One back press leaves only the first popup, so showing the second twice did not put it
        // on the stack twice.
        Assert.Equal(new[] { first }, BasePopup.activePopup);
        game.Host.RunSeconds(0.6f);
        Assert.False(second.GameObject.ActiveSelf);
        game.Host.Press(Key.Back);
        Assert.Empty(BasePopup.activePopup);
        // Shown again on an empty stack, its own panel settles back at 10.
        first.Show();
        Assert.Equal(10, first.panel.Depth);
    }

    [Fact]
    public void Content_slides_in_from_above_and_out_to_the_left_on_real_time()
    {
        var (game, _) = Lobby();
        var popup = BasePopup.popupList["FirstPopup"];
        // With game time stopped, the slide can only finish if it runs on unscaled time.
        game.Host.Time.TimeScale = 0f;
        popup.Show();
        // The slide starts one screen height above the resting place: 40 + 1080 = 1120.
        Assert.Equal(new Vector3(0, 1120, 0), popup.content.LocalPosition);
        game.Host.Frames(6);
        float y = popup.content.LocalPosition.Y;
        // The open range leaves out both ends, 40 and 1120, so after six frames the content has to
        // be on its way.
        Assert.InRange(y, 41f, 1119f);
        game.Host.RunSeconds(0.45f);
        Assert.Equal(popup.contentPosition, popup.content.LocalPosition);

        popup.Hide();
        // Hiding takes the popup off the stack at once, but the object stays active until the
        // slide out has ended.
        Assert.Empty(BasePopup.activePopup);
        Assert.True(popup.GameObject.ActiveSelf);
        game.Host.RunSeconds(0.55f);
        // The content ends one screen width of 1920 to the left and keeps its resting height of
        // 40.
        Assert.Equal(new Vector3(-1920, 40, 0), popup.content.LocalPosition);
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_close_control_hides_and_the_backdrop_swallows_taps()
    {
        var (game, lobby) = Lobby();
        var popup = BasePopup.popupList["FirstPopup"];
        bool reached = false;
        var behind = new GameObject("Behind", game.Host.Require("UI Root"));
        behind.AddComponent<SpriteWidget>().Size = new Vector2(300, 300);
        behind.AddComponent<Collider>().MatchWidget();
        behind.AddComponent<EventTrigger>().Click += () => reached = true;
        // The popup's content is 800 by 500 around (0, 40), so it covers x from -400 to 400. A tap
        // at (-800, -400) misses it and can only be stopped by the backdrop.
        behind.LocalPosition = new Vector3(-800, -400, 0);

        popup.Show();
        game.Host.RunSeconds(0.6f);
        game.Host.Tap(new Vector2(-800, -400));
        Assert.False(reached);
        // The swallowed tap does not close the popup either; only the close control does that
        // here.
        Assert.Same(popup, BasePopup.activePopup.Single());

        game.Host.Tap("UI Root/FirstPopup/#Content/#Close");
        Assert.Empty(BasePopup.activePopup);
        game.Host.RunSeconds(0.6f);
        // The same tap now gets through, which proves that the target could be hit and that the
        // backdrop was what stopped it before.
        game.Host.Tap(new Vector2(-800, -400));
        Assert.True(reached);
    }

    [Fact]
    public void The_ok_callback_runs_once_half_a_second_after_the_tap_and_never_after_cancel_or_back()
    {
        var (game, lobby) = Lobby();
        var box = lobby.messageBox;
        int runs = 0;
        // The callback only counts, so confirming the quit question here does not quit, as the
        // last assertion checks.
        lobby.ConfirmPopup(MessageData.ID.APPLICATION_QUIT_CONFIRM, () => runs++);
        Assert.True(box.cancel.ActiveSelf);
        Assert.Equal(MessageBox.kOkBesideCancelPosition, box.ok.LocalPosition);
        game.Host.RunSeconds(0.6f);

        game.Host.Tap("UI Root/MessageBox/#Content/OK");
        Assert.Equal(0, runs);
        // The two waits bracket the delay: nothing has run 0.4 seconds after the tap, and the
        // callback has run by 0.55 seconds.
        game.Host.RunSeconds(0.4f);
        Assert.Equal(0, runs);
        game.Host.RunSeconds(0.15f);
        Assert.Equal(1, runs);
        game.Host.RunSeconds(1f);
        Assert.Equal(1, runs);

        // The counter carries on from the first round, so it must still be 1 after this question
        // is cancelled and the next one is left by the back key.
        lobby.ConfirmPopup(MessageData.ID.APPLICATION_QUIT_CONFIRM, () => runs++);
        game.Host.RunSeconds(0.6f);
        game.Host.Tap("UI Root/MessageBox/#Content/Cancel");
        game.Host.RunSeconds(1f);
        lobby.ConfirmPopup(MessageData.ID.APPLICATION_QUIT_CONFIRM, () => runs++);
        game.Host.RunSeconds(0.6f);
        game.Host.Press(Key.Back);
        game.Host.RunSeconds(1f);
        Assert.Equal(1, runs);
        Assert.False(game.Host.Device.QuitRequested);
    }

    [Fact]
    public void A_message_shows_ok_alone_and_runs_its_callback_after_ok()
    {
        var (game, lobby) = Lobby();
        string? got = null;
        lobby.MessagePopup(MessageData.ID.NOT_ENOUGH_GOLD, () => got = "done");
        var box = lobby.messageBox;
        Assert.Equal(Locale.GetMessage(MessageData.ID.NOT_ENOUGH_GOLD), box.labelMessage.Text);
        Assert.False(box.cancel.ActiveSelf);
        Assert.Equal(MessageBox.kOkAlonePosition, box.ok.LocalPosition);
        Assert.Equal("OK", game.Host.Require("UI Root/MessageBox/#Content/OK/Label").GetRequired<Label>().Text);
        game.Host.RunSeconds(0.6f);
        // Calls the button's handler directly instead of tapping; the callback still needs time to
        // pass before it runs.
        box.ButtonOK();
        game.Host.RunSeconds(0.6f);
        Assert.Equal("done", got);
        // The overload taking a string shows the text as given, without a message lookup.
        lobby.MessagePopup("plain text");
        Assert.Equal("plain text", box.labelMessage.Text);
    }

    [Fact]
    public void Popups_play_their_sounds()
    {
        var (game, _) = Lobby();
        var popup = BasePopup.popupList["FirstPopup"];
        var channels = SoundManager.Instance.channels;
        popup.Show();
        // No frame runs between showing and this check, so the sound has to start within the call
        // itself.
        Assert.Contains(channels, c => c.IsPlaying && c.Clip?.Name == "popup");
        popup.Hide();
        Assert.Contains(channels, c => c.IsPlaying && c.Clip?.Name == "cancel");
    }

    /// <summary>
    /// The first case names a popup the lobby has. The second name is spelled differently and must
    /// give one warning, matched only by its beginning because a list of names follows.
    /// </summary>
    [Theory]
    [InlineData("ShopPopup", null)]
    [InlineData("ShopPoppup", "--popup ShopPoppup: LobbyScene has no popup of that name (it has ")]
    public void A_start_popup_opens_in_the_scene_asked_for_or_says_the_scene_has_none_of_that_name(string name, string? warning)
    {
        var game = new ShellFixture(startScene: "LobbyScene", development: true);
        game.StoreLevel(3);
        StartPopup.Request(game.Host, name);
        game.SignedIn();
        // Waits three times the settle frames, counted from the sign-in, so that the request has
        // been carried out or given up before the checks.
        game.Host.Frames(3 * StartPopup.kSettleFrames);

        Assert.Equal("LobbyScene", game.Scene);
        // Anything above the info level counts, so a name that is found must leave the log free of
        // warnings and errors.
        var warnings = game.Host.Log.Lines.Where(l => l.level != LogLevel.Info).Select(l => l.text).ToList();
        if (warning == null)
        {
            Assert.Empty(warnings);
            Assert.Contains(BasePopup.activePopup, p => p.GameObject.Name == name);
        }
        else Assert.StartsWith(warning, Assert.Single(warnings));
        // The helper object is gone in both cases, whether the popup opened or not.
        Assert.Null(game.Host.Objects.FindByName("(start popup)"));
    }
}
