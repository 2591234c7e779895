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
    private string text = "";
    private float fontSize = 32;
    private float maxWidth;
    private bool dirty = true;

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

    /// <summary>Number of lines after layout.</summary>
    public int LineCount { get { Layout(); return lineCount; } }
    private int lineCount;

    protected internal override void Emit(DrawList list, in RenderContext ctx)
    {
        Layout();
        if (runs.Count == 0) return;
        var scale = GameObject.WorldScale;
        var origin = WorldCenter;
        float size = fontSize * scale.Y;
        float lineHeight = size * LineSpacing;
        float top = (lineCount - 1) * lineHeight / 2;
        float z = GameObject.WorldPosition.Z;
        float alpha = ctx.Alpha;
        foreach (var run in runs)
        {
            var color = (run.Color ?? Color).MultiplyAlpha(alpha * (run.Color.HasValue ? Color.A : 1f));
            if (color.A <= 0f) continue;
            float x = Align switch
            {
                TextAlign.Left => 0,
                TextAlign.Right => -run.LineWidth,
                _ => -run.LineWidth / 2,
            };
            var at = origin + new Vector2((x + run.X) * scale.X, top - run.Line * lineHeight);
            list.AddText(run.Text, at, size, color, Outline.MultiplyAlpha(alpha), ctx, Depth, z);
        }
    }

    private void Layout()
    {
        if (!dirty) return;
        dirty = false;
        runs.Clear();
        lineCount = 0;
        if (text.Length == 0) return;
        var measurer = Host.TextMeasurer;
        int line = 0;
        float x = 0;
        int lineStart = 0;
        float widest = 0;
        foreach (var (part, color) in ColorCodes.Parse(text))
        {
            var pieces = part.Split('\n');
            for (int p = 0; p < pieces.Length; p++)
            {
                if (p > 0) NewLine();
                foreach (var word in SplitKeepingSpaces(pieces[p]))
                {
                    float w = measurer.Measure(word, fontSize);
                    if (maxWidth > 0 && x > 0 && x + w > maxWidth && word.Trim().Length > 0) NewLine();
                    if (x == 0 && word.Trim().Length == 0 && line > 0) continue;
                    AppendRun(word, color, x, line, w);
                    x += w;
                }
            }
        }
        FinishLine();
        lineCount = line + 1;
        Width = widest;
        Height = lineCount * fontSize * LineSpacing;

        void NewLine()
        {
            FinishLine();
            line++;
            x = 0;
            lineStart = runs.Count;
        }

        void FinishLine()
        {
            widest = MathF.Max(widest, x);
            for (int i = lineStart; i < runs.Count; i++) runs[i] = runs[i] with { LineWidth = x };
        }
    }

    // Joins consecutive words of the same colour into one run, so a line of one colour is one draw.
    private void AppendRun(string word, Color? color, float x, int line, float width)
    {
        if (runs.Count > 0)
        {
            var last = runs[^1];
            if (last.Line == line && last.Color == color && MathF.Abs(last.X + last.Width - x) < 0.01f)
            {
                runs[^1] = last with { Text = last.Text + word, Width = last.Width + width };
                return;
            }
        }
        runs.Add(new Run(word, color, x, line, width, 0));
    }

    private static IEnumerable<string> SplitKeepingSpaces(string s)
    {
        int start = 0;
        for (int i = 0; i < s.Length; i++)
        {
            if (s[i] != ' ') continue;
            yield return s[start..(i + 1)];
            start = i + 1;
        }
        if (start < s.Length) yield return s[start..];
    }

    private readonly record struct Run(string Text, Color? Color, float X, int Line, float Width, float LineWidth);
}
