using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using Raylib_cs;

namespace Barricade.Desktop;

/// <summary>
/// Puts a window procedure of ours in front of the game window's own on Windows, so every press
/// and release of the left button reaches a <see cref="MouseButtonQueue"/> before Raylib folds
/// them into one state a frame. Every message, those included, goes on to the window's own
/// procedure unchanged, so Raylib sees the window as before.
/// </summary>
public static unsafe class WindowProcedureHook
{
    private const int WindowProcedureIndex = -4;
    private const uint LeftButtonDown = 0x0201;
    private const uint LeftButtonUp = 0x0202;

    // Windows calls a plain function with no state of ours: the queue it feeds has to be found from here.
    private static MouseButtonQueue? queue;
    private static nint windowProcedure;

    /// <summary>Routes the open window's button messages to the queue; false, with a warning, when the window will not take our procedure.</summary>
    [SupportedOSPlatform("windows")]
    public static bool Install(MouseButtonQueue target, Action<string> warn)
    {
        if (queue != null) return false;
        // Raylib's window handle is the window's HWND on Windows.
        nint window = (nint)Raylib.GetWindowHandle();
        if (window == 0)
        {
            warn("Mouse clicks are read once a frame: the window has no handle");
            return false;
        }
        queue = target;
        delegate* unmanaged[Stdcall]<nint, uint, nint, nint, nint> ours = &OnMessage;
        windowProcedure = SetWindowLongPtrW(window, WindowProcedureIndex, (nint)ours);
        if (windowProcedure != 0) return true;
        queue = null;
        warn("Mouse clicks are read once a frame: the window's procedure could not be replaced (error " + Marshal.GetLastPInvokeError() + ")");
        return false;
    }

    /// <summary>The pointer's place in a button message, in the window's client pixels: the left or top of the window is below zero while a drag is held outside it.</summary>
    public static Vector2 PointOf(nint lParam) => new((short)(lParam & 0xFFFF), (short)((lParam >> 16) & 0xFFFF));

    // Nothing in here can throw: an exception cannot cross back into Windows.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvStdcall) })]
    private static nint OnMessage(nint window, uint message, nint wParam, nint lParam)
    {
        if (message is LeftButtonDown or LeftButtonUp) queue?.Record(PointOf(lParam), message == LeftButtonDown);
        return CallWindowProcW(windowProcedure, window, message, wParam, lParam);
    }

    [DllImport("user32.dll", SetLastError = true)]
    private static extern nint SetWindowLongPtrW(nint window, int index, nint value);

    [DllImport("user32.dll")]
    private static extern nint CallWindowProcW(nint procedure, nint window, uint message, nint wParam, nint lParam);
}
