using System.Text;

namespace Barricade.Desktop;

/// <summary>
/// Brings another process's window to the front on X11. The window is found among the screen's
/// windows by the process id its toolkit set (_NET_WM_PID) and its title, a few levels down, as a
/// window manager puts each window in a frame of its own. A window manager of the desktop
/// standard is asked to activate it (_NET_ACTIVE_WINDOW), which also brings it back from the task
/// bar, and decides; with none, the window is raised and given the keyboard here.
/// </summary>
public static unsafe class X11Activation
{
    // The root's children, their frames' children and those frames' own: where managers put windows.
    private const int Depth = 3;
    private const nuint AtomType = 4;
    // The source of the request, in the standard's words: 2 is the user's own, as a task bar sends it,
    // and starting the game again is the player asking for it.
    private const long FromTheUser = 2;

    /// <summary>True when a window of <paramref name="pid"/> named <paramref name="title"/> was found on <paramref name="display"/> and sent to the front.</summary>
    public static bool Activate(string? display, int pid, string title)
    {
        if (string.IsNullOrEmpty(display)) return false;
        nint connection;
        try
        {
            connection = X11.XOpenDisplay(display);
        }
        catch (DllNotFoundException)
        {
            return false;
        }
        if (connection == 0) return false;
        try
        {
            var root = X11.XRootWindow(connection, X11.XDefaultScreen(connection));
            var pidAtom = X11.XInternAtom(connection, "_NET_WM_PID", 0);
            if (Find(connection, root, pidAtom, pid, Encoding.UTF8.GetBytes(title), Depth) is not nuint window) return false;
            var activeAtom = X11.XInternAtom(connection, "_NET_ACTIVE_WINDOW", 0);
            if (Supports(connection, root, activeAtom))
            {
                var request = X11.Event.Message(window, activeAtom, FromTheUser, (long)X11.CurrentTime, 0);
                X11.XSendEvent(connection, root, 0, X11.SubstructureRedirectMask | X11.SubstructureNotifyMask, &request);
            }
            else
            {
                X11.XMapRaised(connection, window);
                X11.XSetInputFocus(connection, window, X11.RevertToParent, X11.CurrentTime);
            }
            X11.XSync(connection, 0);
            return true;
        }
        finally
        {
            X11.XCloseDisplay(connection);
        }
    }

    private static nuint? Find(nint connection, nuint parent, nuint pidAtom, int pid, byte[] title, int depth)
    {
        if (X11.XQueryTree(connection, parent, out _, out _, out var children, out uint count) == 0) return null;
        try
        {
            for (uint i = 0; i < count; i++)
                if (Cardinal(connection, children[i], pidAtom) == pid && HasName(connection, children[i], title)) return children[i];
            if (depth > 1)
                for (uint i = 0; i < count; i++)
                    if (Find(connection, children[i], pidAtom, pid, title, depth - 1) is nuint found) return found;
            return null;
        }
        finally
        {
            if (children != null) X11.XFree(children);
        }
    }

    private static long? Cardinal(nint connection, nuint window, nuint property)
    {
        if (X11.XGetWindowProperty(connection, window, property, 0, 1, 0, X11.Cardinal, out _, out int format, out var items, out _, out var data) != 0) return null;
        try
        {
            // Format 32 comes as C longs, whatever the word size.
            return format == 32 && items == 1 ? *(long*)data : null;
        }
        finally
        {
            if (data != null) X11.XFree(data);
        }
    }

    private static bool HasName(nint connection, nuint window, byte[] title)
    {
        if (X11.XFetchName(connection, window, out var name) == 0 || name == null) return false;
        try
        {
            return System.Runtime.InteropServices.MemoryMarshal.CreateReadOnlySpanFromNullTerminated(name).SequenceEqual(title);
        }
        finally
        {
            X11.XFree(name);
        }
    }

    // Whether the window manager lists the request among those it answers.
    private static bool Supports(nint connection, nuint root, nuint request)
    {
        var supported = X11.XInternAtom(connection, "_NET_SUPPORTED", 0);
        if (X11.XGetWindowProperty(connection, root, supported, 0, 1024, 0, AtomType, out _, out int format, out var items, out _, out var data) != 0) return false;
        try
        {
            if (format != 32) return false;
            for (nuint i = 0; i < items; i++)
                if ((nuint)((long*)data)[i] == request) return true;
            return false;
        }
        finally
        {
            if (data != null) X11.XFree(data);
        }
    }
}
