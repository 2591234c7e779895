using System.Numerics;
using System.Runtime.CompilerServices;

namespace Barricade.Engine;

/// <summary>
/// Keeps the final mix inside full scale. Six survivors firing their skills in the same moment
/// over the music add up to several times what the device can play, and the device would clip
/// the sum square. The limiter instead turns the whole mix down the instant a frame would pass
/// its ceiling, and lets it back up smoothly once the burst is over; quiet passages go through
/// untouched.
/// </summary>
public sealed class Limiter
{
    /// <summary>The loudest a sample leaves the limiter: just under full scale.</summary>
    public const float Ceiling = 0.9f;

    // How much of the reduction is kept each frame once the mix is quiet again.
    private readonly float hold;
    // The gain is kept as how far it is below 1: small reductions then shrink precisely instead of
    // stalling one step short of 1 in a float's rounding.
    private float reduction;

    /// <param name="sampleRate">Frames per second of the mix.</param>
    /// <param name="releaseSeconds">How long the gain takes to climb most of the way back once the mix is quiet again.</param>
    public Limiter(int sampleRate, float releaseSeconds = 0.15f)
    {
        hold = MathF.Exp(-1f / (releaseSeconds * sampleRate));
    }

    /// <summary>The gain the last frame was played at (1 when nothing was turned down).</summary>
    public float Gain => 1f - reduction;

    /// <summary>Limits interleaved frames in place.</summary>
    /// <remarks>
    /// Runs on the sound device's thread while the device's mixer is locked, so a block that
    /// needs nothing (the usual case) is let through after one quick look at its peak.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(Span<float> samples, int channels)
    {
        if (reduction == 0f && PeakOf(samples) <= Ceiling) return;
        for (int start = 0; start + channels <= samples.Length; start += channels)
        {
            float peak = 0f;
            for (int c = 0; c < channels; c++) peak = MathF.Max(peak, MathF.Abs(samples[start + c]));
            // The climb back ends at exactly 1 (the last ten-thousandth is not heard), so the quiet
            // mix after a burst is untouched again.
            float released = reduction * hold;
            if (released < 1e-4f) released = 0f;
            float gain = 1f - released;
            if (peak * gain > Ceiling)
            {
                gain = Ceiling / peak;
                released = 1f - gain;
            }
            reduction = released;
            if (reduction == 0f) continue;
            for (int c = 0; c < channels; c++) samples[start + c] *= gain;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float PeakOf(ReadOnlySpan<float> samples)
    {
        var peaks = Vector<float>.Zero;
        int i = 0;
        for (; i <= samples.Length - Vector<float>.Count; i += Vector<float>.Count)
            peaks = Vector.Max(peaks, Vector.Abs(new Vector<float>(samples.Slice(i))));
        float peak = 0f;
        for (int k = 0; k < Vector<float>.Count; k++) peak = MathF.Max(peak, peaks[k]);
        for (; i < samples.Length; i++) peak = MathF.Max(peak, MathF.Abs(samples[i]));
        return peak;
    }
}
