/*
 * Compares a whole game frame with the cost of merely drawing its rectangles. Run warms the battle
 * up, records the quads of one frame, and replays that fixed list in a plain Raylib loop in the
 * same window. Time then measures both closures in alternating runs, while Run adds up processor
 * time around them; Print and Pct turn the samples into percentiles. With --areas, OnScreen and
 * PrintActorAreas also report where the covered pixels go.
 */
using System.Diagnostics;
using Barricade.Desktop;
using Barricade.Engine;
using Raylib_cs;

namespace Barricade.Bench;

/// <summary>
/// The battle of <see cref="BenchBattle"/> in a real window, beside a bare Raylib loop that draws
/// the very rectangles a battle frame issued (same count, same textures, same sizes), grouped by
/// texture and with nothing else to do: the floor this machine sets. The two take turns over
/// several runs so both see the same machine.
/// </summary>
public static class RenderBattle
{
    public static int Run(string[] args)
    {
        // The count is read only from the first place; if --areas stands there instead, parsing
        // fails and 600 applies.
        int frames = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 600;
        const int warmup = 300, runs = 5;
        var store = new MemoryKeyValueStore();
        BenchBattle.SeedProgress(store);
        var host = new GameHost(store, null, seed: 7);
        using var window = new BenchWindow(host);
        BenchBattle.Install(host);
        window.LoadGlyphs();
        var battle = BenchBattle.Start(host, window.Frame);
        Action gameFrame = () =>
        {
            battle.Keep();
            window.Frame();
        };
        for (int i = 0; i < warmup; i++) gameFrame();

        // One frame's issued rectangles, sorted by texture, make the bare loop's frame.
        var issued = new List<IssuedQuad>();
        // Recording is switched on for exactly one frame and off again, so the timed frames do not
        // pay for it.
        window.Renderer.Issued = issued;
        gameFrame();
        window.Renderer.Issued = null;
        var bare = issued.ToArray();
        if (Array.IndexOf(args, "--areas") >= 0)
        {
            // Overlapping quads are each counted in full, so 2.00 screens means every pixel is
            // painted twice on average.
            double total = 0, shown = 0;
            foreach (var q in bare)
            {
                total += q.Dest.Width * q.Dest.Height;
                shown += OnScreen(q);
            }
            double screen = BenchWindow.Width * BenchWindow.Height;
            Console.WriteLine($"  covered {total / screen:F2} screens, {shown / screen:F2} of them inside the window");
            foreach (var q in bare.OrderByDescending(q => q.Dest.Width * q.Dest.Height).Take(12))
                Console.WriteLine($"    {q.Dest.Width:F0}x{q.Dest.Height:F0} tex {q.Texture.Id} src {q.Source.Width}x{q.Source.Height} alpha {q.Tint.A}");
            PrintActorAreas(bare);
        }
        // Raylib starts a new batch whenever the texture changes, so grouping keeps the batches
        // few. The sort does not keep the order within a texture, so overlaps may look different
        // while the painted area stays the same.
        Array.Sort(bare, (a, b) => a.Texture.Id.CompareTo(b.Texture.Id));
        // Adds up over the warm-up frames as well, which is why the report divides by the counted
        // frames plus the warm-up.
        long issueTicks = 0;
        Action bareFrame = () =>
        {
            long issueStart = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            for (int i = 0; i < bare.Length; i++)
            {
                // Takes a reference into the array, so the struct is not copied for each quad.
                ref readonly var q = ref bare[i];
                Raylib.DrawTexturePro(q.Texture, q.Source, q.Dest, q.Origin, q.Rotation, q.Tint);
            }
            Raylib.EndBlendMode();
            // Stops before EndDrawing, which swaps the buffers and would hide the cost of issuing
            // the draws.
            issueTicks += Stopwatch.GetTimestamp() - issueStart;
            Raylib.EndDrawing();
        };
        for (int i = 0; i < warmup; i++) bareFrame();

        var gameTimes = new List<double>();
        var bareTimes = new List<double>();
        var switches = new List<int>();
        var gameRuns = new double[runs];
        var bareRuns = new double[runs];
        // Processor time (all threads, the rasteriser's included) barely moves with the load other
        // programs put on a shared machine, where the wall clock does: it tells two builds apart.
        var me = Process.GetCurrentProcess();
        TimeSpan gameCpu = TimeSpan.Zero, bareCpu = TimeSpan.Zero;
        for (int run = 0; run < runs; run++)
        {
            var before = me.TotalProcessorTime;
            // The callback collects the texture switches, and its presence also tells Time to
            // count allocated bytes; the bare run passes null for both reasons.
            gameRuns[run] = Time(gameFrame, frames, gameTimes, () => switches.Add(window.Renderer.TextureSwitches));
            // Refresh drops values the Process object may have cached, so the next reading covers
            // the run just finished.
            me.Refresh();
            var middle = me.TotalProcessorTime;
            bareRuns[run] = Time(bareFrame, frames, bareTimes, null);
            me.Refresh();
            gameCpu += middle - before;
            bareCpu += me.TotalProcessorTime - middle;
        }

        Console.WriteLine($"render: a level-{BenchBattle.Level} battle, {BenchBattle.Survivors} survivors, whole quota on the field, automatic taps; {battle.OnField} zombies");
        Console.WriteLine("  " + BenchWindow.Conditions() + $", warm-up {warmup} frames each, {runs} runs of {frames} counted frames each, taking turns");
        Console.WriteLine($"  a frame     {window.Renderer.Quads} sprites, {window.Renderer.Glyphs} glyphs, {host.Draw.Count} draw commands");
        Print("game", gameTimes, gameRuns);
        Print("bare", bareTimes, bareRuns);
        Console.WriteLine($"  processor   game {gameCpu.TotalMilliseconds / (runs * frames):F2} ms   bare {bareCpu.TotalMilliseconds / (runs * frames):F2} ms a frame, all threads");
        // Sorted in place because Pct expects ascending values; Print above sorted copies only.
        gameTimes.Sort();
        bareTimes.Sort();
        Console.WriteLine($"  bare issue  {issueTicks * 1000.0 / Stopwatch.Frequency / (bareTimes.Count + warmup):F2} ms a frame before EndDrawing (the rest is rasterising and the swap)");
        Console.WriteLine($"  ratio       p50 {Pct(gameTimes, 0.5) / Pct(bareTimes, 0.5):F2}   p99 {Pct(gameTimes, 0.99) / Pct(bareTimes, 0.99):F2}   (game / bare)");
        switches.Sort();
        Console.WriteLine($"  allocated   {(double)gameAllocated / (runs * frames):F1} bytes per game frame (step, draw list, renderer and font)");
        Console.WriteLine($"  texture switches per battle frame (renderer)   median {switches[switches.Count / 2]}   max {switches[^1]}");
        return 0;
    }

