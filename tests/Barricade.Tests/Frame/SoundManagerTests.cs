/*
 * Drives the sound manager against a host whose audio backend records each start, so a test can
 * ask which clip began, how loud and whether it looped. Most tests build a Rig, which ties store,
 * host, backend and manager together; they call the manager, step the host to move time on, then
 * read the channels and the recorded starts. Channel 0 carries music and the others effects. The
 * options are read and written through the same key-value store that the tests inspect.
 */
using Barricade.Engine;
using Barricade.Game.Art;
using Barricade.Game.Frame;
using Barricade.Tests.Doubles;

namespace Barricade.Tests.Frame;

public class SoundManagerTests
{
    /// <summary>
    /// Gives a test its own store, host and recorder. The manager comes from the static
    /// SoundManager.Instance, so it is read only after the host has been made.
    /// </summary>
    private sealed class Rig
    {
        public Rig()
        {
            // The backend needs the host's clock and the host needs the backend, so the lambda
            // captures this variable and reads it at call time. Calling the clock before the
            // assignment below would throw on null.
            GameHost? host = null;
            Audio = new RecordingAudio(() => host!.Time.RealtimeSinceStartup);
            Host = host = new GameHost(Store, Audio);
            // Registration comes before the first play, because a sound that fails to load is
            // remembered as missing for the rest of the run.
            SoundLibrary.Register(Host.Resources);
            Sound = SoundManager.Instance;
        }

        public MemoryKeyValueStore Store { get; } = new();
        public GameHost Host { get; }
        public RecordingAudio Audio { get; }
        public SoundManager Sound { get; }
        public AudioSource Music => Sound.channels[0];
        /// <summary>
        /// Counts starts since the rig was made, so a restart shows up as 2 even if the clip is the
        /// one still playing.
        /// </summary>
        public int StartsOf(string clip) => Audio.Starts.Count(s => s.clip.Name == clip);
    }

    [Fact]
    public void Sixteen_channels_are_made_and_the_first_loops_for_music()
    {
        var rig = new Rig();
        Assert.Equal(SoundManager.kInitialChannelSize, rig.Sound.channels.Count);
        Assert.True(rig.Music.Loop);
        Assert.All(rig.Sound.channels.Skip(1), c => Assert.False(c.Loop));
    }

    [Fact]
    public void The_pool_grows_to_17_with_a_warning_when_15_sounds_are_playing()
    {
        var rig = new Rig();
        // Time does not move between these calls, so no popup finishes: the 15 sounds fill
        // channels 1 to 15 and channel 0 stays kept for music.
        for (int i = 0; i < 15; i++) rig.Sound.PlaySound(SoundManager.SoundId.kPopup);
        Assert.Equal(16, rig.Sound.channels.Count);
        Assert.DoesNotContain(rig.Host.Log.Lines, l => l.level == LogLevel.Warning);

        // The sixteenth sound finds channels 1 to 15 busy. It must get a new channel at index 16
        // rather than borrow the idle music channel.
        rig.Sound.PlaySound(SoundManager.SoundId.kButton);
        Assert.True(rig.Host.Log.Contains("Increasing audio channel to 17", LogLevel.Warning));
        Assert.Equal(17, rig.Sound.channels.Count);
        Assert.True(rig.Sound.channels[16].IsPlaying);
        Assert.False(rig.Music.IsPlaying);

        // Once they have finished, the pool keeps its 17 channels and reuses them.
        rig.Host.Step(1f);
        // The search for a free channel begins at index 1, so the button's clip replaces the
        // popup's there.
        rig.Sound.PlaySound(SoundManager.SoundId.kButton);
        Assert.Equal(17, rig.Sound.channels.Count);
        Assert.Same(rig.Sound.channels[1].Clip, rig.Host.Resources.Load<AudioClip>("Sound/button"));
    }

