using System.Numerics;

namespace Barricade.Engine;

/// <summary>
/// What one frame draws, sorted: sorting order, then panel depth, then widget depth, then farther z
/// first, then tree order. Built by walking the active tree; renderers add their commands.
/// </summary>
public sealed class DrawList
{
    // Stands for the font's texture when counting texture switches.
    private static readonly object FontTexture = new();
    private DrawCommand[] commands = new DrawCommand[1024];
    // Sorting moves small keys instead of whole commands, then copies each command once.
    private DrawCommand[] sorted = new DrawCommand[1024];
    private SortKey[] keys = new SortKey[1024];
    private int order;

    public int Count { get; private set; }
    public ReadOnlySpan<DrawCommand> Commands => commands.AsSpan(0, Count);

    /// <summary>Changes between sheets and the font along the sorted list: the cost the desktop pays.</summary>
    public int TextureSwitches { get; private set; }

    public void Add(in DrawCommand command)
    {
        ref var slot = ref Next();
        int stamp = slot.Order;
        slot = command;
        slot.Order = stamp;
    }

    // The next free command, written in place rather than built and copied in.
    private ref DrawCommand Next()
    {
        if (Count == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        ref var slot = ref commands[Count++];
        slot.Order = order++;
        return ref slot;
    }

    /// <summary>Adds a quad of a sprite region (or its gray twin).</summary>
    public void AddQuad(Sprite sprite, RectI source, Vector2 center, Vector2 size, float rotation, Color color, in RenderContext ctx, int depth, float z)
    {
        ref var c = ref Next(DrawKind.Quad, center, color, ctx, depth, z);
        c.Sheet = sprite.Sheet;
        c.Source = source;
        c.Size = size;
        c.Rotation = rotation;
    }

    /// <summary>A skeleton draws at its own sorting order rather than its panel's.</summary>
    public void OverrideLastSortingOrder(int sortingOrder) => commands[Count - 1].SortingOrder = sortingOrder;

    public void AddText(string text, Vector2 leftCenter, float fontSize, Color color, Color outline, in RenderContext ctx, int depth, float z)
    {
        ref var c = ref Next(DrawKind.Text, leftCenter, color, ctx, depth, z);
        c.Text = text;
        c.FontSize = fontSize;
        c.Outline = outline;
    }

    // A fresh command with what quads and texts share; each then fills in its own fields.
    private ref DrawCommand Next(DrawKind kind, Vector2 center, Color color, in RenderContext ctx, int depth, float z)
    {
        ref var c = ref Next();
        int stamp = c.Order;
        c = default;
        c.Order = stamp;
        c.Kind = kind;
        c.Center = center;
        c.Color = color;
        c.SortingOrder = ctx.SortingOrder;
        c.PanelDepth = ctx.PanelDepth;
        c.Depth = depth;
        c.Z = z;
        return ref c;
    }

    internal void Build(ObjectRegistry objects)
    {
        Count = 0;
        order = 0;
        var roots = objects.Roots;
        var ctx = new RenderContext(null, 1f);
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].ActiveInHierarchy) Walk(roots[i], ctx);
        Sort();
        TextureSwitches = CountSwitches();
    }

    // Neighbouring commands with the same place in the order (a figure's slots, a label's runs, a
    // sliced sprite's nine quads) stay together in the end, so they are sorted as one run.
    private void Sort()
    {
        if (keys.Length < Count)
        {
            keys = new SortKey[commands.Length];
            sorted = new DrawCommand[commands.Length];
        }
        int runs = 0;
        for (int i = 0; i < Count; i++)
        {
            var key = new SortKey(commands[i], i);
            if (runs > 0 && keys[runs - 1].SamePlace(key)) keys[runs - 1].Length++;
            else keys[runs++] = key;
        }
        keys.AsSpan(0, runs).Sort();
        int at = 0;
        for (int r = 0; r < runs; r++)
        {
            commands.AsSpan(keys[r].Start, keys[r].Length).CopyTo(sorted.AsSpan(at));
            at += keys[r].Length;
        }
        (commands, sorted) = (sorted, commands);
    }

    // Called for an active object: a child's parent is known to be active, so its own flag decides.
    private void Walk(GameObject obj, RenderContext ctx)
    {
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
        for (int i = 0; i < kids.Count; i++)
            if (kids[i].ActiveSelf) Walk(kids[i], ctx);
    }

    private int CountSwitches()
    {
        int switches = 0;
        object? current = null;
        for (int i = 0; i < Count; i++)
        {
            object key = commands[i].Kind == DrawKind.Text ? FontTexture : commands[i].Sheet!;
            if (!ReferenceEquals(key, current)) { switches++; current = key; }
        }
        return switches;
    }

    /// <summary>Sorting order and panel depth in one number, widget depth and z in another, then tree order.</summary>
    private struct SortKey : IComparable<SortKey>
    {
        private readonly long major;
        private readonly long minor;
        public readonly int Start;
        public int Length;

        public SortKey(in DrawCommand c, int start)
        {
            major = Pack(c.SortingOrder, c.PanelDepth);
            minor = Pack(c.Depth, ~Ascending(c.Z));
            Start = start;
            Length = 1;
        }

        public readonly bool SamePlace(in SortKey other) => major == other.major && minor == other.minor;

        // Commands are stamped in the order they were added, so a run's start is its tree order.
        public readonly int CompareTo(SortKey other)
        {
            int c = major.CompareTo(other.major);
            if (c != 0) return c;
            c = minor.CompareTo(other.minor);
            return c != 0 ? c : Start.CompareTo(other.Start);
        }

        // Two ints as one long that orders as the pair does.
        private static long Pack(int high, int low) => ((long)high << 32) | (uint)(low ^ int.MinValue);

        // The float's bits as an int in the float's own order (farther z first is its complement).
        private static int Ascending(float z)
        {
            int bits = BitConverter.SingleToInt32Bits(z == 0f ? 0f : z);
            return bits >= 0 ? bits : bits ^ int.MaxValue;
        }
    }
}

/// <summary>What a renderer inherits from above: its panel and the product of the alphas over it.</summary>
public readonly record struct RenderContext(Panel? Panel, float Alpha)
{
    public int PanelDepth => Panel?.Depth ?? 0;
    public int SortingOrder => Panel?.SortingOrder ?? 0;
}
