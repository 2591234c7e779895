/*
 * Measures the synthesized music and sound effects as sample data: format, peaks, loudness,
 * spectrum, repetition and the loop seam. The two music tracks are rendered once and shared
 * through Rendered, while Effects registers the sounds on a new host and collects the effect
 * clips. Loudness, TruePeak and SpectralProfile are the measuring tools, and one test checks them
 * against signals whose level is known. The last test plays shots through a character and reads
 * the recorded starts. Stereo samples are interleaved, so frame i has its left value at 2i and its
 * right at 2i + 1.
 */
using Barricade.Engine;
using Barricade.Game.Art;
using Barricade.Game.Actors;
using Barricade.Game.Frame;
using Barricade.Game.Rules;
using Barricade.Tests.Doubles;

namespace Barricade.Tests.Frame;

public class SynthesizedSoundTests
{
    /// <summary>No two weapons, and no two skills, are closer than this in their spectra (dB); a take of one weapon is well within it of the others.</summary>
    private const double DistinctSounds = 5.0;

    /// <summary>
    /// The factory runs on first use and hands the same arrays to the tests that ask, so a test
    /// must not write into them. The order matters: Tracks picks an entry by its index.
    /// </summary>
    private static readonly Lazy<(AudioClip clip, float[] samples)[]> Rendered = new(() =>
        new[] { MusicTracks.DistantFuture(), MusicTracks.Adventure() }.Select(c => (c, c.Samples)).ToArray());

    /// <summary>
    /// Pairs an index into Rendered with that track's bar length. Swapping the entries of one
    /// without the other would measure a track against the wrong bar.
    /// </summary>
    public static TheoryData<int, float> Tracks => new()
    {
        { 0, MusicTracks.LobbyBarSeconds },
        { 1, MusicTracks.GameBarSeconds },
    };

    [Theory]
    [MemberData(nameof(Tracks))]
    public void A_track_is_48_kHz_stereo_of_at_least_90_s_of_whole_bars_starts_at_zero_and_goes_round_without_a_seam(int track, float barSeconds)
    {
        var (clip, s) = Rendered.Value[track];
        Assert.Equal(48000, clip.SampleRate);
        Assert.Equal(2, clip.Channels);
        Assert.True(clip.IsStreamed);
        Assert.True(clip.Length >= 90f, clip.Length + " s");
        float bars = clip.Length / barSeconds;
        // Both values are rounded to three decimals, so 48.0004 bars pass as 48 and 48.01 bars
        // fail.
        Assert.Equal(MathF.Round(bars), bars, 3);
        Assert.Equal(0f, s[0]);
        Assert.Equal(0f, s[1]);
        // The second time round, the step across the seam is no bigger than the steps inside the track.
        var stream = clip.OpenStream();
        // Room for one whole pass and another 4800 frames, 0.1 s at 48 kHz, so that the render
        // runs over the seam; the factor 2 is for the channels.
        var twice = new float[(clip.Frames + 4800) * 2];
        stream.Render(twice);
        // The stream and the Samples array must agree at the start: 4800 values are 2400 stereo
        // frames.
        Assert.Equal(s.AsSpan(0, 4800).ToArray(), twice.AsSpan(0, 4800).ToArray());
        var steps = new float[s.Length / 2 - 1];
        // Takes the left channel only: the size of each change from one frame to the next, sorted
        // below so that a percentile can be read by index.
        for (int i = 1; i < steps.Length; i++) steps[i - 1] = MathF.Abs(s[2 * i] - s[2 * i - 2]);
        Array.Sort(steps);
        int seam = clip.Frames;
        // The left value of the second pass's first frame against that of the first pass's last
        // frame.
        float across = MathF.Abs(twice[2 * seam] - twice[2 * seam - 2]);
        // The limit is the 99.9th percentile and not the maximum, so one rare sharp attack in the
        // music cannot excuse a click. In a 90 s track, about 4,300 of some 4.3 million steps lie
        // above it.
        Assert.True(across <= steps[(int)(steps.Length * 0.999)], "seam step " + across);
        // A decibel under full scale between the samples too, so the limiter need not touch the music alone.
        Assert.True(TruePeak.Decibels(s, 2) <= -1.0, "true peak " + TruePeak.Decibels(s, 2));
    }