    [Fact]
    public void The_same_music_goes_on_and_another_one_starts_from_the_top()
    {
        var rig = new Rig();
        rig.Sound.PlayMusic(SoundManager.SoundId.kGameMusic);
        rig.Sound.PlayMusic(SoundManager.SoundId.kGameMusic);
        Assert.Equal(1, rig.StartsOf("Adventure"));

        // Forty steps of 1/60 s are about 0.67 s, longer than the half-second fade-out that has to
        // end before the new clip starts.
        rig.Sound.PlayMusic(SoundManager.SoundId.kLobbyMusic);
        // It starts once the other has faded out.
        for (int i = 0; i < 40; i++) rig.Host.Step(1f / 60);
        Assert.Equal(1, rig.StartsOf("A Distant Future"));
        Assert.Equal("A Distant Future", rig.Music.Clip!.Name);
        Assert.Equal(SoundManager.SoundId.kLobbyMusic, rig.Sound.currentMusic);

        // A stopped track of the same id starts again.
        rig.Sound.StopMusic();
        // The rule that the same id goes on applies only while the track is playing; after a stop
        // the same call counts as a second start.
        rig.Sound.PlayMusic(SoundManager.SoundId.kLobbyMusic);
        Assert.Equal(2, rig.StartsOf("A Distant Future"));
        Assert.True(rig.Music.IsPlaying);
        Assert.All(rig.Audio.Starts.Where(s => s.clip.Name != "button"), s => Assert.True(s.loop));
    }

    [Fact]
    public void With_music_off_only_the_choice_is_kept_and_switching_it_on_plays_it()
    {
        var rig = new Rig();
        rig.Sound.optionMusic = false;
        // The fallback of 1 proves that the setter wrote to the store: a missing key would read 1,
        // not 0.
        Assert.Equal(0, rig.Store.GetInt("option_music", 1));
        rig.Sound.PlayMusic(SoundManager.SoundId.kGameMusic);
        Assert.Empty(rig.Audio.Starts);
        Assert.Equal(SoundManager.SoundId.kGameMusic, rig.Sound.currentMusic);

        rig.Sound.optionMusic = true;
        // The id kept while music was off is handed back to PlayMusic here. The single start
        // covers both the switch and this call.
        rig.Sound.PlayMusic(rig.Sound.currentMusic);
        Assert.Equal(1, rig.StartsOf("Adventure"));
    }

    [Fact]
    public void With_sound_off_no_interface_sound_plays()
    {
        var rig = new Rig();
        rig.Sound.optionSound = false;
        rig.Sound.PlayButtonSound();
        rig.Sound.PlaySound(SoundManager.SoundId.kCancel);
        Assert.Empty(rig.Audio.Starts);
        rig.Sound.optionSound = true;
        rig.Sound.PlayButtonSound();
        Assert.Equal(1, rig.StartsOf("button"));
    }

    [Fact]
    public void Options_read_on_when_absent_and_any_stored_value_but_zero_is_on()
    {
        var rig = new Rig();
        Assert.True(rig.Sound.optionMusic);
        Assert.True(rig.Sound.optionSound);
        Assert.True(rig.Sound.optionVibration);
        // Written straight to the store, past the setter, to show that the getter tests for
        // non-zero and not for 1.
        rig.Store.SetInt("option_vibration", 7);
        Assert.True(rig.Sound.optionVibration);
        rig.Sound.optionVibration = false;
        rig.Sound.Vibrate();
        Assert.Equal(0, rig.Host.Device.VibrationCount);
        rig.Sound.optionVibration = true;
        rig.Sound.Vibrate();
        Assert.Equal(1, rig.Host.Device.VibrationCount);
        // Setting does not save; the progress record's save makes it durable.
        Assert.Equal(0, rig.Store.SaveCount);
        rig.Store.DeleteAll();
        Assert.True(rig.Sound.optionVibration);
    }

    [Fact]
    public void A_sound_that_cannot_be_loaded_is_tried_once_and_plays_as_silence()
    {
        // This host has no audio backend and no registered sounds, so both plays below miss; they
        // must neither throw nor leave the music channel playing.
        var store = new MemoryKeyValueStore();
        var host = new GameHost(store, null);
        var sound = SoundManager.Instance;
        sound.PlaySound(SoundManager.SoundId.kButton);
        sound.PlayMusic(SoundManager.SoundId.kLobbyMusic);
        Assert.False(sound.channels[0].IsPlaying);
        // Registering it now does not help within this run: the miss is cached.
        SoundLibrary.Register(host.Resources);
        // The count is taken after registration. If the miss were not cached, one of the next two
        // calls would now find the clip and raise it.
        int before = host.Resources.LoadCount;
        sound.PlaySound(SoundManager.SoundId.kButton);
        sound.LoadSound(SoundManager.SoundId.kButton);
        Assert.Equal(before, host.Resources.LoadCount);
    }

