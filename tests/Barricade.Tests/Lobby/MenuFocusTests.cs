using System.Numerics;
using Barricade.Engine;
using Barricade.Game.Frame;
using Barricade.Game.Rules;

namespace Barricade.Tests.Lobby;

/// <summary>The lobby and its popups by keyboard and pad: where the focus starts, the order it walks and the ring it wears.</summary>
public sealed class MenuFocusTests
{
    /// <summary>The focused object's name and its parent's, after each press of the key.</summary>
    private static string Walk(MenuFixture f, Key key, int steps)
    {
        var seen = new List<string>();
        for (int i = 0; i < steps; i++)
        {
            f.Host.Press(key);
            var focused = f.Host.Focus.Focused!;
            seen.Add(focused.Parent?.Name + "/" + focused.Name);
        }
        return string.Join(" ", seen);
    }

    [Theory]
    // The lobby starts on its start button; Tab reads the buttons on the right from the top.
    [InlineData("", Key.Tab, 7, "LobbyUI/StartGame LobbyUI/Achievements LobbyUI/Setting LobbyUI/Character LobbyUI/Research LobbyUI/Shop LobbyUI/StartGame")]
    // Nothing stands level with the start button: left and right leave it where it is.
    [InlineData("", Key.Left, 2, "LobbyUI/StartGame LobbyUI/StartGame")]
    [InlineData("", Key.Right, 2, "LobbyUI/StartGame LobbyUI/StartGame")]
    // Up from the start button: the row above, the button standing nearest across.
    [InlineData("", Key.Up, 4, "LobbyUI/StartGame LobbyUI/Research LobbyUI/Achievements LobbyUI/StartGame")]
    // A popup's close control comes last, after its own buttons.
    [InlineData("ShopPopup", Key.Tab, 8, "#Content/Exchange0 #Content/Exchange1 #Content/Exchange2 #Content/Advertise #Content/Pack0 #Content/Pack1 #Content/#Close #Content/Exchange0")]
    // Left from the first exchange goes round its row, not back to the close control up in the corner.
    [InlineData("ShopPopup", Key.Left, 2, "#Content/Exchange0 #Content/Exchange2")]
    [InlineData("CharacterPopup", Key.Tab, 11, "Icons/char_s0 Icons/char_s1 Icons/char_s2 Icons/char_s3 Icons/char_s4 Icons/char_s5 UpgradeStat/AttackPowerButton UpgradeStat/WeaponButton UpgradeStat/AttackSpeedButton #Content/#Close Icons/char_s0")]
    [InlineData("CharacterPopup", Key.Down, 5, "Icons/char_s0 UpgradeStat/AttackPowerButton UpgradeStat/WeaponButton UpgradeStat/AttackSpeedButton #Content/#Close")]
    // The confirmation starts on OK, with cancel to its left.
    [InlineData("message", Key.Right, 3, "#Content/OK #Content/Cancel #Content/OK")]
    [InlineData("message", Key.Left, 3, "#Content/OK #Content/Cancel #Content/OK")]
    public void The_focus_starts_on_the_main_action_and_walks_in_reading_order_around_to_it_again(string open, Key key, int steps, string expected)
    {
        var f = new MenuFixture(level: 5, stored: (GameManager.kSurvivorKey, 2));
        if (open == "message")
        {
            BaseScene.Find(f.Host)!.ConfirmPopup(MessageData.ID.APPLICATION_QUIT_CONFIRM, null);
            f.Host.RunSeconds(0.6f);
        }
        else if (open.Length > 0)
        {
            Game.Frame.BasePopup.Popup(open);
            f.Host.RunSeconds(0.6f);
        }
        Assert.Equal(expected, Walk(f, key, steps));
    }

    [Theory]
    // Up from the start button is the research, the nearest across; left and right keep to a row
    // and go round its ends.
    [InlineData("Up Up Left Left Right", "StartGame Research Character Shop Character")]
    // Up again is the achievements; left of them nothing stands level, so round to the settings,
    // not down to the start button.
    [InlineData("Up Up Up Left Left Right", "StartGame Research Achievements Setting Achievements Setting")]
    [InlineData("Up Up Up Right Right", "StartGame Research Achievements Setting Achievements")]
    public void In_the_lobby_left_and_right_follow_the_screen_and_keep_to_a_row(string keys, string expected)
    {
        var f = new MenuFixture(level: 5);
        var seen = new List<string>();
        foreach (var key in keys.Split(' '))
        {
            f.Host.Press(Enum.Parse<Key>(key));
            seen.Add(f.Host.Focus.Focused!.Name);
        }
        Assert.Equal(expected, string.Join(" ", seen));
    }