    [Fact]
    public void Both_tracks_are_the_same_loudness_and_carry_on_small_speakers()
    {
        var levels = Rendered.Value.Select(t => Loudness.Integrated(t.samples, 2, Synth.Rate)).ToArray();
        // Tighter than the range check that follows, which alone would let one track sit 1 below
        // the target and the other 1 above it, 2 apart.
        Assert.True(Math.Abs(levels[0] - levels[1]) <= 1.0, $"{levels[0]:0.0} and {levels[1]:0.0} LUFS");
        Assert.All(levels, l => Assert.InRange(l, MusicTracks.Loudness - 1, MusicTracks.Loudness + 1));
        foreach (var (clip, s) in Rendered.Value)
        {
            var mono = new float[s.Length / 2];
            for (int i = 0; i < mono.Length; i++) mono[i] = 0.5f * (s[2 * i] + s[2 * i + 1]);
            var bands = SpectralProfile.Bands(Synth.Rate);
            var energy = SpectralProfile.BandEnergy(mono, Synth.Rate);
            double total = energy.Sum();
            // The part of the total energy in bands from the lower limit up to, but not including,
            // the upper one, so a band at exactly 100 Hz counts in the second range and not in the
            // first.
            double Share(double from, double to) => Enumerable.Range(0, bands.Length).Where(b => bands[b] >= from && bands[b] < to).Sum(b => energy[b]) / total;
            // The bass is heard through its harmonics where a laptop's speakers play, and the filters let brightness through.
            Assert.True(Share(0, 100) < 0.35, clip.Name + " under 100 Hz: " + Share(0, 100));
            Assert.True(Share(100, 300) > 0.2, clip.Name + " 100 to 300 Hz: " + Share(100, 300));
            Assert.True(Share(2000, 20000) > 0.04, clip.Name + " above 2 kHz: " + Share(2000, 20000));
        }
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void No_bar_of_a_track_is_a_copy_of_another(int track, float barSeconds)
    {
        var (clip, s) = Rendered.Value[track];
        // The bar length in frames. It is rounded, since a product just under a whole number would
        // otherwise be cut to one frame less and later bars would drift out of line.
        int bar = (int)MathF.Round(barSeconds * clip.SampleRate);
        int count = clip.Frames / bar;
        var mono = new float[clip.Frames];
        // The sum of both channels is enough here without halving, because the correlation below
        // does not depend on scale.
        for (int i = 0; i < mono.Length; i++) mono[i] = s[2 * i] + s[2 * i + 1];
        for (int a = 0; a < count; a++)
            for (int b = a + 1; b < count; b++)
            {
                // Sums for the normalized correlation of two bars, kept in double so that adding
                // up a whole bar of small products loses little precision.
                double xy = 0, xx = 0, yy = 0;
                for (int i = 0; i < bar; i++)
                {
                    float x = mono[a * bar + i], y = mono[b * bar + i];
                    xy += x * y;
                    xx += x * x;
                    yy += y * y;
                }
                // Identical bars give 1, and so does a copy at half volume: 0.5 / sqrt(1 × 0.25) =
                // 1. The small term makes two silent bars give 0 rather than NaN, which would fail
                // the check.
                double r = xy / Math.Sqrt(xx * yy + 1e-12);
                Assert.True(r < 0.9, $"{clip.Name}: bars {a} and {b} correlate {r:0.00}");
            }
    }

    /// <summary>
    /// Registers both sets of sounds, then lists the effects from SoundFiles followed by each
    /// character's attack takes and skill sound. The host is returned too, so that a test can look
    /// sounds up by character.
    /// </summary>
    private static (HeadlessHost host, List<AudioClip> effects) Effects()
    {
        var host = new HeadlessHost();
        SoundLibrary.Register(host.Resources);
        BattleSounds.Register(host);
        // Leaves out the first two paths; the expected count in the next test subtracts the same
        // 2, so the two numbers must change together.
        var effects = SoundManager.SoundFiles.Skip(2).Select(path => host.Resources.Load<AudioClip>(path)!).ToList();
        for (int i = 0; i < CharacterData.Count; i++)
        {
            effects.AddRange(BattleSounds.AttackTakes(host, i)!.Takes);
            effects.Add(BattleSounds.SkillSound(host, i)!);
        }
        return (host, effects);
    }

    [Fact]
    public void Every_effect_is_48_kHz_mono_starts_and_ends_at_zero_and_stays_a_decibel_under_full_scale_between_its_samples()
    {
        var (_, effects) = Effects();
        // Without this count the loop would pass just as well on a list that lacks some sounds.
        // Each character adds its takes plus one skill.
        Assert.Equal(SoundManager.SoundFiles.Length - 2 + CharacterData.Count * (BattleSounds.TakesPerWeapon + 1), effects.Count);
        foreach (var clip in effects)
        {
            var s = clip.Samples;
            // Checked first, with the clip's name, because a NaN or an infinity would make the
            // later measurements meaningless.
            Assert.True(s.All(float.IsFinite), clip.Name);
            Assert.Equal(48000, clip.SampleRate);
            Assert.Equal(1, clip.Channels);
            Assert.True(clip.Length < 1.6f, clip.Name);
            // Starting or stopping anywhere but at zero clicks.
            Assert.Equal(0f, s[0]);
            Assert.Equal(0f, s[^1]);
            Assert.True(TruePeak.Decibels(s, 1) <= -1.0, clip.Name + " " + TruePeak.Decibels(s, 1));
        }
    }

    [Fact]
    public void Weapons_and_skills_are_each_their_own_sound_and_a_weapons_takes_are_the_same_weapon()
    {
        var (host, _) = Effects();
        var weapons = Enumerable.Range(0, CharacterData.Count).Select(i => BattleSounds.AttackTakes(host, i)!).ToArray();
        var skills = Enumerable.Range(0, CharacterData.Count).Select(i => BattleSounds.SkillSound(host, i)!).ToArray();
        // Compares the first take of each weapon with the other weapons' first takes, and skills
        // with skills; a weapon is not held against a skill.
        foreach (var set in new[] { weapons.Select(w => w.Takes[0]).ToArray(), skills })
        {
            var profiles = set.Select(c => SpectralProfile.Of(c.Samples, c.SampleRate)).ToArray();
            for (int a = 0; a < set.Length; a++)
                for (int b = a + 1; b < set.Length; b++)
                {
                    double d = profiles[a].DistanceTo(profiles[b]);
                    Assert.True(d >= DistinctSounds, $"{set[a].Name} and {set[b].Name} are {d:0.0} dB apart");
                }
        }
        foreach (var weapon in weapons)
        {
            Assert.Equal(BattleSounds.TakesPerWeapon, weapon.Takes.Count);
            var first = SpectralProfile.Of(weapon.Takes[0].Samples, Synth.Rate);
            for (int t = 1; t < weapon.Takes.Count; t++)
            {
                // Compares the stored PCM, so a take that merely repeats the first one's samples
                // is caught even under another name.
                Assert.False(weapon.Takes[0].Pcm.AsSpan().SequenceEqual(weapon.Takes[t].Pcm), weapon.Takes[t].Name);
                // From 0.1 to 2.5 dB: far enough from the first take to be a real variation, yet
                // at most half the distance demanded between two weapons.
                Assert.InRange(first.DistanceTo(SpectralProfile.Of(weapon.Takes[t].Samples, Synth.Rate)), 0.1, DistinctSounds / 2);
            }
        }
    }

    [Fact]
    public void The_same_sound_measures_the_same_and_a_louder_one_louder()
    {
        var (host, _) = Effects();
        var shot = BattleSounds.Attack(host, 0)!;
        var s = shot.Samples;
        var half = s.Select(v => v * 0.5f).ToArray();
        Assert.Equal(BattleSounds.ShotLoudness, Loudness.Momentary(s, 1, Synth.Rate), 0.3);
        // Halving the amplitude is 20 × log10(0.5) = -6.02 dB, so the loudness measure must fall
        // by just that much.
        Assert.Equal(-6.02, Loudness.Momentary(half, 1, Synth.Rate) - Loudness.Momentary(s, 1, Synth.Rate), 0.05);
        // The spectral distance compares shape and not level; otherwise a quieter copy would pass
        // for a different weapon.
        Assert.Equal(0.0, SpectralProfile.Of(half, Synth.Rate).DistanceTo(SpectralProfile.Of(s, Synth.Rate)), 3);
        // A full-scale 1 kHz sine reads -3.01 LUFS on one side of a stereo pair and 0 on both (the
        // weighting passes 1 kHz at unity), and so does a mono one, which the device plays on both.
        var sine = new float[2 * Synth.Rate];
        // Fills the even indexes only, one second of the left channel, and leaves the right one
        // silent.
        for (int i = 0; i < Synth.Rate; i++) sine[2 * i] = MathF.Sin(2 * MathF.PI * 1000f * i / Synth.Rate);
        Assert.Equal(-3.01, Loudness.Integrated(sine, 2, Synth.Rate), 0.1);
        // The same signal on the right doubles the energy, which is +3.01 dB and brings the
        // reading from -3.01 to 0.
        for (int i = 0; i < Synth.Rate; i++) sine[2 * i + 1] = sine[2 * i];
        Assert.Equal(0.0, Loudness.Integrated(sine, 2, Synth.Rate), 0.1);
        Assert.Equal(0.0, Loudness.Integrated(sine.Where((_, i) => i % 2 == 0).ToArray(), 1, Synth.Rate), 0.1);
        // A sine at a quarter of the rate, sampled off its crests, peaks between the samples at full scale.
        var quarter = new float[4800];
        // With four samples a cycle and an offset of an eighth of a cycle, the samples fall at 45,
        // 135, 225 and 315 degrees. Each is ±0.707, and the crest of 1 lies halfway between two of
        // them.
        for (int i = 0; i < quarter.Length; i++) quarter[i] = MathF.Sin(2 * MathF.PI * i / 4f + MathF.PI / 4f);
        Assert.Equal(0.707f, quarter.Max(MathF.Abs), 2);
        Assert.Equal(1f, TruePeak.Of(quarter, 1), 1);
    }

    [Fact]
    public void Every_shot_as_played_and_every_skill_stand_above_the_music_and_the_interface_under_the_skills()
    {
        var (host, _) = Effects();
        // The louder of the two tracks, so that a sound above it stands out over either.
        double music = Rendered.Value.Max(t => Loudness.Integrated(t.samples, 2, Synth.Rate));
        // Applies the play volume to the samples before measuring, so the result is the loudness
        // as heard and not that of the stored clip.
        double Played(AudioClip clip, float volume) => Loudness.Momentary(clip.Samples.Select(v => v * volume).ToArray(), 1, Synth.Rate);
        // The quietest take at the quietest level a play varies it to.
        float quietest = CharacterObject.kAttackVolume * MathF.Pow(10f, -ShotTakes.LevelSpread / 20f);
        // Each take has to beat the music even at the lowest volume. The decibel spread becomes a
        // factor through 10^(-dB/20): 2 dB down, for example, is 0.794 of the attack volume.
        for (int i = 0; i < CharacterData.Count; i++)
        {
            foreach (var take in BattleSounds.AttackTakes(host, i)!.Takes)
                Assert.True(Played(take, quietest) > music, $"{take.Name} {Played(take, quietest):0.0} against the music's {music:0.0} LUFS");
            var skill = BattleSounds.SkillSound(host, i)!;
            // The skill plays at full volume and the attack at its nominal volume, without the
            // random spread.
            Assert.True(Played(skill, 1f) > Played(BattleSounds.Attack(host, i)!, CharacterObject.kAttackVolume), skill.Name);
        }
        foreach (var path in new[] { "Sound/button", "Sound/popup", "Sound/cancel" })
        {
            var clip = host.Resources.Load<AudioClip>(path)!;
            Assert.InRange(Played(clip, 1f), music, BattleSounds.SkillLoudness);
        }
    }

    [Fact]
    public void Two_shots_of_one_weapon_in_a_row_are_never_the_same_play()
    {
        // The clock lambda reads this variable when a start is recorded, by which time the host
        // has been assigned.
        GameHost? host = null;
        var audio = new RecordingAudio(() => host!.Time.RealtimeSinceStartup);
        host = new GameHost(new MemoryKeyValueStore(), audio);
        BattleSounds.Register(host);
        var figure = new GameObject(host, "Character0").AddComponent(new CharacterObject { attackTakes = BattleSounds.AttackTakes(host, 0) });
        host.Step(1f / 60);
        for (int i = 0; i < 24; i++) figure.PlayAttack();
        var plays = audio.Starts;
        Assert.Equal(24, plays.Count);
        // Checks neighbours only: a take may come back later, but not straight after itself.
        for (int i = 1; i < plays.Count; i++) Assert.NotSame(plays[i - 1].clip, plays[i].clip);
        Assert.Equal(BattleSounds.TakesPerWeapon, plays.Select(p => p.clip).Distinct().Count());
        float spread = MathF.Pow(10f, ShotTakes.LevelSpread / 20f);
        Assert.All(plays, p => Assert.InRange(p.pitch, 1f - ShotTakes.PitchSpread, 1f + ShotTakes.PitchSpread));
        // A spread in decibels is even as a ratio, so the limits are the volume divided and
        // multiplied by the same factor. The 1e-4 absorbs float rounding.
        Assert.All(plays, p => Assert.InRange(p.volume, CharacterObject.kAttackVolume / spread - 1e-4f, CharacterObject.kAttackVolume * spread + 1e-4f));
        // The spread is used, not just allowed.
        Assert.True(plays.Max(p => p.pitch) - plays.Min(p => p.pitch) > ShotTakes.PitchSpread);
        // Lowest to highest can reach the factor squared, and more than the factor itself is
        // required. With 2 dB the factor is 1.259: the ratio may go up to 1.585 and must exceed
        // 1.259.
        Assert.True(plays.Max(p => p.volume) / plays.Min(p => p.volume) > spread);
    }
}
