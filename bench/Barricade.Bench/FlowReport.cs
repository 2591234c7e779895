/*
 * Turns the recorded frames into a console report, reading the lists without changing them. Frames
 * are handled by their index in the list, and the loops start at index 1 to pass over the first
 * one; printed frame numbers are one higher than the index. Causes come from searching the text
 * notes a frame carries, and changes of scene or popup from comparing a frame's place with the one
 * before. Both lists need at least two entries, since the percentiles are taken from what remains
 * after the first.
 */
namespace Barricade.Bench;

/// <summary>
/// What the flow found: the frames over the budget with their causes, the longest frame of each
/// change of scene or popup, and the count of slow frames beside the bare loop's. The process's
/// first frame is left out of every count.
/// </summary>
public static class FlowReport
{
    // A change is looked at from a few frames before it (the tap, the button's press) to a second after.
    private const int Before = 5, After = 60;
    /// <summary>
    /// Limits the lines printed in a list, not the counts: with 100 slow frames, 80 are described
    /// and the last line says 20 more.
    /// </summary>
    private const int ListedAtMost = 80;
    /// <summary>
    /// In milliseconds, against the sum of step, draw and after, so a long swap alone never puts a
    /// frame on that list.
    /// </summary>
    private const double OwnWork = 4;

    // How the frames' notes name each kind of work.
    private static readonly (string Kind, string[] Marks)[] Kinds =
    {
        ("scene built", new[] { " built" }),
        ("sheet painted or handed on", new[] { "made Sprites/" }),
        ("sound made or handed on", new[] { "made Sound/" }),
        ("skeleton built", new[] { "made Animations/" }),
        ("texture uploaded", new[] { "upload" }),
        ("glyphs rasterised", new[] { "glyphs rasterised", "font texture" }),
        ("whole heap collected", new[] { "managed heap collected", "collection before", "collection after", "gen-2" }),
        ("young generations collected", new[] { "young generations", "gen-1", "gen-0" }),
    };

    public static void Print(List<FlowFrame> frames, List<double> bare, int stages, string load, string chart)
    {
        Console.WriteLine($"flow: a first start played through the development script to the quit: the title, the prologue, stage 1 cleared, the lobby's popups opened and closed, "
            + $"{stages} stages cleared through the loading scene, one lost, the lobby, the quit");
        Console.WriteLine("  " + BenchWindow.Conditions() + "; " + load);
        Console.WriteLine($"  {frames.Count} frames, each timed from the step to after the swap; the first of the process is left out of the counts");
        Summary("game", frames.ConvertAll(f => f.Ms));
        Summary("bare loop", new List<double>(bare));

        int slow = 0, working = 0;
        Console.WriteLine($"  frames over {SessionFlow.Budget:F1} ms in the game:");
        for (int i = 1; i < frames.Count; i++)
        {
            // A frame exactly on the budget is not slow.
            if (frames[i].Ms <= SessionFlow.Budget) continue;
            if (frames[i].DidWork) working++;
            // The count goes up for each slow frame, listed or not, because the totals below and
            // the last line of the report use it.
            if (++slow <= ListedAtMost) Console.WriteLine("    " + Describe(frames, i));
        }
        if (slow > ListedAtMost) Console.WriteLine($"    and {slow - ListedAtMost} more");
        Console.WriteLine($"    {working} of them did work beyond the ordinary, {slow - working} nothing beyond it");

        // The game's own part of a frame, without the swap in which the rasteriser draws it: what a busy machine barely moves.
        Console.WriteLine($"  frames whose own work (step, draw and after the swap) took over {OwnWork:F0} ms:");
        int heavy = 0;
        for (int i = 1; i < frames.Count; i++)
        {
            var f = frames[i];
            if (f.StepMs + f.DrawMs + f.AfterMs <= OwnWork) continue;
            if (++heavy <= ListedAtMost) Console.WriteLine("    " + Describe(frames, i));
        }
        if (heavy > ListedAtMost) Console.WriteLine($"    and {heavy - ListedAtMost} more");

        Console.WriteLine("  frames that did each kind of work beyond the ordinary, and the longest of them:");
        foreach (var (kind, marks) in Kinds)
        {
            int count = 0, longest = -1;
            for (int i = 1; i < frames.Count; i++)
            {
                // A note can match several kinds and is then counted under each, so these counts
                // can add up to more than the frames that did work.
                if (frames[i].Work is not string work || !Array.Exists(marks, m => work.Contains(m, StringComparison.Ordinal))) continue;
                count++;
                if (longest < 0 || frames[i].Ms > frames[longest].Ms) longest = i;
            }
            Console.WriteLine($"    {kind,-28} {count,4} frames" + (longest < 0 ? "" : $", longest {frames[longest].Ms:F1} ms (frame {longest + 1})"));
        }

        Console.WriteLine($"  the longest frame of each change of scene or popup ({Before} frames before it to {After} after):");
        foreach (var (change, at) in Changes(frames))
        {
            // One longest frame for each time this change happened; the worst of them is described
            // below. Windows of changes close together overlap, so the same frame can be reported
            // under more than one change.
            var longest = at.ConvertAll(c => Longest(frames, c));
            int worst = longest.MaxBy(i => frames[i].Ms);
            string each = longest.Count > 1 ? "  each: " + string.Join(" ", longest.ConvertAll(i => frames[i].Ms.ToString("F1"))) : "";
            Console.WriteLine($"    {change,-52} {at.Count,2}x  longest {frames[worst].Ms,5:F1} ms{each}");
            Console.WriteLine($"      worst: {Describe(frames, worst)}");
        }
        int bareSlow = 0;
        for (int i = 1; i < bare.Count; i++)
            if (bare[i] > SessionFlow.Budget) bareSlow++;
        // Only names the script's path, the chart's with its extension replaced: flow.png gives
        // flow.script.
        Console.WriteLine($"  chart {chart} (game above, bare loop below, 0 to 40 ms); the script played: {Path.ChangeExtension(chart, ".script")}");
        Console.WriteLine($"frames over {SessionFlow.Budget:F1} ms: game {slow}, bare loop {bareSlow}");
    }

