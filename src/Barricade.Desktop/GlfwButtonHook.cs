using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Barricade.Desktop;

/// <summary>
/// Puts a listener in front of Raylib's own on the window's mouse buttons, so every press and
/// release reaches a <see cref="MouseButtonQueue"/> before Raylib folds them into one state a
/// frame; Raylib's listener is still called after it. Raylib's library does not export the
/// window toolkit it is built on, so on Linux the toolkit's function is found by name in the
/// library's full symbol table. Elsewhere, or if the library changes shape, nothing is hooked
/// and the button is sampled once a frame as before.
/// </summary>
public static unsafe class GlfwButtonHook
{
    private const int LeftButton = 0;
    private const int Press = 1;
    private const string Setter = "glfwSetMouseButtonCallback";
    // Exported by Raylib and listed in the same table: it tells where the library was loaded.
    private const string Anchor = "GetWindowHandle";

    // The toolkit calls a plain function with no state of ours: the queue it feeds has to be found from here.
    private static MouseButtonQueue? queue;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibListener;

    /// <summary>Routes the open window's button notices to the queue; false when this platform or library does not allow it.</summary>
    public static bool Install(MouseButtonQueue target, Action<string> warn)
    {
        if (!OperatingSystem.IsLinux() || queue != null) return false;
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
                || !NativeLibrary.TryGetExport(library, Anchor, out var anchor)) return false;
            string? path = MappedFileAt(anchor);
            if (path == null) return false;
            var offsets = ElfSymbols.FindFunctions(File.ReadAllBytes(path), Anchor, Setter);
            if (offsets[0] is not ulong anchorOffset || offsets[1] is not ulong setterOffset) return false;
            var setter = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)
                (anchor - (nint)anchorOffset + (nint)setterOffset);
            // On Linux Raylib's window handle is the toolkit's window.
            nint window = (nint)Raylib.GetWindowHandle();
            if (window == 0) return false;
            queue = target;
            raylibListener = setter(window, &OnButton);
            if (raylibListener != null) return true;
            // Raylib had no listener there: this is not the library we know, so leave it as it was.
            setter(window, null);
            queue = null;
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException)
        {
            warn("Mouse clicks are read once a frame: " + e.Message);
            return false;
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (button == LeftButton) queue?.Record(Raylib.GetMousePosition(), action == Press);
        raylibListener(window, button, action, mods);
    }

    // The file behind the mapping that holds the address, from the process's own memory map.
    private static string? MappedFileAt(nint address)
    {
        ulong at = (ulong)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int dash = line.IndexOf('-'), space = line.IndexOf(' ');
            if (dash < 0 || space < dash) continue;
            if (!ulong.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out ulong start)
                || !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out ulong end)) continue;
            if (at < start || at >= end) continue;
            int slash = line.IndexOf('/');
            return slash < 0 ? null : line[slash..];
        }
        return null;
    }
}
