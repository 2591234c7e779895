using System.Diagnostics;
using System.Text;

namespace Barricade.Desktop;

/// <summary>
/// Why the game cannot start, in a small window drawn by the X server itself, for a player who
/// started it from a menu and sees no terminal: it needs neither OpenGL nor Raylib, which are what
/// may be missing. Open until the player closes it, presses a key or clicks (a few seconds in a
/// run of fixed frames); nothing is shown where the display itself cannot be opened.
/// </summary>
public static unsafe class X11MessageWindow
{
    public const string Title = "Barricade";
    public const string Heading = "Barricade cannot start";
    public const string Hint = "Close this window, press a key or click to quit.";
    public const uint Background = 0x1c1816, Text = 0xf0e4c8, Faint = 0xa09687;
    private const int Width = 640, Margin = 24;
    private const double FixedRunSeconds = 3;
    private const int ConnectAttempts = 5;
    // The server's scalable or bitmap fonts, the first it has; every server has "fixed".
    private static readonly string[] Fonts = ["-*-dejavu sans-medium-r-normal--15-*-*-*-*-*-iso8859-1", "-*-helvetica-medium-r-normal--14-*-*-*-*-*-iso8859-1", "9x15", "fixed"];

    public static void Show(string? display, string message, bool fixedRun)
    {
        if (string.IsNullOrEmpty(display)) return;
        nint connection;
        try
        {
            connection = Connect(display);
        }
        catch (DllNotFoundException)
        {
            return;
        }
        if (connection == 0) return;
        try
        {
            Run(connection, message, fixedRun);
        }
        finally
        {
            X11.XCloseDisplay(connection);
        }
    }

    private static void Run(nint connection, string message, bool fixedRun)
    {
        int screen = X11.XDefaultScreen(connection);
        nint font = LoadFont(connection);
        // XFontStruct: the font's id 8 bytes in, its ascent and descent 88 and 92.
        int lineHeight = *(int*)((byte*)font + 88) + *(int*)((byte*)font + 92) + 4;
        var lines = Wrap(message, Width - 2 * Margin, line => Measure(font, line));
        int height = Margin * 2 + (lines.Count + 4) * lineHeight;
        int x = Math.Max(0, (X11.XDisplayWidth(connection, screen) - Width) / 2), y = Math.Max(0, (X11.XDisplayHeight(connection, screen) - height) / 3);
        var window = X11.XCreateSimpleWindow(connection, X11.XRootWindow(connection, screen), x, y, Width, (uint)height, 0, 0, Background);
        X11.XStoreName(connection, window, Title);
        // Whose window it is, as the window system's own windows say: a desktop groups it with the game.
        long pid = Environment.ProcessId;
        X11.XChangeProperty(connection, window, X11.XInternAtom(connection, "_NET_WM_PID", 0), X11.Cardinal, 32, X11.PropModeReplace, &pid, 1);
        var closing = X11.XInternAtom(connection, "WM_DELETE_WINDOW", 0);
        X11.XSetWMProtocols(connection, window, &closing, 1);
        X11.XSelectInput(connection, window, X11.ExposureMask | X11.KeyPressMask | X11.ButtonPressMask);
        var gc = X11.XCreateGC(connection, window, 0, 0);
        X11.XSetFont(connection, gc, *(nuint*)((byte*)font + 8));
        X11.XMapRaised(connection, window);
        X11.XFlush(connection);

        var clock = Stopwatch.StartNew();
        bool open = true;
        while (open && !(fixedRun && clock.Elapsed.TotalSeconds >= FixedRunSeconds))
        {
            if (X11.XPending(connection) == 0)
            {
                Thread.Sleep(20);
                continue;
            }
            X11.Event e;
            X11.XNextEvent(connection, &e);
            if (e.Type == X11.Expose) Draw(connection, window, gc, lines, lineHeight);
            else if (e.Type is X11.KeyPress or X11.ButtonPress) open = false;
            else if (e.Type == X11.ClientMessage && (nuint)e.Datum(0) == closing) open = false;
        }
        X11.XFreeGC(connection, gc);
        X11.XFreeFont(connection, font);
        X11.XDestroyWindow(connection, window);
        X11.XSync(connection, 0);
    }

    // The display answered the probe a moment ago, but a busy server may turn one connection away
    // (Xvfb does, now and then, in bursts): the message is worth a few tries.
    private static nint Connect(string display)
    {
        for (int attempt = 1; ; attempt++)
        {
            nint connection = X11.XOpenDisplay(display);
            if (connection != 0 || attempt == ConnectAttempts) return connection;
            Thread.Sleep(100);
        }
    }

    private static nint LoadFont(nint connection)
    {
        foreach (var name in Fonts)
        {
            nint font = X11.XLoadQueryFont(connection, name);
            if (font != 0) return font;
        }
        throw new InvalidOperationException("the X server has not even its font \"fixed\"");
    }

    private static void Draw(nint connection, nuint window, nint gc, List<string> lines, int lineHeight)
    {
        int y = Margin + lineHeight;
        DrawLine(connection, window, gc, Heading, y, X11MessageWindow.Text);
        y += lineHeight * 2;
        foreach (var line in lines)
        {
            DrawLine(connection, window, gc, line, y, X11MessageWindow.Text);
            y += lineHeight;
        }
        DrawLine(connection, window, gc, Hint, y + lineHeight, Faint);
        X11.XFlush(connection);
    }

    private static void DrawLine(nint connection, nuint window, nint gc, string line, int y, uint colour)
    {
        X11.XSetForeground(connection, gc, colour);
        var bytes = Latin1(line);
        fixed (byte* b = bytes) X11.XDrawString(connection, window, gc, Margin, y, b, bytes.Length);
    }

    private static int Measure(nint font, string text)
    {
        var bytes = Latin1(text);
        fixed (byte* b = bytes) return X11.XTextWidth(font, b, bytes.Length);
    }

    // The core fonts draw Latin-1: anything past it (a folder's name) shows as a question mark.
    private static byte[] Latin1(string text) => Encoding.Latin1.GetBytes(text.Select(c => c > 0xff ? '?' : c).ToArray());

    /// <summary>The message broken at spaces into lines no wider than <paramref name="width"/>; a word wider than that stands alone.</summary>
    public static List<string> Wrap(string text, int width, Func<string, int> measure)
    {
        var lines = new List<string>();
        string line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string longer = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && measure(longer) > width)
            {
                lines.Add(line);
                line = word;
            }
            else line = longer;
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }
}
