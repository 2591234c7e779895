using System.Globalization;
using Barricade.Desktop;
using Barricade.Tests.Rules;

namespace Barricade.Tests.Window;

/// <summary>
/// A second copy started on a save folder brings the first copy's window to the front before it
/// says the game is already running. Each case has an X server of its own, so that covering the
/// game and moving the keyboard touch no other test's windows. A bare X server has no window
/// manager: there the game raises the window and gives it the keyboard itself, and both can be
/// read back. Where a manager of the desktop standard runs, the game asks it to activate the
/// window and leaves the rest to it; the test then stands in for the manager as far as it
/// honestly can: it lists the request among those it answers and hears the request come.
/// </summary>
[Trait("Category", "Window")]
public sealed unsafe class BringToFrontWindowTests
{
    [WindowFact(needsXdotool: true)]
    public void With_no_window_manager_the_first_copy_is_raised_over_the_cover_and_takes_the_keyboard()
    {
        using var display = new VirtualDisplay();
        using var data = new TempFolder();
        using var first = StartFirst(display, data, out string window);
        string cover = Cover(display);

        var (code, second) = DesktopProcess.Run(SecondArgs(data), display.Use);
        using (second)
        {
            Assert.True(code == AlreadyRunningWindow.ExitCode, "exit " + code + "\n" + second.Stderr);
            Assert.Contains(AlreadyRunningWindow.Message, second.Stderr);
        }
        Assert.Equal(window, Focus(display));
        var order = StackingOrder(display);
        Assert.True(order.IndexOf(ulong.Parse(window, CultureInfo.InvariantCulture)) > order.IndexOf(ulong.Parse(cover, CultureInfo.InvariantCulture)),
            "the first copy's window is still under the cover");
    }

    [WindowFact(needsXdotool: true)]
    public void A_window_manager_of_the_desktop_standard_is_asked_to_activate_the_first_copy()
    {
        using var display = new VirtualDisplay();
        using var data = new TempFolder();
        using var first = StartFirst(display, data, out string window);
        string cover = Cover(display);

        nint manager = X11.XOpenDisplay(display.Name);
        Assert.NotEqual(0, manager);
        try
        {
            var root = X11.XRootWindow(manager, X11.XDefaultScreen(manager));
            var active = X11.XInternAtom(manager, "_NET_ACTIVE_WINDOW", 0);
            var supported = (long)active;
            X11.XChangeProperty(manager, root, X11.XInternAtom(manager, "_NET_SUPPORTED", 0), 4, 32, X11.PropModeReplace, &supported, 1);
            X11.XSelectInput(manager, root, X11.SubstructureNotifyMask);
            X11.XSync(manager, 1);

            var (code, second) = DesktopProcess.Run(SecondArgs(data), display.Use);
            using (second) Assert.True(code == AlreadyRunningWindow.ExitCode, "exit " + code + "\n" + second.Stderr);

            var requests = new List<(nuint window, long source)>();
            while (X11.XPending(manager) > 0)
            {
                X11.Event e;
                X11.XNextEvent(manager, &e);
                if (e.Type == X11.ClientMessage && e.MessageType == active) requests.Add((e.Window, e.Datum(0)));
            }
            // One request, for the first copy's window, from the user's side as a task bar sends it.
            Assert.Equal([((nuint)ulong.Parse(window, CultureInfo.InvariantCulture), 2L)], requests);
        }
        finally
        {
            X11.XCloseDisplay(manager);
        }
        // The decision is the manager's: the game moved nothing itself.
        Assert.Equal(cover, Focus(display));
    }

    private static DesktopProcess StartFirst(VirtualDisplay display, TempFolder data, out string window)
    {
        var first = DesktopProcess.Start(["--data-dir", data.Path, "--frames", "100000"], display.Use);
        string? found = display.FindWindow(GameWindow.Title, first.Id, () => !first.HasExited);
        Assert.True(found != null, "the first copy showed no window\n" + first.Stderr);
        // Its window is up; the file that names it comes with the first frame.
        Assert.True(Patience.Until(() => RunningCopy.Holder(data.Path) == first.Id, () => first.HasExited), "the first copy did not say which process it is");
        window = found;
        return first;
    }

    // A window over the whole screen that has the keyboard, as another program the player went to.
    private static string Cover(VirtualDisplay display)
    {
        var (code, output) = display.Tool("sh", "-c", "xlogo -geometry 1024x600+0+0 >/dev/null 2>&1 & xdotool search --sync --onlyvisible --class xlogo | head -n 1");
        string id = output.Trim();
        Assert.True(code == 0 && id.Length > 0, "no cover window (xlogo, of x11-apps)");
        display.Tool("xdotool", "windowraise", id);
        display.Tool("xdotool", "windowfocus", "--sync", id);
        Assert.Equal(id, Focus(display));
        return id;
    }

    private static string[] SecondArgs(TempFolder data) => ["--data-dir", data.Path, "--frames", "30"];

    private static string Focus(VirtualDisplay display) => display.Tool("xdotool", "getwindowfocus").output.Trim();

    // The root's children from the bottom-most to the top-most.
    private static List<ulong> StackingOrder(VirtualDisplay display)
    {
        nint connection = X11.XOpenDisplay(display.Name);
        try
        {
            X11.XQueryTree(connection, X11.XRootWindow(connection, X11.XDefaultScreen(connection)), out _, out _, out var children, out uint count);
            var order = new List<ulong>();
            for (uint i = 0; i < count; i++) order.Add(children[i]);
            if (children != null) X11.XFree(children);
            return order;
        }
        finally
        {
            X11.XCloseDisplay(connection);
        }
    }
}
