using System.Diagnostics;

namespace Barricade.Bench;

/// <summary>
/// Times a frame function: a warm-up, then several runs of counted frames, each frame timed on
/// its own. Reports the median over runs of each run's p50 and p99, and the allocations and
/// gen-0 collections per frame and per 1,000 frames. Shared by the frame-cost modes.
/// </summary>
public sealed class FrameSampler
{
    public int WarmupFrames { get; init; } = 2_000;
    public int Frames { get; init; } = 10_000;
    public int Runs { get; init; } = 5;
    /// <summary>The warm-up also lasts at least this long: the runtime recompiles hot code only after a delay.</summary>
    public TimeSpan MinimumWarmup { get; init; } = TimeSpan.FromSeconds(1);

    public FrameReport Measure(Action frame)
    {
        var warm = Stopwatch.StartNew();
        for (int i = 0; i < WarmupFrames || warm.Elapsed < MinimumWarmup; i++) frame();
        var times = new double[Frames];
        var p50 = new double[Runs];
        var p99 = new double[Runs];
        var max = new double[Runs];
        long bytes = 0, gen0 = 0;
        double tick = 1e6 / Stopwatch.Frequency;
        for (int run = 0; run < Runs; run++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            int gen0Before = GC.CollectionCount(0);
            for (int i = 0; i < Frames; i++)
            {
                long start = Stopwatch.GetTimestamp();
                frame();
                times[i] = (Stopwatch.GetTimestamp() - start) * tick;
            }
            bytes += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            gen0 += GC.CollectionCount(0) - gen0Before;
            Array.Sort(times);
            p50[run] = Percentile(times, 0.50);
            p99[run] = Percentile(times, 0.99);
            max[run] = times[^1];
        }
        long frames = (long)Frames * Runs;
        return new FrameReport(Median(p50), Median(p99), Median(max), (double)bytes / frames, gen0 * 1000.0 / frames, p50, p99);
    }

    public void PrintConditions(TextWriter to, string what)
    {
        to.WriteLine(what);
        to.WriteLine($"  .NET {Environment.Version}, {Environment.ProcessorCount} processors, server GC {System.Runtime.GCSettings.IsServerGC}, "
            + $"warm-up {WarmupFrames} frames and at least {MinimumWarmup.TotalSeconds:F1} s, {Runs} runs of {Frames} counted frames");
    }

    private static double Percentile(double[] sorted, double q) => sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];

    private static double Median(double[] values)
    {
        var copy = (double[])values.Clone();
        Array.Sort(copy);
        return copy[copy.Length / 2];
    }
}

/// <summary>What <see cref="FrameSampler"/> found: microseconds per frame, bytes per frame, gen-0 collections per 1,000 frames.</summary>
public sealed record FrameReport(double P50, double P99, double Max, double BytesPerFrame, double Gen0Per1000, double[] RunP50, double[] RunP99)
{
    public void Print(TextWriter to)
    {
        to.WriteLine($"  frame time   p50 {P50:F1} us   p99 {P99:F1} us   max {Max:F1} us   (median of the runs)");
        to.WriteLine($"  runs p50     {string.Join("  ", RunP50.Select(v => v.ToString("F1")))}");
        to.WriteLine($"  runs p99     {string.Join("  ", RunP99.Select(v => v.ToString("F1")))}");
        to.WriteLine($"  allocated    {BytesPerFrame:F2} bytes per frame ({BytesPerFrame * 1000:F0} per 1,000 frames)");
        to.WriteLine($"  gen-0 GCs    {Gen0Per1000:F3} per 1,000 frames");
    }
}
