using Barricade.Engine;
using Barricade.Game.Art;
using Barricade.Game.Frame;
using Barricade.Game.Rules;

namespace Barricade.Tests.Frame;

public class SynthesizedSoundTests
{
    public static TheoryData<string, float> Tracks => new()
    {
        { "Sound/A Distant Future", 60f / 80f * 4 },
        { "Sound/Adventure", 60f / 120f * 4 },
    };

    private static AudioClip Load(string path)
    {
        var host = new HeadlessHost();
        SoundLibrary.Register(host.Resources);
        return host.Resources.Load<AudioClip>(path)!;
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Music_loops_last_at_least_30_seconds_of_whole_bars_and_meet_at_the_seam(string path, float barSeconds)
    {
        var clip = Load(path);
        var s = clip.Samples;
        Assert.True(clip.Length >= 30f, clip.Length + " s");
        float bars = clip.Length / barSeconds;
        Assert.Equal(MathF.Round(bars), bars, 3);

        // The step from the last sample back to the first is no bigger than the steps inside the track.
        float seam = MathF.Abs(s[0] - s[^1]);
        var steps = new float[s.Length - 1];
        for (int i = 1; i < s.Length; i++) steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        Assert.True(seam <= steps[(int)(steps.Length * 0.99)], "seam step " + seam);
        Assert.True(seam < 0.1f, "seam step " + seam);

        // Loud enough to carry, with room left for the squad's shots over it.
        float peak = s.Max(MathF.Abs);
        Assert.InRange(peak, 0.4f, 0.7f);
        double rms = Math.Sqrt(s.Average(v => (double)v * v));
        Assert.True(rms > 0.05, "too quiet: " + rms);
    }

    [Fact]
    public void Every_sound_the_game_asks_for_exists_and_ends_in_silence()
    {
        var host = new HeadlessHost();
        SoundLibrary.Register(host.Resources);
        BattleSounds.Register(host);
        var paths = new List<string>(SoundManager.SoundFiles);
        for (int i = 0; i < CharacterData.Count; i++)
        {
            paths.Add(BattleSounds.AttackPrefix + i);
            paths.Add(BattleSounds.SkillPrefix + i);
        }
        foreach (var path in paths)
        {
            var clip = host.Resources.Load<AudioClip>(path);
            Assert.True(clip != null, path);
            Assert.True(clip!.Samples.All(float.IsFinite), path);
            // Nothing reaches full scale: a sample there means the synthesis was cut off square.
            Assert.True(clip.Samples.Max(MathF.Abs) < 0.99f, path);
            if (path.Contains("Music") || path.EndsWith("Future") || path.EndsWith("Adventure")) continue;
            Assert.True(clip.Length < 1.5f, path);
            // Effects fade out rather than stop with a click.
            Assert.Equal(0f, clip.Samples[^1]);
        }
        // Each survivor's weapon sounds different.
        var attacks = Enumerable.Range(0, CharacterData.Count).Select(i => BattleSounds.Attack(host, i)!).ToArray();
        for (int a = 0; a < attacks.Length; a++)
            for (int b = a + 1; b < attacks.Length; b++)
                Assert.False(attacks[a].Samples.AsSpan().SequenceEqual(attacks[b].Samples), a + " = " + b);
    }
}