    /// <summary>
    /// Filled by Time during the battle's counted frames, summed over all runs, and divided by runs
    /// times frames in the report. Warm-up frames do not enter it.
    /// </summary>
    private static long gameAllocated;

    // Which actor pictures the covered area goes to: the sprite of each quad found by its source
    // rectangle on the actor sheet, summed over the frame, largest first.
    private static void PrintActorAreas(IssuedQuad[] quads)
    {
        // Maps a picture's rectangle on the sheet to its name, the only link from an issued quad
        // back to a sprite.
        var names = new Dictionary<(int, int, int, int), string>();
        int used = 0;
        foreach (var s in Barricade.Game.Art.ActorSheet.Build().Sprites.Values)
        {
            names[(s.Region.X, s.Region.Y, s.Region.Width, s.Region.Height)] = s.Name;
            // The lowest row reached by any picture or its grey copy, which shows how much of the
            // sheet's height is filled.
            used = Math.Max(used, Math.Max(s.Region.Y + s.Region.Height, s.GrayRegion.Y + s.GrayRegion.Height));
        }
        Console.WriteLine($"    actor sheet: {names.Count} pictures in its top {used} rows");
        var areas = new Dictionary<string, (double area, int count)>();
        foreach (var q in quads)
        {
            // Raylib mirrors a picture through a negative source size, so the sign is dropped: a
            // width of -64 finds the same picture as 64.
            var key = ((int)q.Source.X, (int)q.Source.Y, (int)MathF.Abs(q.Source.Width), (int)MathF.Abs(q.Source.Height));
            string name = names.TryGetValue(key, out var n) ? n : "texture " + q.Texture.Id;
            // A name not seen before yields zero area and zero count, so the first quad needs no
            // special case.
            var (area, count) = areas.GetValueOrDefault(name);
            areas[name] = (area + OnScreen(q), count + 1);
        }
        double screen = BenchWindow.Width * BenchWindow.Height, actors = 0;
        // The prefix given above to unmatched quads keeps them out of the actors' total.
        foreach (var (name, (area, _)) in areas)
            if (!name.StartsWith("texture ", StringComparison.Ordinal)) actors += area;
        Console.WriteLine($"    actors {actors / screen:F3} screens inside the window; by picture:");
        foreach (var (name, (area, count)) in areas.OrderByDescending(a => a.Value.area).Take(40))
            Console.WriteLine($"    {name,-16} {area / screen:F3} screens in {count} quads, {area / count:F0} px each");
    }

