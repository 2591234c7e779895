using System.Numerics;

namespace Barricade.Engine;

public enum TextAlign { Left, Center, Right }

/// <summary>
/// A text with inline colour codes, laid out in lines (explicit "\n", and word wrap when
/// <see cref="MaxWidth"/> is set). Layout is redone only when the text, size or width changes.
/// </summary>
public sealed class Label : Widget
{
    private readonly List<Run> runs = new();
    private readonly List<Color> palette = new();
    private readonly Stack<int> colorStack = new();
    private char[] plain = Array.Empty<char>();
    private int[] colorOf = Array.Empty<int>();
    private string text = "";
    private float fontSize = 32;
    private float maxWidth;
    private bool dirty = true;
    private int visibleCharacters = -1;
    // The one run cut short by VisibleCharacters, kept until the cut moves.
    private string partialText = "";
    private int partialRun = -1, partialLength = -1;

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value == text) return;
            text = value;
            dirty = true;
        }
    }

    /// <summary>The text without colour codes: what a reader sees.</summary>
    public string PlainText => ColorCodes.Strip(text);

    public float FontSize { get => fontSize; set { if (value != fontSize) { fontSize = value; dirty = true; } } }
    /// <summary>Wrap width in canvas units; 0 for no wrapping.</summary>
    public float MaxWidth { get => maxWidth; set { if (value != maxWidth) { maxWidth = value; dirty = true; } } }
    public TextAlign Align { get; set; } = TextAlign.Center;
    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.25f;
    public Color Outline { get; set; } = Color.Clear;

    /// <summary>
    /// How many characters of the text (colour codes not counted) are drawn; -1 for all. The layout
    /// is that of the whole text, so a text being typed out keeps its lines and its alignment.
    /// </summary>
    public int VisibleCharacters { get => visibleCharacters; set => visibleCharacters = value < 0 ? -1 : value; }

    /// <summary>Number of lines after layout.</summary>
    public int LineCount { get { Layout(); return lineCount; } }
    private int lineCount;

    protected internal override void Emit(DrawList list, in RenderContext ctx)
    {
        Layout();
        if (runs.Count == 0) return;
        GameObject.GetWorld(out var place, out var scale);
        var origin = new Vector2(place.X, place.Y);
        float size = fontSize * scale.Y;
        float lineHeight = size * LineSpacing;
        float top = (lineCount - 1) * lineHeight / 2;
        float z = place.Z;
        float alpha = ctx.Alpha;
        var outline = Outline.MultiplyAlpha(alpha * Color.A);
        int limit = visibleCharacters < 0 ? int.MaxValue : visibleCharacters;
        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            if (run.Start >= limit) break;
            var color = (run.Color ?? Color).MultiplyAlpha(alpha * (run.Color.HasValue ? Color.A : 1f));
            if (color.A <= 0f) continue;
            float x = Align switch
            {
                TextAlign.Left => 0,
                TextAlign.Right => -run.LineWidth,
                _ => -run.LineWidth / 2,
            };
            var at = origin + new Vector2((x + run.X) * scale.X, top - run.Line * lineHeight);
            string shown = run.Start + run.Text.Length <= limit ? run.Text : Partial(r, limit - run.Start);
            list.AddText(shown, at, size, color, outline, ctx, Depth, z);
        }
    }

    private string Partial(int run, int length)
    {
        if (run != partialRun || length != partialLength)
        {
            partialRun = run;
            partialLength = length;
            partialText = runs[run].Text[..length];
        }
        return partialText;
    }

    internal override void UpdateLayout() => Layout();

    internal override Vector2 LocalCenter => Align switch
    {
        TextAlign.Left => new Vector2(Width / 2, 0),
        TextAlign.Right => new Vector2(-Width / 2, 0),
        _ => Vector2.Zero,
    };

    // Lines break at spaces (a colour code inside a word does not split it), at "\n", and inside a
    // word only when the word alone is wider than the line. Spaces at the end of a line take no
    // room, and a wrapped line does not start with the spaces it was broken at.
    private void Layout()
    {
        if (!dirty) return;
        dirty = false;
        runs.Clear();
        partialRun = -1;
        lineCount = 0;
        if (text.Length == 0)
        {
            Width = 0;
            Height = 0;
            return;
        }
        int n = Flatten();
        var measurer = Host.TextMeasurer;
        float widest = 0;
        int start = 0;
        while (true)
        {
            int end = LineEnd(measurer, start, n, out int next, out bool newline);
            widest = MathF.Max(widest, AddLine(measurer, start, end, lineCount));
            lineCount++;
            if (!newline && next >= n) break;
            start = next;
        }
        Width = widest;
        Height = lineCount * fontSize * LineSpacing;
    }

    private float Measure(ITextMeasurer measurer, int from, int to) =>
        to <= from ? 0f : measurer.Measure(new ReadOnlySpan<char>(plain, from, to - from), fontSize);

    private int LineEnd(ITextMeasurer measurer, int start, int n, out int next, out bool newline)
    {
        int i = start, fitEnd = -1;
        while (i < n && plain[i] != '\n')
        {
            while (i < n && plain[i] == ' ') i++;
            int wordStart = i;
            while (i < n && plain[i] != ' ' && plain[i] != '\n') i++;
            if (wordStart == i) break;
            if (maxWidth <= 0 || Measure(measurer, start, i) <= maxWidth)
            {
                fitEnd = i;
                continue;
            }
            newline = false;
            if (fitEnd >= 0)
            {
                next = wordStart;
                return fitEnd;
            }
            // One word wider than the line: cut it where it stops fitting, one character at least.
            int cut = wordStart + 1;
            while (cut < i && Measure(measurer, start, cut + 1) <= maxWidth) cut++;
            next = cut;
            return cut;
        }
        newline = i < n && plain[i] == '\n';
        next = newline ? i + 1 : n;
        return fitEnd >= 0 ? fitEnd : start;
    }

    // Adds the runs of one line, one per stretch of one colour; returns the line's width.
    private float AddLine(ITextMeasurer measurer, int start, int end, int line)
    {
        float lineWidth = Measure(measurer, start, end);
        int a = start;
        while (a < end)
        {
            int b = a + 1;
            while (b < end && colorOf[b] == colorOf[a]) b++;
            Color? color = colorOf[a] < 0 ? null : palette[colorOf[a]];
            // A plain one-line text draws as the label's own string: a changing number allocates nothing here.
            string piece = a == 0 && b == text.Length ? text : new string(plain, a, b - a);
            runs.Add(new Run(piece, color, a, Measure(measurer, start, a), line, Measure(measurer, a, b), lineWidth));
            a = b;
        }
        return lineWidth;
    }

    // The text without its codes into plain[], each character's colour (index into palette, -1 for
    // the label's own) into colorOf[]; returns the number of characters.
    private int Flatten()
    {
        if (plain.Length < text.Length)
        {
            plain = new char[text.Length];
            colorOf = new int[text.Length];
        }
        palette.Clear();
        colorStack.Clear();
        int current = -1, n = 0;
        for (int i = 0; i < text.Length;)
        {
            int length = ColorCodes.CodeAt(text, i, out var color);
            if (length == 0)
            {
                plain[n] = text[i++];
                colorOf[n++] = current;
                continue;
            }
            i += length;
            if (color is Color c)
            {
                colorStack.Push(current);
                palette.Add(c);
                current = palette.Count - 1;
            }
            else current = colorStack.Count > 0 ? colorStack.Pop() : -1;
        }
        return n;
    }

    // Start: where the run's characters begin in the text without its codes.
    private readonly record struct Run(string Text, Color? Color, int Start, float X, int Line, float Width, float LineWidth);
}
