using System.Numerics;

namespace Barricade.Engine;

public enum DrawKind { Quad, Text }

/// <summary>
/// One thing to draw, in canvas units (origin at the centre, y up). A quad is a region of a sprite
/// sheet stretched to Size around Center and turned by Rotation degrees counter-clockwise (a
/// negative Size.X mirrors the picture left to right before it is turned); a text
/// is one run of one colour starting at Position (its left edge, vertical centre of its line).
/// </summary>
/// <remarks>
/// A quad names its sheet by a number in its list's sheet table (<see cref="DrawCommands.SheetOf"/>)
/// rather than holding it: thousands of quads a frame then store no object reference, which the
/// runtime would have to track on every write.
/// </remarks>
public struct DrawCommand
{
    public DrawKind Kind;
    /// <summary>The quad's sheet in the list's sheet table of the frame.</summary>
    public int SheetIndex;
    public RectI Source;
    public Vector2 Center;
    public Vector2 Size;
    public float Rotation;
    public Color Color;

    public string? Text;
    public float FontSize;
    /// <summary>Colour of a one-unit outline drawn under a text; fully clear for none.</summary>
    public Color Outline;

    // Sorting: sorting order, panel depth, widget depth, farther z first, then tree order.
    public int SortingOrder;
    public int PanelDepth;
    public int Depth;
    public float Z;
}

public readonly record struct RectI(int X, int Y, int Width, int Height);