    // The pixels of a quad inside the window, taking its turned outline's bounding box as the measure of how much is out.
    private static double OnScreen(in IssuedQuad q)
    {
        var (sin, cos) = MathF.SinCos(q.Rotation * (MathF.PI / 180f));
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int c = 0; c < 4; c++)
        {
            // The two bits of c choose the corner: 0 is top left, 1 top right, 2 bottom left, 3
            // bottom right. Subtracting the origin measures it from the pivot, around which the
            // next line turns it before moving it to Dest.X and Dest.Y.
            float lx = (c & 1) * q.Dest.Width - q.Origin.X, ly = (c >> 1) * q.Dest.Height - q.Origin.Y;
            float x = q.Dest.X + lx * cos - ly * sin, y = q.Dest.Y + lx * sin + ly * cos;
            x0 = MathF.Min(x0, x); x1 = MathF.Max(x1, x);
            y0 = MathF.Min(y0, y); y1 = MathF.Max(y1, y);
        }
        double box = (x1 - x0) * (double)(y1 - y0);
        // A quad without width or height has no box to divide by.
        if (box <= 0) return 0;
        double inside = Math.Max(0, Math.Min(x1, BenchWindow.Width) - Math.Max(x0, 0)) * (double)Math.Max(0, Math.Min(y1, BenchWindow.Height) - Math.Max(y0, 0));
        // Scales the true area by the share of the box inside the window. An unturned 100x50 quad
        // hanging 50 pixels off the left edge has 2500 of its 5000 box pixels inside and counts as
        // 2500. For turned quads cut by an edge this is an estimate.
        return q.Dest.Width * (double)q.Dest.Height * inside / box;
    }

    // Frame to frame, swap included; returns the run's p50. Bytes are counted for the game's frames alone.
    private static double Time(Action frame, int frames, List<double> all, Action? after)
    {
        // Allocated before the loop, so storing a sample adds nothing to the bytes counted.
        var times = new double[frames];
        double tick = 1000.0 / Stopwatch.Frequency;
        for (int i = 0; i < frames; i++)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            frame();
            times[i] = (Stopwatch.GetTimestamp() - start) * tick;
            // Read before the callback runs, so growth of the callback's own list is not charged
            // to the game.
            if (after != null) gameAllocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
            after?.Invoke();
        }
        all.AddRange(times);
        Array.Sort(times);
        // The upper middle value for an even count, index 300 of 600. At least one frame is needed
        // for it to exist.
        return times[frames / 2];
    }

    private static void Print(string what, List<double> times, double[] runP50)
    {
        // Works on a copy and leaves the caller's list in measured order.
        var sorted = new List<double>(times);
        sorted.Sort();
        Console.WriteLine($"  {what,-10}  p50 {Pct(sorted, 0.5):F2} ms   p99 {Pct(sorted, 0.99):F2} ms   max {sorted[^1]:F2} ms   runs p50 {string.Join("  ", runP50.Select(v => v.ToString("F2")))}");
    }

    /// <summary>
    /// Needs a sorted list with at least one entry. For 3000 samples 0.99 picks index 2970; the Min
    /// keeps a q of 1 on the last entry.
    /// </summary>
    private static double Pct(List<double> sorted, double q) => sorted[Math.Min(sorted.Count - 1, (int)(q * sorted.Count))];
}
