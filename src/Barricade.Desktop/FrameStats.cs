using System.Diagnostics;
using System.Globalization;
using Barricade.Engine;

namespace Barricade.Desktop;

/// <summary>
/// What the frames of a run cost, for comparing builds: the game's step, the issuing of the draws
/// and the bytes allocated. Raylib rasterises inside EndDrawing, which neither figure holds.
/// The first frames build the scene and warm the JIT, so they are left out.
/// </summary>
public sealed class FrameStats
{
    private const int WarmUpFrames = 10;
    private long stepTicks, drawTicks, allocatedBefore, mark;
    private int frames, timed;

    public void StepStarting()
    {
        if (frames == WarmUpFrames) allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        mark = Stopwatch.GetTimestamp();
    }

    public void StepDone()
    {
        frames++;
        if (frames > WarmUpFrames) { stepTicks += Stopwatch.GetTimestamp() - mark; timed++; }
    }

    public void DrawStarting() => mark = Stopwatch.GetTimestamp();

    public void DrawDone()
    {
        if (frames > WarmUpFrames) drawTicks += Stopwatch.GetTimestamp() - mark;
    }

    public string Report(DrawList list, RaylibRenderer renderer)
    {
        int n = Math.Max(1, timed);
        double us = 1e6 / Stopwatch.Frequency / n;
        long allocated = timed == 0 ? 0 : GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        return string.Format(CultureInfo.InvariantCulture,
            "{0} frames: step {1:0} us, draw {2:0} us, {3} bytes allocated a frame; last frame {4} commands, {5} quads, {6} glyphs, {7} texture switches",
            timed, stepTicks * us, drawTicks * us, allocated / n, list.Count, renderer.Quads, renderer.Glyphs, renderer.TextureSwitches);
    }
}
