namespace Barricade.Engine;

/// <summary>
/// Bottom-left packing along a skyline: each rectangle goes where its top ends lowest (the leftmost
/// of equals), resting on whatever lies under it. Short pictures fill the room beside and above a
/// tall one that a row of shelves would leave blank, and blank rows cost texture memory.
/// </summary>
internal sealed class Skyline
{
    // The top of what is placed so far, left to right: where each run starts, how wide and how high it is.
    private readonly List<(int X, int Width, int Y)> runs = new();
    private readonly int width;

    public Skyline(int width)
    {
        this.width = width;
        runs.Add((0, width, 0));
    }

    /// <summary>How far down the lowest placed rectangle reaches.</summary>
    public int Height { get; private set; }

    /// <summary>Places a rectangle and returns its top-left corner.</summary>
    public (int X, int Y) Place(int w, int h)
    {
        int bestX = 0, bestY = -1;
        for (int i = 0; i < runs.Count && runs[i].X + w <= width; i++)
        {
            int top = 0, covered = 0;
            for (int j = i; covered < w; j++)
            {
                top = Math.Max(top, runs[j].Y);
                covered += runs[j].Width;
            }
            if (bestY < 0 || top < bestY)
            {
                bestX = runs[i].X;
                bestY = top;
            }
        }
        // Wider than the sheet: it goes below everything, as a row of shelves would put it.
        if (bestY < 0) bestY = Height;
        Raise(bestX, Math.Min(w, width - bestX), bestY + h);
        Height = Math.Max(Height, bestY + h);
        return (bestX, bestY);
    }

    private void Raise(int x, int w, int y)
    {
        if (w <= 0) return;
        var next = new List<(int X, int Width, int Y)>(runs.Count + 2);
        bool raised = false;
        foreach (var r in runs)
        {
            int end = r.X + r.Width;
            if (end <= x || r.X >= x + w)
            {
                next.Add(r);
                continue;
            }
            // A run under the rectangle keeps what sticks out on either side.
            if (r.X < x) next.Add((r.X, x - r.X, r.Y));
            if (!raised) next.Add((x, w, y));
            raised = true;
            if (end > x + w) next.Add((x + w, end - x - w, r.Y));
        }
        runs.Clear();
        // Neighbours of one height are one run, so the search above has fewer places to try.
        foreach (var r in next)
        {
            if (runs.Count > 0 && runs[^1].Y == r.Y && runs[^1].X + runs[^1].Width == r.X)
                runs[^1] = (runs[^1].X, runs[^1].Width + r.Width, r.Y);
            else runs.Add(r);
        }
    }
}