    /// <summary>
    /// GetRange makes a new list, so sorting leaves the caller's order alone. The percentiles are
    /// picked by position without interpolation: of 2000 sorted times, p50 is at index 1000, p99 at
    /// 1980 and p99.9 at 1998. With 1000 times or fewer, p99.9 is the same as the maximum.
    /// </summary>
    private static void Summary(string what, List<double> times)
    {
        times = times.GetRange(1, times.Count - 1);
        times.Sort();
        Console.WriteLine($"  {what,-10} p50 {times[times.Count / 2]:F2} ms   p99 {times[(int)(times.Count * 0.99)]:F2} ms   p99.9 {times[(int)(times.Count * 0.999)]:F2} ms   max {times[^1]:F2} ms");
    }

    private static string Describe(List<FlowFrame> frames, int i)
    {
        var f = frames[i];
        return $"frame {i + 1,5} {f.Ms,5:F1} ms (step {f.StepMs:F1}, draw {f.DrawMs:F1}, swap {f.PresentMs:F1}, after {f.AfterMs:F1})  {f.Place}: {f.Work ?? "nothing beyond the ordinary"}";
    }

    // Every frame whose scene or popup differs from the frame before, grouped by what changed to what, in order of first appearance.
    private static List<(string Change, List<int> At)> Changes(List<FlowFrame> frames)
    {
        var changes = new List<(string, List<int>)>();
        for (int i = 1; i < frames.Count; i++)
        {
            if (frames[i].Place == frames[i - 1].Place) continue;
            // The direction is part of the key, so opening a popup and closing it are two separate
            // changes. The index stored is that of the first frame in the new place.
            string change = frames[i - 1].Place + " -> " + frames[i].Place;
            int known = changes.FindIndex(c => c.Item1 == change);
            if (known < 0) changes.Add((change, new List<int> { i }));
            else changes[known].Item2.Add(i);
        }
        return changes;
    }

    /// <summary>
    /// Searches from 5 frames before the change to 59 after it, kept within the list and off the
    /// first frame: a change at index 100 looks at 95 to 159, one at index 3 at 1 to 62. Of equal
    /// times the earliest wins.
    /// </summary>
    private static int Longest(List<FlowFrame> frames, int change)
    {
        int worst = Math.Max(1, change - Before);
        for (int i = worst; i < Math.Min(frames.Count, change + After); i++)
            if (frames[i].Ms > frames[worst].Ms) worst = i;
        return worst;
    }
}
