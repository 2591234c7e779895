/*
 * Checks the settings popup: its switches, volume sliders, captions, saving on close and the
 * development console. Tests tap or drag through the host as a player would, then compare the
 * popup's controls with the sound manager, the key-value store and, where loudness matters, a
 * recording audio device. WithAudio builds the lobby around that device, and Drag turns fractions
 * of a slider's track into pointer positions. Volumes are stored as whole percentages but played
 * as fractions from 0 to 1, so the expected values move between the two.
 */
using Barricade.Engine;
using Barricade.Game.Actors;
using Barricade.Game.Art;
using Barricade.Game.Frame;
using Barricade.Game.Lobby;
using Barricade.Game.Rules;
using Barricade.Tests.Doubles;

namespace Barricade.Tests.Lobby;

public sealed class SettingsPopupTests
{
    private const string Options = "SettingsPopup/#Content/Options/";

    /// <summary>Button clicks playing now, on the sound channels.</summary>
    private static int Clicks()
    {
        var sound = SoundManager.Instance;
        int n = 0;
        // Counting starts at channel 1, so whatever channel 0 plays is left out. A clip counts as
        // a click when its name contains "button", in either case.
        for (int i = 1; i < sound.channels.Count; i++)
            if (sound.channels[i].IsPlaying && sound.channels[i].Clip != null && sound.channels[i].Clip!.Name.Contains("button", StringComparison.OrdinalIgnoreCase)) n++;
        return n;
    }

    [Theory]
    // The buttons that are pictures say what they open, in the player's language, and still open it.
    [InlineData(SystemLanguage.English, "Controls", "Replay the prologue")]
    [InlineData(SystemLanguage.Korean, "조작", "프롤로그 다시 보기")]
    public void The_controls_and_prologue_buttons_are_named_beside_their_pictures(SystemLanguage language, string controls, string prologue)
    {
        var f = new MenuFixture(level: 3, language: language);
        f.Open<SettingsPopup>();
        Assert.Equal(controls, f.Host.LabelText("UI Root/SettingsPopup/#Content/Controls/Caption"));
        Assert.Equal(prologue, f.Host.LabelText("UI Root/" + Options + "Prologue/Caption"));
        f.Tap("SettingsPopup/#Content/Controls");
        f.Host.RunSeconds(0.6f);
        Assert.True(BasePopup.activePopup[^1] is ControlsPopup);
    }

    /// <summary>
    /// The button on show names the present state, so tapping MusicOff switches the music on and
    /// tapping MusicOn switches it off.
    /// </summary>
    [Fact]
    public void Switching_music_on_plays_the_lobby_track_from_its_start_and_off_stops_it()
    {
        var f = new MenuFixture(stored: (SoundManager.kOptionMusicKey, 0));
        var popup = f.Open<SettingsPopup>();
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
        // The fallback of 1 makes a missing key fail here: the 0 must really have been written.
        Assert.Equal(0, f.Store.GetInt(SoundManager.kOptionMusicKey, 1));
    }

    [Fact]
    public void Switching_sounds_off_is_silent_and_switching_them_on_clicks()
    {
        var f = new MenuFixture();
        f.Open<SettingsPopup>();
        // Gives the sounds of the opening popup time to end, so that only clicks from the taps
        // below are counted.
        f.Host.RunSeconds(2f);
        f.Tap(Options + "SoundOn");
        Assert.False(SoundManager.Instance.optionSound);
        Assert.Equal(0, Clicks());
        f.Tap(Options + "SoundOff");
        Assert.True(SoundManager.Instance.optionSound);
        Assert.Equal(1, Clicks());
    }

    /// <summary>The lobby with a device that remembers the volume of every voice.</summary>
    private static (MenuFixture f, RecordingAudio audio) WithAudio(params (string key, int value)[] stored)
    {
        // The device needs the host's clock, but the host is only created by the fixture, which
        // needs the device first. The lambda therefore reads the variable late and gives time 0
        // until the host is assigned.
        HeadlessHost? host = null;
        var audio = new RecordingAudio(() => host?.Time.RealtimeSinceStartup ?? 0f);
        var f = new MenuFixture(audio: audio, stored: stored);
        host = f.Host;
        return (f, audio);
    }

    private static AudioClip Clip(MenuFixture f, string path) => f.Host.Resources.Load<AudioClip>(path)!;