    [Fact]
    public void Each_clip_is_loaded_once_per_run()
    {
        var rig = new Rig();
        rig.Sound.LoadSound(SoundManager.SoundId.kGameMusic);
        // After loading ahead, neither playing the track nor asking to load it again may raise
        // this count.
        int loads = rig.Host.Resources.LoadCount;
        rig.Sound.PlayMusic(SoundManager.SoundId.kGameMusic);
        rig.Sound.LoadSound(SoundManager.SoundId.kGameMusic);
        Assert.Equal(loads, rig.Host.Resources.LoadCount);
    }

    [Fact]
    public void A_change_of_track_fades_the_old_one_out_and_the_new_one_in_over_half_a_second_each()
    {
        var rig = new Rig();
        rig.Sound.PlayMusic(SoundManager.SoundId.kGameMusic);
        var volumes = new List<(string clip, float volume)>();
        // Steps the host at 60 frames a second and notes the music channel's clip and volume after
        // each step, so one entry stands for 1/60 s of the fade.
        void Run(float seconds)
        {
            for (float t = 0; t < seconds; t += 1f / 60)
            {
                rig.Host.Step(1f / 60);
                volumes.Add((rig.Music.Clip!.Name, rig.Music.Volume));
            }
        }
        Run(1f);
        // The first track came up from silence too.
        Assert.Equal(0f, rig.Audio.Starts[0].volume);
        Assert.Equal(1f, volumes[^1].volume);
        // Cleared so that the lists below begin at the change of track and hold nothing of the
        // first fade-in.
        volumes.Clear();

        rig.Sound.PlayMusic(SoundManager.SoundId.kLobbyMusic);
        Assert.Equal(0, rig.StartsOf("A Distant Future"));
        // Two fades of half a second take 1.0 s; the extra 0.2 s lets the new track reach full
        // volume.
        Run(1.2f);
        // Both tracks use the same channel one after the other, so the clip name splits the
        // samples into the fade-out and the fade-in.
        var outgoing = volumes.TakeWhile(v => v.clip == "Adventure").Select(v => v.volume).ToList();
        var incoming = volumes.SkipWhile(v => v.clip == "Adventure").Select(v => v.volume).ToList();
        // At 60 samples a second this allows 27 to 33 samples.
        Assert.InRange(outgoing.Count / 60f, 0.45f, 0.55f);
        // Pairs each sample with the next one; equal neighbours pass, so a level stretch is
        // allowed but a rise is not.
        Assert.True(outgoing.Zip(outgoing.Skip(1)).All(p => p.Second <= p.First), "the old track's fade goes down all the way");
        Assert.True(incoming.Zip(incoming.Skip(1)).All(p => p.Second >= p.First), "the new track's comes up all the way");
        // A linear half-second fade moves by 1/30, about 0.033, a step, so the samples on both
        // sides of the handover must lie within about three steps of silence.
        Assert.True(incoming[0] < 0.1f && outgoing[^1] < 0.1f);
        Assert.Equal(1f, incoming[^1]);
        Assert.Equal(1, rig.StartsOf("A Distant Future"));
        Assert.Equal(0f, rig.Audio.Starts[^1].volume);

        // Asked back while it fades out, the playing track turns round and is not restarted.
        rig.Sound.PlayMusic(SoundManager.SoundId.kGameMusic);
        // Only 0.2 s of the 0.5 s fade-out has run, so the lobby track still holds the channel and
        // Adventure has not started again; its count stays at the 1 from the beginning of the
        // test.
        Run(0.2f);
        rig.Sound.PlayMusic(SoundManager.SoundId.kLobbyMusic);
        Run(1f);
        Assert.Equal(1, rig.StartsOf("Adventure"));
        Assert.Equal("A Distant Future", rig.Music.Clip!.Name);
        Assert.Equal(1f, rig.Music.Volume);
    }
}
