using System.Globalization;
using System.Text;
using Barricade.Engine;

namespace Barricade.Desktop;

/// <summary>
/// The log a player can send: every line of this run in a file of the data folder, and the run
/// before kept beside it, as a Windows player has no terminal to see a warning in. Each line
/// reaches the file as it is logged, so a crash keeps what led to it. A run writes at most
/// <see cref="DefaultMaxBytes"/>; past that one line says the rest was left out.
/// </summary>
public sealed class GameLogFile : IDisposable
{
    public const string FileName = "barricade.log";
    public const string PreviousFileName = "barricade-previous.log";
    public const long DefaultMaxBytes = 1024 * 1024;
    public const string FullNotice = "The log is full; the rest of this run's lines are left out.";

    private readonly FileStream stream;
    private readonly long maxBytes;
    private readonly object gate = new();
    // Set once the log is full, the disk refused a line or the game closed the file.
    private bool stopped;

    private GameLogFile(string path, FileStream stream, long maxBytes)
    {
        Path = path;
        this.stream = stream;
        this.maxBytes = maxBytes;
    }

    public string Path { get; }

    /// <summary>
    /// Moves the last run's log aside and starts this run's; null, with the reason told to
    /// <paramref name="warn"/>, when the folder takes no file. Never throws.
    /// </summary>
    public static GameLogFile? Open(string folder, Action<string> warn, long maxBytes = DefaultMaxBytes)
    {
        string path = System.IO.Path.Combine(folder, FileName);
        try
        {
            TurnOver(path, System.IO.Path.Combine(folder, PreviousFileName));
            var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read, 1);
            return new GameLogFile(path, stream, maxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn("This run's log cannot be kept in " + path + " (" + e.Message + "); warnings are shown on the terminal alone.");
            return null;
        }
    }

    // Renamed, never opened as found: whatever sits at the name (a link, a pipe, a folder) is left
    // untouched under the other name, and the new file is made afresh. A folder at the other name
    // is taken away when empty; one with something in it stays, and the last run's log gives way
    // to this run's, which matters more.
    private static void TurnOver(string path, string previous)
    {
        if (!IsThere(path)) return;
        if (IsFolder(previous))
        {
            if (Directory.EnumerateFileSystemEntries(previous).Any())
            {
                if (IsFolder(path)) throw new IOException("folders stand at both " + path + " and " + previous);
                File.Delete(path);
                return;
            }
            Directory.Delete(previous);
        }
        if (!IsFolder(path))
        {
            File.Move(path, previous, true);
            return;
        }
        if (IsThere(previous)) File.Delete(previous);
        Directory.Move(path, previous);
    }

    private static bool IsThere(string path) => new FileInfo(path).LinkTarget != null || File.Exists(path) || Directory.Exists(path);

    private static bool IsFolder(string path) => new FileInfo(path).LinkTarget == null && Directory.Exists(path);

    public void Write(LogLevel level, string text)
    {
        string line = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + Prefix(level) + text + Environment.NewLine;
        lock (gate)
        {
            if (stopped) return;
            var bytes = Encoding.UTF8.GetBytes(line);
            if (stream.Length + bytes.Length > maxBytes)
            {
                stopped = true;
                bytes = Encoding.UTF8.GetBytes(FullNotice + Environment.NewLine);
            }
            try
            {
                stream.Write(bytes);
                stream.Flush();
            }
            catch (IOException)
            {
                // A full disk: the game plays on, and the terminal still has the warnings.
                stopped = true;
            }
        }
    }

    /// <summary>How a line of the level starts, on the terminal and in the file.</summary>
    public static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning: ",
        LogLevel.Error => "error: ",
        _ => "",
    };

    public void Dispose()
    {
        lock (gate)
        {
            stopped = true;
            stream.Dispose();
        }
    }
}
