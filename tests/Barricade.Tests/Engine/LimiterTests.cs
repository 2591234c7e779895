/*
 * Checks the look-ahead limiter on interleaved stereo floats that it processes in place: quiet
 * input comes out unchanged but delayed, loud input stays under the ceiling even between samples,
 * and the gain moves down smoothly and climbs back to 1. Tone makes the input signals. A limiter
 * carries its delayed audio and its gain from one Process call to the next, so the order of calls
 * in the step and release tests matters.
 */
using Barricade.Engine;

namespace Barricade.Tests.Engine;

public class LimiterTests
{
    private const int Rate = 48000;

    private static float[] Tone(float seconds, float amplitude, float freq = 220f)
    {
        // The cast drops a partial frame before doubling, so the length stays even: 0.5 seconds
        // gives 24000 frames, or 48000 floats.
        var samples = new float[(int)(seconds * Rate) * 2];
        for (int f = 0; f < samples.Length / 2; f++)
        {
            float s = amplitude * MathF.Sin(2 * MathF.PI * freq * f / Rate);
            samples[2 * f] = s;
            // The right channel is the left times -0.5, so a gain applied differently to the two
            // channels would break this ratio.
            samples[2 * f + 1] = -0.5f * s;
        }
        return samples;
    }

    [Fact]
    public void A_mix_inside_the_ceiling_passes_bit_for_bit_only_later_by_the_look_ahead()
    {
        var samples = Tone(0.5f, Limiter.Ceiling * 0.95f);
        var copy = (float[])samples.Clone();
        var limiter = new Limiter(Rate);
        limiter.Process(samples, 2);
        // Latency counts frames, while the arrays count floats, two to a frame.
        int late = limiter.Latency * 2;
        Assert.InRange(limiter.Latency / (float)Rate, Limiter.LookAheadSeconds, Limiter.LookAheadSeconds + 0.001f);
        Assert.All(samples.Take(late), s => Assert.Equal(0f, s));
        // The comparison is exact, so even a gain a hair below 1 would fail it.
        Assert.Equal(copy.AsSpan(0, copy.Length - late).ToArray(), samples.AsSpan(late).ToArray());
        Assert.Equal(1f, limiter.Gain);
    }

    [Theory]
    [InlineData(1.2f, 220f)]
    [InlineData(5.4f, 220f)]     // six skills fired together over the music
    [InlineData(40f, 220f)]
    [InlineData(3f, 11900f)]     // a crest between two samples of a high tone
    public void A_loud_burst_never_leaves_past_the_ceiling_between_samples_either_and_keeps_its_stereo_balance(float amplitude, float freq)
    {
        // Silence first, then the burst at once: the gain has to be down before the burst leaves.
        var samples = new float[Rate / 10 * 2].Concat(Tone(0.3f, amplitude, freq)).ToArray();
        new Limiter(Rate).Process(samples, 2);
        Assert.True(TruePeak.Of(samples, 2) <= Limiter.Ceiling * 1.01f, "true peak " + TruePeak.Of(samples, 2));
        for (int i = 0; i < samples.Length; i += 2)
            Assert.Equal(-0.5f * samples[i], samples[i + 1], 5);
    }

    [Fact]
    public void The_gain_comes_down_in_steps_too_small_to_click()
    {
        var samples = new float[Rate / 10 * 2].Concat(Tone(0.2f, 8f)).ToArray();
        var limiter = new Limiter(Rate);
        var gains = new List<float>();
        var frame = new float[2];
        // One frame per call lets the gain be read after each frame; larger blocks would show only
        // their last value.
        for (int i = 0; i < samples.Length; i += 2)
        {
            frame[0] = samples[i];
            frame[1] = samples[i + 1];
            limiter.Process(frame, 2);
            gains.Add(limiter.Gain);
        }
        float largestStep = gains.Zip(gains.Skip(1)).Max(p => MathF.Abs(p.Second - p.First));
        // From 1 to about a tenth over the look-ahead's 96 frames: about a hundredth a frame, no jump.
        Assert.True(largestStep < 0.02f, "step " + largestStep);
        Assert.True(gains.Min() < 0.12f);
    }

    [Fact]
    public void After_a_burst_the_gain_climbs_back_to_exactly_one_and_stays_there()
    {
        var limiter = new Limiter(Rate, releaseSeconds: 0.1f);
        limiter.Process(Tone(0.1f, 4f), 2);
        Assert.True(limiter.Gain < 0.3f);

        // A block later the quiet passage is barely turned down, and then not at all.
        var quiet = Tone(0.1f, 0.2f);
        limiter.Process(quiet, 2);
        Assert.InRange(limiter.Gain, 0.6f, 1f);
        limiter.Process(Tone(1f, 0.2f), 2);
        Assert.Equal(1f, limiter.Gain);
        var after = Tone(0.1f, 0.2f);
        var copy = (float[])after.Clone();
        limiter.Process(after, 2);
        // The limiter has run before, so the first floats hold the tail of the previous block and
        // are left out of the comparison.
        int late = limiter.Latency * 2;
        Assert.Equal(copy.AsSpan(0, copy.Length - late).ToArray(), after.AsSpan(late).ToArray());
    }
}