    /// <summary>
    /// The stored values are percentages: 35 plays at 0.35. With nothing stored the volume is full,
    /// and values out of range are clamped, 150 to 1 and -5 to 0.
    /// </summary>
    [Theory]
    [InlineData(null, null, 1f, 1f)]
    [InlineData(35, 80, 0.35f, 0.8f)]
    [InlineData(0, 0, 0f, 0f)]
    [InlineData(150, -5, 1f, 0f)]
    public void Stored_volumes_are_the_voices_volumes_of_the_music_the_interface_and_the_survivors_shots(
        int? music, int? sound, float musicVolume, float soundVolume)
    {
        var stored = new List<(string, int)>();
        if (music is int m) stored.Add((SoundManager.kOptionMusicVolumeKey, m));
        if (sound is int s) stored.Add((SoundManager.kOptionSoundVolumeKey, s));
        var (f, audio) = WithAudio(stored.ToArray());
        // The music has faded in to its volume.
        f.Host.RunSeconds(SoundManager.kMusicFadeSeconds + 0.1f);
        Assert.Equal(musicVolume, audio.VolumeOf(Clip(f, "Sound/A Distant Future")), 3);
        f.Open<CharacterPopup>();
        Assert.Equal(soundVolume, audio.VolumeOf(Clip(f, "Sound/popup")), 3);
        // Leaves the figure in the popup time to shoot, since the clip of its attack sound is read
        // below and must not be null.
        f.Host.RunSeconds(2.5f);
        var figure = f.Popup<CharacterPopup>().lobbyCharacterList[0]!;
        // Each shot's level is varied by up to the takes' spread either way.
        float spread = MathF.Pow(10f, ShotTakes.LevelSpread / 20f);
        float shot = audio.VolumeOf(figure.attackSound.Clip!);
        // The spread is in decibels, made a factor by 10^(dB/20), so the shot may lie between the
        // nominal volume divided by it and multiplied by it. At volume 0 both bounds collapse to
        // 0, and the 1e-3 leaves room for rounding.
        Assert.InRange(shot, CharacterObject.kAttackVolume * soundVolume / spread - 1e-3f, CharacterObject.kAttackVolume * soundVolume * spread + 1e-3f);
    }

    /// <summary>Presses a volume slider at a fraction of its track, drags to another and lets go, a frame each.</summary>
    private static void Drag(MenuFixture f, string slider, float from, float to)
    {
        var track = f.Host.Require("UI Root/" + Options + slider);
        // The layout's width is in local units; the world scale brings it to the units the pointer
        // uses.
        float width = SettingsPopupLayout.TrackWidth * track.WorldScale.X;
        // The track's position is its centre, so fraction 0 is the left end, 0.5 the centre and 1
        // the right end. Fractions below 0 or above 1 put the pointer beyond the ends.
        System.Numerics.Vector2 At(float fraction) => new(track.WorldPosition.X - width / 2 + fraction * width, track.WorldPosition.Y);
        f.Host.Input.PointerDown(At(from));
        f.Host.Frames(1);
        f.Host.Input.MovePointer(At(to));
        f.Host.Frames(1);
        f.Host.Input.PointerUp(At(to));
        f.Host.Frames(1);
    }

    /// <summary>
    /// The second and third drags leave the track, to -0.4 and 1.7, and must stop at 0 and 100
    /// percent.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0.25f, 25)]
    [InlineData(0.5f, -0.4f, 0)]
    [InlineData(0.1f, 1.7f, 100)]
    public void Dragging_the_music_slider_keeps_the_volume_and_the_playing_track_follows_at_once(float from, float to, int percent)
    {
        var (f, audio) = WithAudio();
        var popup = f.Open<SettingsPopup>();
        Drag(f, "MusicVolume", from, to);
        Assert.Equal(percent, f.Store.GetInt(SoundManager.kOptionMusicVolumeKey, -1));
        // Read straight after the drag with no time for a fade, so the playing voice must take the
        // new volume at once.
        Assert.Equal(percent / 100f, audio.VolumeOf(Clip(f, "Sound/A Distant Future")), 3);
        Assert.Equal(percent / 100f, popup.musicVolume!.Value, 2);
        var thumb = f.Host.Require("UI Root/" + Options + "MusicVolume/Thumb");
        // The thumb is placed from the track's centre: 25 percent gives (0.25 - 0.5) of the width,
        // a quarter of the track to the left.
        Assert.Equal((percent / 100f - 0.5f) * SettingsPopupLayout.TrackWidth, thumb.LocalPosition.X, 0);
        // Even at 0 percent the track goes on playing unheard; unlike the music switch, the slider
        // does not stop it.
        Assert.True(SoundManager.Instance.musicChannel.IsPlaying);
    }

    [Theory]
    [InlineData(1, 40, 1)]
    [InlineData(0, 40, 0)]
    public void Letting_go_of_the_effects_slider_plays_one_click_at_the_new_volume_unless_sounds_are_off(int soundOn, int percent, int clicks)
    {
        var (f, audio) = WithAudio((SoundManager.kOptionSoundKey, soundOn));
        f.Open<SettingsPopup>();
        f.Host.RunSeconds(2f);
        // Counted after the opening sounds, so that Skip below leaves only what the drag started.
        int before = audio.Starts.Count;
        Drag(f, "SoundVolume", 0.8f, percent / 100f);
        // The volume is stored even while sounds are switched off; only the click is withheld.
        Assert.Equal(percent, f.Store.GetInt(SoundManager.kOptionSoundVolumeKey, -1));
        var started = audio.Starts.Skip(before).ToList();
        // The slider is pressed at 0.8 and moved before it is let go, yet a single sound may
        // start, at the final volume.
        Assert.Equal(clicks, started.Count);
        Assert.All(started, s => Assert.Equal(percent / 100f, s.volume, 3));
    }

