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
            if (text[i] == '[')
            {
                if (i + 2 < text.Length && text[i + 1] == '-' && text[i + 2] == ']')
                {
                    Flush();
                    current = stack.Count > 0 ? stack.Pop() : null;
                    i += 3;
                    continue;
                }
                if (i + 7 < text.Length && text[i + 7] == ']' && Color.FromHex(text.AsSpan(i + 1, 6)) is Color c)
                {
                    Flush();
                    stack.Push(current);
                    current = c;
                    i += 8;
                    continue;
                }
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

    /// <summary>The text without its colour codes.</summary>
    public static string Strip(string text)
    {
        var sb = new System.Text.StringBuilder();
        foreach (var (t, _) in Parse(text)) sb.Append(t);
        return sb.ToString();
    }
}
