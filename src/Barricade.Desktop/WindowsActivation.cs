using System.Runtime.InteropServices;

namespace Barricade.Desktop;

/// <summary>
/// Brings another process's window to the front on Windows: its visible top-level window of the
/// given title, restored if it was minimised. Windows lets a process just started by the player
/// take the foreground, and so hand it on.
/// </summary>
public static unsafe class WindowsActivation
{
    private const int Restore = 9;
    private const int TitleLength = 64;

    // EnumWindows calls a plain function: what it looks for and finds is kept here for the one search.
    private static uint wantedProcess;
    private static string wantedTitle = "";
    private static nint found;

    /// <summary>True when a window of <paramref name="pid"/> named <paramref name="title"/> was found and asked to the front.</summary>
    public static bool Activate(int pid, string title)
    {
        if (!OperatingSystem.IsWindows()) return false;
        wantedProcess = (uint)pid;
        wantedTitle = title;
        found = 0;
        EnumWindows(&Visit, 0);
        if (found == 0) return false;
        if (IsIconic(found) != 0) ShowWindow(found, Restore);
        return SetForegroundWindow(found) != 0;
    }

    [UnmanagedCallersOnly]
    private static int Visit(nint window, nint unused)
    {
        uint process;
        GetWindowThreadProcessId(window, &process);
        if (process != wantedProcess || IsWindowVisible(window) == 0) return 1;
        char* text = stackalloc char[TitleLength];
        int length = GetWindowTextW(window, text, TitleLength);
        if (!new ReadOnlySpan<char>(text, length).SequenceEqual(wantedTitle)) return 1;
        found = window;
        return 0;
    }

    [DllImport("user32.dll")]
    private static extern int EnumWindows(delegate* unmanaged<nint, nint, int> visit, nint parameter);

    [DllImport("user32.dll")]
    private static extern uint GetWindowThreadProcessId(nint window, uint* process);

    [DllImport("user32.dll")]
    private static extern int IsWindowVisible(nint window);

    [DllImport("user32.dll")]
    private static extern int GetWindowTextW(nint window, char* text, int length);

    [DllImport("user32.dll")]
    private static extern int IsIconic(nint window);

    [DllImport("user32.dll")]
    private static extern int ShowWindow(nint window, int command);

    [DllImport("user32.dll")]
    private static extern int SetForegroundWindow(nint window);
}
