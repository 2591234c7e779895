namespace Barricade.Engine;

/// <summary>
/// What a short sound is made of, in a form two sounds can be compared by: its energy in
/// third-octave bands from 50 Hz to 16 kHz, apart for its transient (the first 15 ms), its body
/// (to 120 ms) and its tail, each in dB of the whole sound's energy. Two sounds are as far apart
/// as the root mean square of their profiles' differences, in dB, so a weapon that differs only
/// in its level is not a different weapon.
/// </summary>
public sealed class SpectralProfile
{
    private const double Floor = -60;
    private static readonly double[] Segments = { 0.015, 0.12, double.PositiveInfinity };

    private readonly double[] levels;

    private SpectralProfile(double[] levels) => this.levels = levels;

    /// <summary>Band centres: third octaves from 50 Hz, as long as they stay under 16 kHz and under the half rate.</summary>
    public static double[] Bands(int sampleRate)
    {
        var bands = new List<double>();
        for (double f = 50; f <= 16000 && f < sampleRate * 0.45; f *= Math.Pow(2, 1 / 3.0)) bands.Add(f);
        return bands.ToArray();
    }

    /// <summary>The profile of mono samples.</summary>
    public static SpectralProfile Of(ReadOnlySpan<float> samples, int sampleRate)
    {
        var bands = Bands(sampleRate);
        var energy = new double[Segments.Length * bands.Length];
        for (int b = 0; b < bands.Length; b++)
        {
            // A third of an octave wide.
            var filter = Biquad.BandPass(bands[b], 4.32, sampleRate);
            for (int i = 0; i < samples.Length; i++)
            {
                double y = filter.Next(samples[i]);
                double t = i / (double)sampleRate;
                int segment = 0;
                while (t >= Segments[segment]) segment++;
                energy[segment * bands.Length + b] += y * y;
            }
        }
        double total = energy.Sum();
        var levels = new double[energy.Length];
        for (int i = 0; i < energy.Length; i++)
            levels[i] = total <= 0 || energy[i] <= 0 ? Floor : Math.Max(Floor, 10 * Math.Log10(energy[i] / total));
        return new SpectralProfile(levels);
    }

    /// <summary>The energy of mono samples in each band of <see cref="Bands"/>, over their whole length: where a track's sound lies.</summary>
    public static double[] BandEnergy(ReadOnlySpan<float> samples, int sampleRate)
    {
        var bands = Bands(sampleRate);
        var energy = new double[bands.Length];
        for (int b = 0; b < bands.Length; b++)
        {
            var filter = Biquad.BandPass(bands[b], 4.32, sampleRate);
            foreach (float x in samples)
            {
                double y = filter.Next(x);
                energy[b] += y * y;
            }
        }
        return energy;
    }

    /// <summary>The distance between two profiles of the same sample rate, in dB.</summary>
    public double DistanceTo(SpectralProfile other)
    {
        double sum = 0;
        for (int i = 0; i < levels.Length; i++)
        {
            double d = levels[i] - other.levels[i];
            sum += d * d;
        }
        return Math.Sqrt(sum / levels.Length);
    }
}
