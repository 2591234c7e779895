using System.Numerics;

namespace Barricade.Engine;

/// <summary>Lays its active children out in cells, row by row from the top left, on request.</summary>
public sealed class Grid : Component
{
    public float CellWidth { get; set; } = 200;
    public float CellHeight { get; set; } = 200;
    /// <summary>Cells per row; 0 puts every child in one row.</summary>
    public int MaxPerLine { get; set; }
    /// <summary>Centre the laid-out block on the grid's object instead of starting at it.</summary>
    public bool Centered { get; set; }

    public void Reposition()
    {
        var kids = GameObject.Children;
        int count = 0;
        for (int k = 0; k < kids.Count; k++)
            if (kids[k].ActiveSelf) count++;
        int perLine = MaxPerLine > 0 ? MaxPerLine : Math.Max(1, count);
        int columns = Math.Min(perLine, Math.Max(1, count));
        int rows = (count + perLine - 1) / perLine;
        var offset = Centered
            ? new Vector2(-(columns - 1) * CellWidth / 2, (rows - 1) * CellHeight / 2)
            : Vector2.Zero;
        int i = 0;
        for (int k = 0; k < kids.Count; k++)
        {
            var child = kids[k];
            if (!child.ActiveSelf) continue;
            int col = i % perLine, row = i / perLine;
            child.LocalPosition = new Vector3(offset.X + col * CellWidth, offset.Y - row * CellHeight, child.LocalPosition.Z);
            i++;
        }
    }
}
