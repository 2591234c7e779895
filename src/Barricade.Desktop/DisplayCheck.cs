using System.Runtime.InteropServices;

namespace Barricade.Desktop;

/// <summary>
/// Whether a window can be opened at all. Raylib crashes the process when its window system
/// cannot start, so the display is tried first. The bundled Raylib draws through X11 only: a
/// Wayland session works through XWayland, which sets DISPLAY.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Null when a window can be opened; otherwise what to tell the player.</summary>
    public static string? Problem(Func<string, string?> env, Func<string, bool> canOpenX11)
    {
        string? display = env("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(env("WAYLAND_DISPLAY"))
                ? "no display to open a window on (neither DISPLAY nor WAYLAND_DISPLAY is set). Start it from a desktop session, or under a virtual one: Xvfb :99 & DISPLAY=:99 ..."
                : "this Wayland session has no XWayland (DISPLAY is not set); the game's window needs X11. Enable XWayland, or set DISPLAY.";
        }
        return canOpenX11(display) ? null : "cannot open the X display " + display + " (is the X server running, and may this user use it?).";
    }

    /// <summary>Opens and closes a connection to the X server, as the window system would.</summary>
    public static bool CanOpenX11(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib)) return false;
        try
        {
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) ||
                !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close)) return false;
            return Probe(open, close, display);
        }
        finally
        {
            NativeLibrary.Free(lib);
        }
    }

    private static unsafe bool Probe(IntPtr open, IntPtr close, string display)
    {
        var name = Marshal.StringToCoTaskMemUTF8(display);
        try
        {
            var connection = ((delegate* unmanaged<IntPtr, IntPtr>)open)(name);
            if (connection == IntPtr.Zero) return false;
            ((delegate* unmanaged<IntPtr, int>)close)(connection);
            return true;
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    }
}
