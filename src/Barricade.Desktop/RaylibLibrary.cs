using System.Runtime.InteropServices;
using Raylib_cs;

namespace Barricade.Desktop;

/// <summary>
/// Raylib's own library, which ships beside the program: without it the first call into Raylib
/// would end the game with a runtime error a player cannot read, so it is looked for first.
/// </summary>
public static class RaylibLibrary
{
    /// <summary>The library's file name on this system.</summary>
    public static string FileName => OperatingSystem.IsWindows() ? "raylib.dll" : "libraylib.so";

    /// <summary>Null when the library loads as the game's calls will load it; otherwise what to tell the player.</summary>
    public static string? Problem()
    {
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out _)) return null;
        return FileName + ", the game's window and sound library, is missing beside the program in "
            + Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory) + " or cannot be loaded. Unpack the whole archive again.";
    }
}
