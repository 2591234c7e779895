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

    private void Write(LogLevel level, string text)
    {
        if (lines.Count >= KeptLines) lines.RemoveAt(0);
        lines.Add((level, text));
        Sink?.Invoke(level, text);
    }
}
