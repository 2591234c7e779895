namespace Barricade.Engine;

/// <summary>
/// Inline colour codes of labels: "[RRGGBB]" starts a colour, "[-]" returns to the one before.
/// Anything else in brackets is plain text.
/// </summary>
public static class ColorCodes
{
    /// <summary>Splits a text into runs, each with its colour (null: the label's own colour).</summary>
    public static List<(string text, Color? color)> Parse(string text)
    {
        var runs = new List<(string, Color?)>();
        var stack = new Stack<Color?>();
        Color? current = null;
        var run = new System.Text.StringBuilder();
        int i = 0;
        while (i < text.Length)
        {
            int length = CodeAt(text, i, out var color);
            if (length > 0)
            {
                Flush();
                if (color is Color c)
                {
                    stack.Push(current);
                    current = c;
                }
                else current = stack.Count > 0 ? stack.Pop() : null;
                i += length;
                continue;
            }
            run.Append(text[i]);
            i++;
        }
        Flush();
        return runs;

        void Flush()
        {
            if (run.Length == 0) return;
            runs.Add((run.ToString(), current));
            run.Clear();
        }
    }

    /// <summary>
    /// The length of the colour code starting at <paramref name="at"/>: 8 for "[RRGGBB]" (its
    /// colour in <paramref name="color"/>), 3 for "[-]" (color null), 0 when no code starts there.
    /// </summary>
    public static int CodeAt(string text, int at, out Color? color)
    {
        color = null;
        if (at < 0 || at >= text.Length || text[at] != '[') return 0;
        if (at + 2 < text.Length && text[at + 1] == '-' && text[at + 2] == ']') return 3;
        if (at + 7 < text.Length && text[at + 7] == ']')
        {
            color = Color.FromHex(text.AsSpan(at + 1, 6));
            if (color != null) return 8;
        }
        return 0;
    }

    /// <summary>The text without its colour codes.</summary>
    public static string Strip(string text)
    {
        if (text.IndexOf('[') < 0) return text;
        var sb = new System.Text.StringBuilder(text.Length);
        for (int i = 0; i < text.Length;)
        {
            int length = CodeAt(text, i, out _);
            if (length > 0) { i += length; continue; }
            sb.Append(text[i++]);
        }
        return sb.ToString();
    }
}
