using System.Globalization;

namespace Barricade.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>The development log. Lines are kept (tests read them) and passed to an optional sink.</summary>
public sealed class Log
{
    private readonly List<(LogLevel level, string text)> lines = new();
    private const int KeptLines = 2000;

    internal Log() { }

    public Action<LogLevel, string>? Sink { get; set; }
    public IReadOnlyList<(LogLevel level, string text)> Lines => lines;

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    public bool Contains(string text, LogLevel? level = null)
    {
        foreach (var (l, t) in lines)
            if (t == text && (level == null || level == l)) return true;
        return false;
    }

    public void Clear() => lines.Clear();

    /// <summary>
    /// Text from outside the game (a service's answer) made fit for a log line: control characters
    /// written as escapes, so it cannot forge lines or move the terminal, and only its start when long.
    /// </summary>
    public static string Excerpt(string text, int maxChars = 200)
    {
        var excerpt = new System.Text.StringBuilder();
        foreach (char c in text)
        {
            if (excerpt.Length >= maxChars)
            {
                excerpt.Append("... (").Append(text.Length).Append(" characters)");
                break;
            }
            if (c == '\n') excerpt.Append("\\n");
            else if (c == '\r') excerpt.Append("\\r");
            else if (c == '\t') excerpt.Append("\\t");
            else if (IsUnprintable(c)) excerpt.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else excerpt.Append(c);
        }
        return excerpt.ToString();
    }

    // Controls, line breaks of their own, and the invisible format characters: the bidi overrides
    // and isolates (U+202A to U+202E, U+2066 to U+2069) turn the rest of a terminal line round.
    private static bool IsUnprintable(char c) => char.IsControl(c) || CharUnicodeInfo.GetUnicodeCategory(c)
        is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;

    private void Write(LogLevel level, string text)
    {
        if (lines.Count >= KeptLines) lines.RemoveAt(0);
        lines.Add((level, text));
        Sink?.Invoke(level, text);
    }
}
