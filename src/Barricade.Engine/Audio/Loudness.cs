namespace Barricade.Engine;

/// <summary>
/// Loudness as a listener weighs it, in LUFS: the signal through the K-weighting (a shelf that
/// lifts what the head lifts above 1.5 kHz and a high-pass under 40 Hz), its power in 400 ms
/// blocks a quarter apart, blocks under -70 LUFS and then those 10 LU under the rest left out.
/// Peaks say nothing of how loud a sound seems, so the game's levels are set by this.
/// </summary>
public static class Loudness
{
    private const double BlockSeconds = 0.4, StepSeconds = 0.1;
    private const double AbsoluteGate = -70, RelativeGate = -10;

    /// <summary>
    /// The gated loudness of interleaved samples. A mono sound is measured as the device plays
    /// it, at full level on both sides; one shorter than a block is measured with silence after it.
    /// </summary>
    public static double Integrated(ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        int frames = samples.Length / channels;
        int block = (int)(BlockSeconds * sampleRate), step = (int)(StepSeconds * sampleRate);
        // Power of each 100 ms step, summed over the channels, after the weighting.
        int steps = Math.Max(block / step, (frames + step - 1) / step);
        var power = new double[steps];
        for (int c = 0; c < channels; c++)
        {
            var weighting = KWeighting.For(sampleRate);
            for (int i = 0; i < frames; i++)
            {
                double y = weighting.Next(samples[i * channels + c]);
                power[i / step] += y * y;
            }
        }
        double sides = channels == 1 ? 2 : 1;
        int perBlock = block / step;
        var blocks = new double[Math.Max(1, steps - perBlock + 1)];
        for (int b = 0; b < blocks.Length; b++)
        {
            double sum = 0;
            for (int k = 0; k < perBlock && b + k < steps; k++) sum += power[b + k];
            blocks[b] = sum * sides / block;
        }
        double gated = Mean(blocks, Lufs(Math.Pow(10, (AbsoluteGate + 0.691) / 10)));
        if (gated <= 0) return double.NegativeInfinity;
        return Lufs(Mean(blocks, Lufs(gated) + RelativeGate));
    }

    /// <summary>The loudest 400 ms of a sound: what one shot over the music amounts to.</summary>
    public static double Momentary(ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        int frames = samples.Length / channels;
        int block = (int)(BlockSeconds * sampleRate);
        double loudest = double.NegativeInfinity;
        for (int start = 0; start == 0 || start + block <= frames; start += block / 4)
        {
            int end = Math.Min(frames, start + block);
            double level = Integrated(samples.Slice(start * channels, (end - start) * channels), channels, sampleRate);
            loudest = Math.Max(loudest, level);
        }
        return loudest;
    }

    private static double Lufs(double power) => power <= 0 ? double.NegativeInfinity : -0.691 + 10 * Math.Log10(power);

    private static double Mean(double[] blocks, double above)
    {
        double sum = 0;
        int n = 0;
        foreach (double b in blocks)
            if (Lufs(b) > above)
            {
                sum += b;
                n++;
            }
        return n == 0 ? 0 : sum / n;
    }

    /// <summary>The two filters of the weighting, made for any sample rate from their analogue prototypes.</summary>
    private struct KWeighting
    {
        private Biquad shelf, highPass;

        public static KWeighting For(int sampleRate)
        {
            double k = Math.Tan(Math.PI * 1681.974450955533 / sampleRate);
            double q = 0.7071752369554196, vh = Math.Pow(10, 3.999843853973347 / 20), vb = Math.Pow(vh, 0.4996667741545416);
            double a0 = 1 + k / q + k * k;
            var shelf = new Biquad((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
                2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
            k = Math.Tan(Math.PI * 38.13547087602444 / sampleRate);
            q = 0.5003270373238773;
            a0 = 1 + k / q + k * k;
            var highPass = new Biquad(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
            return new KWeighting { shelf = shelf, highPass = highPass };
        }

        public double Next(double x) => highPass.Next(shelf.Next(x));
    }
}
