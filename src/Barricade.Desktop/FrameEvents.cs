using System.Diagnostics;

namespace Barricade.Desktop;

/// <summary>
/// What a frame did beyond the ordinary (a sheet's texture made, glyphs rasterised, the font's
/// texture rebuilt, memory given back, an asset made), each with the milliseconds it took, noted
/// where it happens so a bench can name a long frame's cause. A steady frame notes nothing, so
/// keeping the list costs nothing there; the owner reads and clears it once a frame.
/// </summary>
public sealed class FrameEvents
{
    private readonly List<(string What, double Milliseconds)> noted = new();

    public IReadOnlyList<(string What, double Milliseconds)> Noted => noted;

    /// <summary>Notes work that began at the timestamp <paramref name="started"/> and has just ended.</summary>
    public void Note(string what, long started) => noted.Add((what, Stopwatch.GetElapsedTime(started).TotalMilliseconds));

    public void Clear() => noted.Clear();
}
