using Barricade.Engine;

namespace Barricade.Bench;

/// <summary>
/// The figures of the game's sounds one by one: loudness (gated, and the loudest 400 ms of a short
/// sound), true peak, first and last sample; the spectral distance between every pair of a set;
/// and how much of a music track repeats, bar against bar.
/// </summary>
public static class SoundReport
{
    /// <summary>A repeat is a bar that correlates with another at least this much.</summary>
    public const double SameBar = 0.9;

    public static void Clips(IEnumerable<AudioClip> clips)
    {
        Console.WriteLine("  clip                 rate   ch   length   loudness        true peak   first / last sample");
        foreach (var clip in clips)
        {
            var s = clip.Samples;
            bool track = clip.Length > 5f;
            double lufs = track ? Loudness.Integrated(s, clip.Channels, clip.SampleRate) : Loudness.Momentary(s, clip.Channels, clip.SampleRate);
            Console.WriteLine($"  {clip.Name,-20} {clip.SampleRate,5}  {clip.Channels,2}  {clip.Length,6:0.00} s  {lufs,6:0.0} {(track ? "LUFS   " : "LUFS-M ")}  {TruePeak.Decibels(s, clip.Channels),6:0.0} dBTP   {s[0],7:0.0000} / {s[^1],7:0.0000}");
        }
    }

    /// <summary>Every pair's distance, the closest pair first.</summary>
    public static void Distances(string what, IReadOnlyList<AudioClip> clips)
    {
        var profiles = clips.Select(c => SpectralProfile.Of(Mono(c), c.SampleRate)).ToArray();
        var pairs = new List<(double d, string a, string b)>();
        for (int a = 0; a < clips.Count; a++)
            for (int b = a + 1; b < clips.Count; b++)
                pairs.Add((profiles[a].DistanceTo(profiles[b]), clips[a].Name, clips[b].Name));
        pairs.Sort();
        Console.WriteLine($"  spectral distance between the {what} (dB, closest first): "
            + string.Join(", ", pairs.Select(p => $"{p.a}-{p.b} {p.d:0.0}")));
    }

    /// <summary>How far the takes of each weapon are from each other (a take is named after its weapon, "-" and its number).</summary>
    public static void Takes(IReadOnlyList<AudioClip> clips)
    {
        var weapons = clips.GroupBy(c => c.Name.Split('-')[0]);
        var parts = new List<string>();
        foreach (var weapon in weapons)
        {
            var profiles = weapon.Select(c => SpectralProfile.Of(Mono(c), c.SampleRate)).ToArray();
            var d = new List<double>();
            for (int a = 0; a < profiles.Length; a++)
                for (int b = a + 1; b < profiles.Length; b++) d.Add(profiles[a].DistanceTo(profiles[b]));
            if (d.Count > 0) parts.Add($"{weapon.Key} {d.Min():0.0} to {d.Max():0.0}");
        }
        Console.WriteLine("  spectral distance between the takes of one weapon (dB): " + string.Join(", ", parts));
    }

    /// <summary>The highest correlation of two bars and the longest run of bars heard again.</summary>
    public static void Repeats(AudioClip track, float barSeconds)
    {
        var mono = Mono(track);
        int bar = (int)MathF.Round(barSeconds * track.SampleRate);
        int bars = mono.Length / bar;
        var same = new double[bars, bars];
        double highest = double.NegativeInfinity;
        (int a, int b) pair = (0, 0);
        for (int a = 0; a < bars; a++)
            for (int b = a + 1; b < bars; b++)
            {
                double r = Correlation(mono.AsSpan(a * bar, bar), mono.AsSpan(b * bar, bar));
                same[a, b] = same[b, a] = r;
                if (r > highest) (highest, pair) = (r, (a, b));
            }
        int longest = 0;
        for (int a = 0; a < bars; a++)
            for (int b = a + 1; b < bars; b++)
            {
                int run = 0;
                while (b + run < bars && same[a + run, b + run] >= SameBar) run++;
                longest = Math.Max(longest, run);
            }
        Console.WriteLine($"  {track.Name,-20} {bars} bars of {barSeconds:0.00} s: the closest two bars {pair.a} and {pair.b} (correlation {highest:0.00}); "
            + $"the longest repeat {longest} bars ({longest * barSeconds:0} s) at {SameBar:0.0} or more");
    }

    /// <summary>Where a track's energy lies: under 100 Hz (lost on small speakers), 100 to 300 Hz (the bass they still play), above 2 kHz, and the 95 % roll-off.</summary>
    public static void Tone(AudioClip track)
    {
        var bands = SpectralProfile.Bands(track.SampleRate);
        var energy = SpectralProfile.BandEnergy(Mono(track), track.SampleRate);
        double total = energy.Sum();
        double Share(double from, double to) => Enumerable.Range(0, bands.Length).Where(b => bands[b] >= from && bands[b] < to).Sum(b => energy[b]) / total;
        double sum = 0;
        int rollOff = 0;
        while (rollOff < bands.Length - 1 && (sum += energy[rollOff]) < 0.95 * total) rollOff++;
        Console.WriteLine($"  {track.Name,-20} energy under 100 Hz {100 * Share(0, 100):0}%, 100 to 300 Hz {100 * Share(100, 300):0}%, above 2 kHz {100 * Share(2000, 1e9):0.0}%; 95 % of it under {bands[rollOff]:0} Hz");
    }

    private static double Correlation(ReadOnlySpan<float> x, ReadOnlySpan<float> y)
    {
        double sxy = 0, sxx = 0, syy = 0;
        for (int i = 0; i < x.Length; i++)
        {
            sxy += x[i] * (double)y[i];
            sxx += x[i] * (double)x[i];
            syy += y[i] * (double)y[i];
        }
        return sxx <= 0 || syy <= 0 ? 0 : sxy / Math.Sqrt(sxx * syy);
    }

    private static float[] Mono(AudioClip clip)
    {
        var s = clip.Samples;
        if (clip.Channels == 1) return s;
        var mono = new float[clip.Frames];
        for (int i = 0; i < mono.Length; i++)
        {
            float sum = 0;
            for (int c = 0; c < clip.Channels; c++) sum += s[i * clip.Channels + c];
            mono[i] = sum / clip.Channels;
        }
        return mono;
    }
}