    [Fact]
    public void The_ring_shows_from_the_first_key_and_hides_when_the_mouse_moves()
    {
        var f = new MenuFixture(level: 5);
        Assert.False(f.Host.IsActive("(focus)/Ring"));
        f.Host.Press(Key.Down);
        f.Host.Frames(1);
        Assert.True(f.Host.IsActive("(focus)/Ring"));
        var ring = f.Host.Require("(focus)/Ring");
        var start = f.Host.Require("UI Root/LobbyUI/StartGame");
        Assert.Equal(start.WorldPosition.X, ring.WorldPosition.X, 1f);
        Assert.Equal(start.WorldPosition.Y, ring.WorldPosition.Y, 1f);

        f.Host.Input.MovePointer(new Vector2(0, 0));
        f.Host.Frames(1);
        f.Host.Input.MovePointer(new Vector2(40, 30));
        f.Host.Frames(2);
        Assert.False(f.Host.IsActive("(focus)/Ring"));

        // Enter then presses where the focus stood: the start button leads on to the battle.
        f.Host.Press(Key.Enter);
        f.Host.Frames(2);
        Assert.Equal("LoadingScene", f.Host.Scenes.ActiveSceneName);
        // The lobby's buttons are gone, and the focus holds on to none of them.
        Assert.Null(f.Host.Focus.Focused);
    }

    [Fact]
    public void A_popup_closed_by_the_back_key_gives_the_focus_back_to_the_button_that_opened_it()
    {
        var f = new MenuFixture(level: 5);
        // The first key shows the focus on the start button; up is the research, left of it the roster.
        foreach (var key in new[] { Key.Up, Key.Up, Key.Left }) f.Host.Press(key);
        Assert.Equal("Character", f.Host.Focus.Focused!.Name);
        f.Host.Press(Key.Enter);
        f.Host.RunSeconds(0.6f);
        Assert.Equal("char_s0", f.Host.Focus.Focused!.Name);
        f.Host.Press(Key.Back);
        f.Host.RunSeconds(0.6f);
        Assert.Equal("Character", f.Host.Focus.Focused!.Name);
        Assert.True(f.Host.Focus.RingShown);
    }

    [Fact]
    public void On_a_volume_slider_left_and_right_move_the_volume_and_tab_goes_on()
    {
        var f = new MenuFixture(level: 5);
        f.Open<Game.Lobby.SettingsPopup>();
        for (int i = 0; i < 12 && f.Host.Focus.Focused?.Name != "MusicVolume"; i++) f.Host.Press(Key.Tab);
        Assert.Equal("MusicVolume", f.Host.Focus.Focused!.Name);
        var sound = SoundManager.Instance;
        float before = sound.musicVolume;
        f.Host.Press(Key.Left);
        f.Host.Press(Key.Left);
        Assert.Equal(before - 0.2f, sound.musicVolume, 3);
        f.Host.Press(Key.Right);
        Assert.Equal(before - 0.1f, sound.musicVolume, 3);
        // Enter on a slider leaves it where it is, wherever the pointer stands.
        f.Host.Press(Key.Enter);
        Assert.Equal(before - 0.1f, sound.musicVolume, 3);
        f.Host.Press(Key.Tab);
        Assert.NotEqual("MusicVolume", f.Host.Focus.Focused!.Name);
    }

    [Fact]
    public void Enter_held_on_an_upgrade_price_repeats_the_purchase_as_a_held_mouse_button_does()
    {
        var f = new MenuFixture(level: 5, stored: (GameManager.kGoldKey, 1000000));
        f.Open<Game.Lobby.CharacterPopup>();
        for (int i = 0; i < 6 && f.Host.Focus.Focused?.Name != "AttackPowerButton"; i++) f.Host.Press(Key.Down);
        var button = f.Host.Focus.Focused!;
        Assert.Equal("AttackPowerButton", button.Name);
        int purchases = 0;
        button.GetRequired<EventTrigger>().Click += () => purchases++;
        f.Host.Input.PressKey(Key.Enter);
        f.Host.RunSeconds(1.5f);
        f.Host.Input.ReleaseKey(Key.Enter);
        f.Host.Frames(1);
        int repeats = button.GetRequired<HoldRepeat>().Repeats;
        Assert.True(repeats > 3, repeats + " repeats");
        // The release after a hold that repeated buys nothing more.
        Assert.Equal(repeats, purchases);
        Assert.True(f.Record.charMinDamageLevel[0] > 0);
    }
}
