using System.Numerics;

namespace Barricade.Engine;

/// <summary>
/// What one frame draws, sorted: sorting order, then panel depth, then widget depth, then farther z
/// first, then tree order. Built by walking the active tree; renderers add their commands.
/// </summary>
public sealed class DrawList
{
    private static readonly CommandOrder Comparer = new();
    // Sorting through a comparer object makes a new delegate on every sort; this one is made once.
    private static readonly Comparison<DrawCommand> Compare = Comparer.Compare;
    private DrawCommand[] commands = new DrawCommand[1024];
    private int order;

    public int Count { get; private set; }
    public ReadOnlySpan<DrawCommand> Commands => commands.AsSpan(0, Count);

    /// <summary>Changes between sheets and the font along the sorted list: the cost the desktop pays.</summary>
    public int TextureSwitches { get; private set; }

    public void Add(in DrawCommand command)
    {
        if (Count == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        commands[Count] = command;
        commands[Count].Order = order++;
        Count++;
    }

    /// <summary>Adds a quad of a sprite region (or its gray twin).</summary>
    public void AddQuad(Sprite sprite, RectI source, Vector2 center, Vector2 size, float rotation, Color color, in RenderContext ctx, int depth, float z)
    {
        Add(new DrawCommand
        {
            Kind = DrawKind.Quad, Sheet = sprite.Sheet, Source = source, Center = center, Size = size,
            Rotation = rotation, Color = color, SortingOrder = ctx.SortingOrder, PanelDepth = ctx.PanelDepth, Depth = depth, Z = z,
        });
    }

    /// <summary>A skeleton draws at its own sorting order rather than its panel's.</summary>
    public void OverrideLastSortingOrder(int sortingOrder) => commands[Count - 1].SortingOrder = sortingOrder;

    public void AddText(string text, Vector2 leftCenter, float fontSize, Color color, Color outline, in RenderContext ctx, int depth, float z)
    {
        Add(new DrawCommand
        {
            Kind = DrawKind.Text, Text = text, Center = leftCenter, FontSize = fontSize, Color = color, Outline = outline,
            SortingOrder = ctx.SortingOrder, PanelDepth = ctx.PanelDepth, Depth = depth, Z = z,
        });
    }

    internal void Build(ObjectRegistry objects)
    {
        Count = 0;
        order = 0;
        var roots = objects.Roots;
        var ctx = new RenderContext(null, 1f);
        for (int i = 0; i < roots.Count; i++) Walk(roots[i], ctx);
        commands.AsSpan(0, Count).Sort(Compare);
        TextureSwitches = CountSwitches();
    }

    private void Walk(GameObject obj, RenderContext ctx)
    {
        if (!obj.ActiveInHierarchy) return;
        var list = obj.Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Panel panel && !panel.IsDestroyed) ctx = new RenderContext(panel, ctx.Alpha * panel.Alpha);
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Renderer r || r.IsDestroyed || !r.Visible) continue;
            r.Emit(this, ctx);
            ctx = ctx with { Alpha = ctx.Alpha * r.Alpha };
        }
        var kids = obj.Children;
        for (int i = 0; i < kids.Count; i++) Walk(kids[i], ctx);
    }

    private int CountSwitches()
    {
        int switches = 0;
        object? current = null;
        for (int i = 0; i < Count; i++)
        {
            object key = commands[i].Kind == DrawKind.Text ? Comparer : commands[i].Sheet!;
            if (!ReferenceEquals(key, current)) { switches++; current = key; }
        }
        return switches;
    }

    private sealed class CommandOrder : IComparer<DrawCommand>
    {
        public int Compare(DrawCommand a, DrawCommand b)
        {
            int c = a.SortingOrder.CompareTo(b.SortingOrder);
            if (c != 0) return c;
            c = a.PanelDepth.CompareTo(b.PanelDepth);
            if (c != 0) return c;
            c = a.Depth.CompareTo(b.Depth);
            if (c != 0) return c;
            c = b.Z.CompareTo(a.Z);
            if (c != 0) return c;
            return a.Order.CompareTo(b.Order);
        }
    }
}

/// <summary>What a renderer inherits from above: its panel and the product of the alphas over it.</summary>
public readonly record struct RenderContext(Panel? Panel, float Alpha)
{
    public int PanelDepth => Panel?.Depth ?? 0;
    public int SortingOrder => Panel?.SortingOrder ?? 0;
}
