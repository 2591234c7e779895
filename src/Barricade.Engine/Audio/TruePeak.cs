namespace Barricade.Engine;

/// <summary>
/// The peak of a sound between its samples too, found at four times the sample rate: a
/// converter rebuilds the wave between the samples, and two loud samples of one sign can hold a
/// crest above both, which clips in the converter though no sample does.
/// </summary>
public static class TruePeak
{
    internal const int Factor = 4, Taps = 16;

    // Per phase between two samples, the windowed sinc over the 2 x Taps samples around it (the limiter's detector uses them too).
    internal static readonly float[][] Phases = MakePhases();

    /// <summary>The highest absolute value of interleaved samples, at four times their rate (1 is full scale).</summary>
    public static float Of(ReadOnlySpan<float> samples, int channels)
    {
        int frames = samples.Length / channels;
        float peak = 0f;
        for (int c = 0; c < channels; c++)
            for (int i = 0; i < frames; i++)
            {
                peak = MathF.Max(peak, MathF.Abs(samples[i * channels + c]));
                for (int p = 1; p < Factor; p++)
                {
                    var h = Phases[p];
                    float sum = 0f;
                    for (int k = 0; k < h.Length; k++)
                    {
                        int at = i - Taps + 1 + k;
                        if (at >= 0 && at < frames) sum += h[k] * samples[at * channels + c];
                    }
                    peak = MathF.Max(peak, MathF.Abs(sum));
                }
            }
        return peak;
    }

    /// <summary>The same in dB relative to full scale.</summary>
    public static double Decibels(ReadOnlySpan<float> samples, int channels) => 20 * Math.Log10(Math.Max(1e-9, Of(samples, channels)));

    private static float[][] MakePhases()
    {
        var phases = new float[Factor][];
        for (int p = 0; p < Factor; p++)
        {
            var h = new float[2 * Taps];
            for (int k = 0; k < h.Length; k++)
            {
                // Distance in samples from tap k to the point p / Factor past sample i.
                double x = k - (Taps - 1) - p / (double)Factor;
                double sinc = x == 0 ? 1 : Math.Sin(Math.PI * x) / (Math.PI * x);
                double window = 0.5 + 0.5 * Math.Cos(Math.PI * x / Taps);
                h[k] = (float)(sinc * window);
            }
            phases[p] = h;
        }
        return phases;
    }
}
