/*
 * Drives the settings popup through its buttons and checks what reaches the sound options, the
 * stored values and the player record. Each test builds a MenuFixture with the stored values and
 * build kind it needs, opens the popup, taps, then reads SoundManager.Instance, f.Store or
 * f.Record. An option button is named for the state it shows, so tapping MusicOff switches music
 * on. Console buttons are tapped by child index, so those tests rely on the order that the label
 * test pins down.
 */
using Barricade.Engine;
using Barricade.Game.Rules;
using Barricade.Game.Shell;
using Barricade.Game.Ui;

namespace Barricade.Tests.Ui;

public sealed class SettingsPopupTests
{
    private const string Options = "SettingsPopup/#Content/Options/";

    /// <summary>Button clicks playing now, on the sound channels.</summary>
    private static int Clicks()
    {
        var sound = SoundManager.Instance;
        int n = 0;
        // Counting starts at 1, so whatever channel 0 plays is left out.
        for (int i = 1; i < sound.channels.Count; i++)
            if (sound.channels[i].IsPlaying && sound.channels[i].Clip != null && sound.channels[i].Clip!.Name.Contains("button", StringComparison.OrdinalIgnoreCase)) n++;
        return n;
    }

    [Fact]
    public void Switching_music_on_plays_the_lobby_track_from_its_start_and_off_stops_it()
    {
        var f = new MenuFixture(stored: (SoundManager.kOptionMusicKey, 0));
        var popup = f.Open<SettingsPopup>("SettingsPopup");
        var music = SoundManager.Instance.musicChannel;
        Assert.False(music.IsPlaying);
        Assert.True(popup.musicOff!.ActiveSelf);
        Assert.False(popup.musicOn!.ActiveSelf);
        f.Tap(Options + "MusicOff");
        Assert.True(SoundManager.Instance.optionMusic);
        Assert.True(music.IsPlaying);
        Assert.True(popup.musicOn.ActiveSelf);
        Assert.False(popup.musicOff.ActiveSelf);
        f.Tap(Options + "MusicOn");
        Assert.False(music.IsPlaying);
        // The fallback of 1 differs from the expected 0, so a key that was never written fails
        // here.
        Assert.Equal(0, f.Store.GetInt(SoundManager.kOptionMusicKey, 1));
    }

    [Fact]
    public void Switching_sounds_off_is_silent_and_switching_them_on_clicks()
    {
        var f = new MenuFixture();
        f.Open<SettingsPopup>("SettingsPopup");
        // Gives sounds started by opening the popup time to end, so that Clicks() counts only what
        // the taps below cause.
        f.Host.RunSeconds(2f);
        f.Tap(Options + "SoundOn");
        Assert.False(SoundManager.Instance.optionSound);
        Assert.Equal(0, Clicks());
        f.Tap(Options + "SoundOff");
        Assert.True(SoundManager.Instance.optionSound);
        Assert.Equal(1, Clicks());
    }

    [Fact]
    public void A_development_build_lists_the_eight_console_buttons_in_order()
    {
        var f = new MenuFixture(development: true);
        var popup = f.Open<SettingsPopup>("SettingsPopup");
        var labels = popup.devConsole!.GameObject.Children.Select(c => c.GetComponentInChildren<Label>()!.Text).ToArray();
        Assert.Equal(new[] { "+100 RED STONE", "STAGE 1", "STAGE 10", "STAGE 20", "STAGE 30", "STAGE 40", "+10 STAGE", "RESET ALL" }, labels);
        Assert.StartsWith("Version: ", popup.versionLabel!.Text);
        Assert.Equal("Version: " + f.Record.versionInfo.versionName, popup.versionLabel.Text);
    }

    [Fact]
    public void A_release_build_shows_no_console_at_all()
    {
        var f = new MenuFixture();
        var popup = f.Open<SettingsPopup>("SettingsPopup");
        // The console object exists in a release build too, but it is inactive and has no
        // children.
        Assert.False(popup.devConsole!.GameObject.ActiveSelf);
        Assert.Empty(popup.devConsole.GameObject.Children);
    }

    /// <summary>
    /// Levels count from 0 while the labels count from 1, so STAGE 1 gives 0 and STAGE 10 gives 9.
    /// Button 6 adds ten but stops at 100: 3 becomes 13, and 95 becomes 100.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 5)]
    [InlineData(1, 5, 0)]
    [InlineData(2, 50, 9)]
    [InlineData(6, 95, 100)]
    [InlineData(6, 3, 13)]
    public void Console_buttons_change_the_record(int button, int level, int expected)
    {
        var f = new MenuFixture(level, development: true, stored: (GameManager.kCashKey, 7));
        var popup = f.Open<SettingsPopup>("SettingsPopup");
        int cash = f.Record.cash;
        f.TapObject(popup.devConsole!.GameObject.Children[button].Find("Button")!);
        // Button 0 changes cash, not level, so it is measured against the cash read before the
        // tap.
        if (button == 0) Assert.Equal(cash + 100, f.Record.cash);
        else Assert.Equal(expected, f.Record.level);
    }

    [Fact]
    public void Reset_all_starts_over_at_the_title_with_a_fresh_record_and_every_option_on()
    {
        // Each value set here differs from the one asserted after the reset, so none of those
        // checks can pass on leftovers.
        var f = new MenuFixture(30, development: true, stored: new[]
        {
            (GameManager.kGoldKey, 5), (SoundManager.kOptionMusicKey, 0), (SoundManager.kOptionSoundKey, 0),
            (SoundManager.kOptionVibrationKey, 0),
        });
        var popup = f.Open<SettingsPopup>("SettingsPopup");
        f.TapObject(popup.devConsole!.GameObject.Children[7].Find("Button")!);
        f.Host.Frames(3);
        Assert.Equal(0, f.Host.Scenes.ActiveSceneIndex);
        Assert.Equal(0, f.Record.level);
        Assert.Equal(50000, f.Record.gold);
        var sound = SoundManager.Instance;
        Assert.True(sound.optionMusic && sound.optionSound && sound.optionVibration);
        // The title needs sign-in completed before the tap; the fresh record then leads to the
        // prologue.
        f.Shell.Platform.CompleteSignIn(true);
        f.Host.Frames(3);
        f.Shell.TapScreen();
        f.Host.Frames(1);
        Assert.Equal("PrologueScene", f.Host.Scenes.ActiveSceneName);
    }
}
