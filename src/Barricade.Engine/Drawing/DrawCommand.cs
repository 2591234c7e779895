using System.Numerics;

namespace Barricade.Engine;

public enum DrawKind { Quad, Text }

/// <summary>
/// One thing to draw, in canvas units (origin at the centre, y up). A quad is a region of a sprite
/// sheet stretched to Size around Center and turned by Rotation degrees counter-clockwise (a
/// negative Size.X mirrors the picture left to right before it is turned); a text
/// is one run of one colour starting at Center (its left edge, vertical centre of its line), its
/// string, size and outline in the list's text table (<see cref="DrawCommands.TextOf"/>).
/// </summary>
/// <remarks>
/// A frame writes thousands of quads, so a command holds only what a quad needs and no object
/// reference (which the runtime would have to track on every write): its sheet and a text's run
/// are numbers in the list's tables, and its place in the order lives with its run in the list.
/// </remarks>
public struct DrawCommand
{
    public DrawKind Kind;
    /// <summary>A quad's sheet in the list's sheet table, or a text's run in its text table.</summary>
    public int Index;
    public RectI Source;
    public Vector2 Center;
    public Vector2 Size;
    public float Rotation;
    public Color Color;
}

/// <summary>What a text command draws beyond its place and colour.</summary>
/// <param name="Outline">Colour of a one-unit outline drawn under the text; fully clear for none.</param>
public readonly record struct TextRun(string Text, float FontSize, Color Outline);

/// <summary>Where a command stands in the drawing order: sorting order, panel depth, widget depth, z.</summary>
public readonly record struct DrawPlace(int SortingOrder, int PanelDepth, int Depth, float Z);

public readonly record struct RectI(int X, int Y, int Width, int Height);
