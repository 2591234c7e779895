namespace Barricade.Engine;

/// <summary>
/// A frame's commands in drawing order. The list keeps its commands where the tree walk wrote
/// them and sorts only their order, so this reads each through that order.
/// </summary>
public readonly ref struct DrawCommands
{
    private readonly ReadOnlySpan<DrawCommand> commands;
    private readonly ReadOnlySpan<int> order;
    private readonly DrawList list;

    internal DrawCommands(ReadOnlySpan<DrawCommand> commands, ReadOnlySpan<int> order, DrawList list)
    {
        this.commands = commands;
        this.order = order;
        this.list = list;
    }

    public int Length => order.Length;

    public ref readonly DrawCommand this[int index] => ref commands[order[index]];

    /// <summary>The sheet a quad draws from.</summary>
    public SpriteSheet SheetOf(in DrawCommand quad) =>
        quad.Kind == DrawKind.Quad ? list.Sheets[quad.Index] : throw new ArgumentException("a text draws from no sheet", nameof(quad));

    /// <summary>The string, size and outline of a text.</summary>
    public ref readonly TextRun TextOf(in DrawCommand text)
    {
        // A quad's number names a sheet: read as a text's it would name some other text.
        if (text.Kind != DrawKind.Text) throw new ArgumentException("a quad has no text", nameof(text));
        return ref list.TextAt(text.Index);
    }

    /// <summary>Where the command at this place in the drawing order was placed by its renderer.</summary>
    public DrawPlace PlaceOf(int index) => list.PlaceOfCommand(order[index]);

    public DrawCommand[] ToArray()
    {
        var copy = new DrawCommand[order.Length];
        for (int i = 0; i < copy.Length; i++) copy[i] = commands[order[i]];
        return copy;
    }

    public Enumerator GetEnumerator() => new(this);

    public ref struct Enumerator
    {
        private readonly DrawCommands list;
        private int index;

        internal Enumerator(DrawCommands list)
        {
            this.list = list;
            index = -1;
        }

        public bool MoveNext() => ++index < list.Length;

        public readonly ref readonly DrawCommand Current => ref list[index];
    }
}
