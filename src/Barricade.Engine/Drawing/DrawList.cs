using System.Numerics;
using System.Runtime.CompilerServices;

namespace Barricade.Engine;

/// <summary>
/// What one frame draws, sorted: sorting order, then panel depth, then widget depth, then farther z
/// first, then tree order. Built by walking the active tree; renderers add their commands.
/// </summary>
public sealed partial class DrawList
{
    private DrawCommand[] commands = new DrawCommand[1024];
    // Commands stay where the walk wrote them; this is the order they are drawn in.
    private int[] order = new int[1024];
    // The texts' strings, sizes and outlines, in the order the walk wrote them.
    private TextRun[] texts = new TextRun[64];
    private int textCount;
    // The sheets this frame's quads draw from, in the order they first came.
    private readonly List<SpriteSheet> sheets = new();
    private SpriteSheet? lastSheet;
    private int lastSheetIndex;

    public int Count { get; private set; }

    /// <summary>The frame's commands in drawing order.</summary>
    public DrawCommands Commands => new(commands.AsSpan(0, Count), order.AsSpan(0, Count), this);

    /// <summary>The sheets quads name by <see cref="DrawCommand.Index"/>.</summary>
    public IReadOnlyList<SpriteSheet> Sheets => sheets;

    /// <summary>Changes between sheets and the font along the sorted list: the cost the desktop pays.</summary>
    public int TextureSwitches { get; private set; }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ref DrawCommand Next()
    {
        if (Count == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        return ref commands[Count++];
    }

    /// <summary>Adds a quad of a sprite region (or its gray twin).</summary>
    public void AddQuad(Sprite sprite, RectI source, Vector2 center, Vector2 size, float rotation, Color color, in RenderContext ctx, int depth, float z) =>
        AddQuad(SheetIndexOf(sprite.Sheet), source, center, size, rotation, color, ctx.SortingOrder, ctx.PanelDepth, depth, z);

    /// <summary>A quad whose sheet is already in this frame's table; every field is written, none twice.</summary>
    internal void AddQuad(int sheet, RectI source, Vector2 center, Vector2 size, float rotation, Color color, int sortingOrder, int panelDepth, int depth, float z)
    {
        SetQuad(ref Next(), sheet, source, center, size, rotation, color);
        Track(Count - 1, sortingOrder, panelDepth, depth, z, sheet);
    }

    /// <summary>Writes a quad into a command in place, every field once.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static void SetQuad(ref DrawCommand c, int sheet, RectI source, Vector2 center, Vector2 size, float rotation, Color color)
    {
        c.Kind = DrawKind.Quad;
        c.Index = sheet;
        c.Source = source;
        c.Center = center;
        c.Size = size;
        c.Rotation = rotation;
        c.Color = color;
    }

    /// <summary>The same, with the centre and size as one vector (x, y, width, height) and the colour as another (r, g, b, a).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static void SetQuad(ref DrawCommand c, int sheet, RectI source, Vector4 place, float rotation, Vector4 color)
    {
        c.Kind = DrawKind.Quad;
        c.Index = sheet;
        c.Source = source;
        // Centre and size lie side by side, as do a colour's four channels.
        Unsafe.As<Vector2, Vector4>(ref c.Center) = place;
        c.Rotation = rotation;
        Unsafe.As<Color, Vector4>(ref c.Color) = color;
    }

    /// <summary>Room for <paramref name="count"/> more commands: the caller writes quads from <see cref="Count"/> on, then calls <see cref="AddedQuads"/>.</summary>
    internal DrawCommand[] RoomFor(int count)
    {
        if (Count + count > commands.Length) Array.Resize(ref commands, Math.Max(commands.Length * 2, Count + count));
        return commands;
    }

    /// <summary>
    /// Takes in quads written in place after <see cref="RoomFor"/>, all at one place in the order;
    /// <paramref name="sheet"/> is the one sheet they all draw from, or -1 when they may differ.
    /// </summary>
    // Inlined into the few renderers that write quads in place, where the sheet is mostly known.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void AddedQuads(int count, int sortingOrder, int panelDepth, int depth, float z, int sheet = -1)
    {
        if (count <= 0) return;
        int start = Count;
        Count += count;
        Track(start, sortingOrder, panelDepth, depth, z, commands[start].Index);
        ref var run = ref runs[runCount - 1];
        if (sheet >= 0)
        {
            // One texture throughout: the run only grows.
            run.Length += count - 1;
            return;
        }
        for (int i = start + 1; i < Count; i++) Extend(ref run, commands[i].Index);
    }

    public void AddText(string text, Vector2 leftCenter, float fontSize, Color color, Color outline, in RenderContext ctx, int depth, float z)
    {
        if (textCount == texts.Length) Array.Resize(ref texts, textCount * 2);
        texts[textCount] = new TextRun(text, fontSize, outline);
        ref var c = ref Next();
        c.Kind = DrawKind.Text;
        c.Index = textCount++;
        c.Source = default;
        c.Center = leftCenter;
        c.Size = default;
        c.Rotation = 0f;
        c.Color = color;
        Track(Count - 1, ctx.SortingOrder, ctx.PanelDepth, depth, z, -1);
    }

    internal ref readonly TextRun TextAt(int index)
    {
        if ((uint)index >= (uint)textCount) throw new ArgumentOutOfRangeException(nameof(index));
        return ref texts[index];
    }

    /// <summary>The sheet's number in this frame's table, adding it the first time.</summary>
    // The check of the last sheet asked for inlines where quads are added (most ask for it again).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal int SheetIndexOf(SpriteSheet sheet) => ReferenceEquals(sheet, lastSheet) ? lastSheetIndex : LookUpSheet(sheet);

    private int LookUpSheet(SpriteSheet sheet)
    {
        int index = -1;
        for (int i = 0; i < sheets.Count; i++)
            if (ReferenceEquals(sheets[i], sheet)) { index = i; break; }
        if (index < 0)
        {
            index = sheets.Count;
            sheets.Add(sheet);
        }
        lastSheet = sheet;
        lastSheetIndex = index;
        return index;
    }

    internal void Build(DrawSelection selection)
    {
        Count = 0;
        // Last frame's strings are let go of, so a text no longer shown is not kept alive here.
        Array.Clear(texts, 0, textCount);
        textCount = 0;
        BeginRuns();
        sheets.Clear();
        lastSheet = null;
        Walk(selection);
        if (order.Length < commands.Length) order = new int[commands.Length];
        Sort();
    }

}

/// <summary>What a renderer inherits from above: its panel and the product of the alphas over it.</summary>
public readonly record struct RenderContext(Panel? Panel, float Alpha)
{
    public int PanelDepth => Panel?.Depth ?? 0;
    public int SortingOrder => Panel?.SortingOrder ?? 0;
}
