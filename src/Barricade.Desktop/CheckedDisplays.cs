using System.Text;
using Barricade.Engine;

namespace Barricade.Desktop;

/// <summary>
/// The X displays whose OpenGL 3.3 context the game has already made once, kept in the user's
/// cache folder: the graphics driver takes some 40 ms to start for that probe (on Mesa's software
/// one), on every start, before Raylib starts it again for the window. A display is known by its
/// name, its server's vendor and release and the OpenGL library's own vendor and version, so a
/// change of any of them has it probed again.
/// </summary>
public sealed class CheckedDisplays
{
    public const string FileName = "opengl-checked.txt";
    // A player has a display or two; a bound keeps a file of remote sessions' names short.
    private const int MostKept = 8;
    private const int MaxFileBytes = 4096;

    private readonly string path;

    public CheckedDisplays(string folder) => path = Path.Combine(folder, FileName);

    /// <summary>$XDG_CACHE_HOME/barricade, or ~/.cache/barricade.</summary>
    public static CheckedDisplays InCacheFolder(Func<string, string?> env) => new(XdgFolder.Of(env, "XDG_CACHE_HOME", ".cache"));

    public bool Contains(string display) => Read().Contains(display);

    /// <summary>Remembers a display that gave its context; a folder that takes no file only means the probe is made again next time.</summary>
    public void Add(string display)
    {
        var kept = Read().Where(d => d != display).TakeLast(MostKept - 1).Append(display);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.Replace(path, Encoding.UTF8.GetBytes(string.Join("\n", kept) + "\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private List<string> Read()
    {
        try
        {
            var bytes = OrdinaryFile.Read(path, MaxFileBytes);
            return bytes == null ? [] : [.. Encoding.UTF8.GetString(bytes).Split('\n', StringSplitOptions.RemoveEmptyEntries)];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return [];
        }
    }
}