    [Fact]
    public void The_options_chosen_are_saved_as_the_popup_closes()
    {
        var f = new MenuFixture();
        f.Open<SettingsPopup>();
        f.Tap(Options + "LanguageKorean");
        Drag(f, "MusicVolume", 1f, 0.5f);
        // Taken after both choices, so the test demands exactly one save from closing the popup,
        // however many options changed.
        int saves = f.Store.SaveCount;
        f.Host.Press(Key.Back);
        f.Host.RunSeconds(0.6f);
        Assert.Equal(saves + 1, f.Store.SaveCount);
        Assert.Equal((int)GameLanguage.Choice.kKorean, f.Store.GetInt(GameLanguage.kOptionLanguageKey, -1));
        Assert.Equal(50, f.Store.GetInt(SoundManager.kOptionMusicVolumeKey, -1));
    }

    [Fact]
    public void The_sliders_open_at_the_stored_volumes()
    {
        var f = new MenuFixture(stored: new[] { (SoundManager.kOptionMusicVolumeKey, 30), (SoundManager.kOptionSoundVolumeKey, 70) });
        var popup = f.Open<SettingsPopup>();
        Assert.Equal(0.3f, popup.musicVolume!.Value, 3);
        Assert.Equal(0.7f, popup.soundVolume!.Value, 3);
        // Placing the sliders on opening must leave the stored percentages as they were.
        Assert.Equal(30, f.Store.GetInt(SoundManager.kOptionMusicVolumeKey, -1));
    }

    [Fact]
    public void A_development_build_lists_the_eight_console_buttons_in_order()
    {
        var f = new MenuFixture(development: true);
        var popup = f.Open<SettingsPopup>();
        var labels = popup.devConsole!.GameObject.Children.Select(c => c.GetComponentInChildren<Label>()!.Text).ToArray();
        Assert.Equal(new[] { "+100 RED STONE", "STAGE 1", "STAGE 10", "STAGE 20", "STAGE 30", "STAGE 40", "+10 STAGE", "RESET ALL" }, labels);
        Assert.StartsWith("Version: ", popup.versionLabel!.Text);
        Assert.Equal("Version: " + f.Record.versionInfo.versionName, popup.versionLabel.Text);
    }

    [Fact]
    public void A_release_build_shows_no_console_at_all()
    {
        var f = new MenuFixture();
        var popup = f.Open<SettingsPopup>();
        Assert.False(popup.devConsole!.GameObject.ActiveSelf);
        // The console is not merely hidden: its buttons were not created.
        Assert.Empty(popup.devConsole.GameObject.Children);
    }

    /// <summary>
    /// Buttons are numbered as in the list above, and levels count from 0: STAGE 1 sets level 0 and
    /// STAGE 10 sets level 9. Adding ten to 3 gives 13, but from 95 it stops at 100. Button 0 is
    /// judged by the cash it adds, not by the level.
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
        var popup = f.Open<SettingsPopup>();
        int cash = f.Record.cash;
        f.TapObject(popup.devConsole!.GameObject.Children[button].Find("Button")!);
        if (button == 0) Assert.Equal(cash + 100, f.Record.cash);
        else Assert.Equal(expected, f.Record.level);
    }

    [Fact]
    public void Reset_all_starts_over_at_the_title_with_a_fresh_record_and_every_option_on()
    {
        // Every value stored here differs from what a fresh record holds, so anything the reset
        // left behind would show.
        var f = new MenuFixture(30, development: true, stored: new[]
        {
            (GameManager.kGoldKey, 5), (SoundManager.kOptionMusicKey, 0), (SoundManager.kOptionSoundKey, 0),
            (SoundManager.kOptionVibrationKey, 0),
        });
        var popup = f.Open<SettingsPopup>();
        // Child 7 is RESET ALL, the last of the eight buttons.
        f.TapObject(popup.devConsole!.GameObject.Children[7].Find("Button")!);
        f.Host.Frames(3);
        Assert.Equal(0, f.Host.Scenes.ActiveSceneIndex);
        Assert.Equal(0, f.Record.level);
        Assert.Equal(50000, f.Record.gold);
        var sound = SoundManager.Instance;
        Assert.True(sound.optionMusic && sound.optionSound && sound.optionVibration);
        // The title signs in again after the reset, and the test has to complete that itself
        // before a tap on the screen leads on. A fresh record goes to the prologue, not the lobby.
        f.Shell.Platform.CompleteSignIn(true);
        f.Host.Frames(3);
        f.Shell.TapScreen();
        f.Host.Frames(1);
        Assert.Equal("PrologueScene", f.Host.Scenes.ActiveSceneName);
    }
}
