/*
 * Checks that the limiter leaves a mix within its ceiling untouched, holds louder ones under it
 * and recovers afterwards. Tone makes the test signal, and Process changes the buffer in place, so
 * tests that need the input afterwards clone it first. The gain carries over between calls, so the
 * recovery test feeds its blocks to one limiter in order.
 */
using Barricade.Engine;

namespace Barricade.Tests.Engine;

public class LimiterTests
{
    private const int Rate = 48000;

    /// <summary>
    /// Left and right samples alternate, and right is -0.5 times left, so the left channel sets the
    /// peak and the balance can be checked afterwards.
    /// </summary>
    private static float[] Tone(float seconds, float amplitude, float freq = 220f)
    {
        var samples = new float[(int)(seconds * Rate) * 2];
        for (int f = 0; f < samples.Length / 2; f++)
        {
            float s = amplitude * MathF.Sin(2 * MathF.PI * freq * f / Rate);
            samples[2 * f] = s;
            samples[2 * f + 1] = -0.5f * s;
        }
        return samples;
    }

    [Fact]
    public void A_mix_inside_the_ceiling_passes_bit_for_bit()
    {
        // The peak reaches the ceiling itself, so the limit counts as inside.
        var samples = Tone(0.5f, Limiter.Ceiling);
        var copy = (float[])samples.Clone();
        new Limiter(Rate).Process(samples, 2);
        Assert.Equal(copy, samples);
    }

    [Theory]
    [InlineData(1.2f)]
    [InlineData(5.4f)]     // six skills fired together over the music
    [InlineData(40f)]
    public void A_loud_burst_never_leaves_past_the_ceiling_and_keeps_its_stereo_balance(float amplitude)
    {
        var samples = Tone(0.3f, amplitude);
        new Limiter(Rate).Process(samples, 2);
        for (int i = 0; i < samples.Length; i += 2)
        {
            // The factor allows for float rounding only.
            Assert.InRange(MathF.Abs(samples[i]), 0f, Limiter.Ceiling * 1.000001f);
            Assert.Equal(-0.5f * samples[i], samples[i + 1], 5);
        }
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
        // Exactly one, not nearly: any smaller gain could alter the samples compared below.
        Assert.Equal(1f, limiter.Gain);
        var after = Tone(0.1f, 0.2f);
        var copy = (float[])after.Clone();
        limiter.Process(after, 2);
        Assert.Equal(copy, after);
    }
}
