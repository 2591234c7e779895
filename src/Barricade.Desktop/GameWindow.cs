using Barricade.Engine;
using Barricade.Game.Art;
using Raylib_cs;

namespace Barricade.Desktop;

/// <summary>
/// The window as a desktop player expects it: it opens as it was left (size, fullscreen), F11
/// toggles fullscreen, the pointer turns into a hand over what can be clicked, and the game hears
/// when the window loses the focus. The settings are written on F11 and when the window closes.
/// </summary>
public sealed class GameWindow
{
    // Frames a new size must hold before the log mentions it: a drag resizes on every frame.
    private const int SettleFrames = 30;
    // After F11 the window takes a few frames to reach its new size; none of them is a windowed size.
    private const int ToggleFrames = 10;
    // Large enough for a task bar on a dense screen; the window system scales it for the rest.
    public const int IconSize = 64;
    public const string Title = "Barricade";

    private readonly string folder;
    private readonly WindowSettings settings;
    private Action<string>? info;
    private Action<string> warn;
    private int sinceResize = -1;
    private int sinceToggle = ToggleFrames;
    private bool handShown;
    private bool focused = true;
    private int smallestWidth = WindowSettings.SmallestWidth;
    private int smallestHeight = WindowSettings.SmallestHeight;

    public GameWindow(string folder, Action<string> warn)
    {
        this.folder = folder;
        this.warn = warn;
        settings = WindowSettings.Load(folder, warn);
    }

    public WindowSettings Settings => settings;
    public string Folder => folder;

    /// <summary>Opens the window; false when the display refused it.</summary>
    public bool Open(string title)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(settings.Width, settings.Height, title);
        if (!Raylib.IsWindowReady()) return false;
        // A window asked for larger than the screen's free area is made smaller by the system while
        // it is made, before Raylib listens for sizes, and Raylib would go on drawing for the size
        // it asked: the canvas would lose its top rows. A row less and back again are two real
        // changes of size, which Raylib hears and sets its drawing up for.
        if (DesktopPlatform.Current.WindowClientSize() is (> 1, > 1) client && client != (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()))
        {
            Raylib.SetWindowSize(client.width, client.height - 1);
            Raylib.SetWindowSize(client.width, client.height);
        }
        SetIcon();
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        bool screenKnown = mw >= WindowSettings.MinWidth && mh >= WindowSettings.MinHeight;
        smallestWidth = screenKnown ? Math.Min(WindowSettings.SmallestWidth, mw) : WindowSettings.SmallestWidth;
        smallestHeight = screenKnown ? Math.Min(WindowSettings.SmallestHeight, mh) : WindowSettings.SmallestHeight;
        Raylib.SetWindowMinSize(smallestWidth, smallestHeight);
        // A size left on a larger screen is brought within this one, a smaller one up to the smallest.
        int width = Math.Max(settings.Width, smallestWidth), height = Math.Max(settings.Height, smallestHeight);
        if (screenKnown)
        {
            width = Math.Min(width, mw);
            height = Math.Min(height, mh);
        }
        if (width != settings.Width || height != settings.Height)
        {
            settings.Width = width;
            settings.Height = height;
            Raylib.SetWindowSize(width, height);
        }
        if (settings.Fullscreen) Toggle();
        return true;
    }

    // The icon the desktop shows in its task bar and window switcher, painted as the installed one is.
    private static unsafe void SetIcon()
    {
        var icon = GameIcon.Paint(IconSize);
        fixed (byte* pixels = icon.Pixels)
        {
            // The window system keeps a copy: the pixels need not outlive the call.
            Raylib.SetWindowIcon(new Raylib_cs.Image
            {
                Data = pixels,
                Width = icon.Width,
                Height = icon.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }

    /// <summary>From here on notes and warnings go to the game's log.</summary>
    public void AttachLog(Log log)
    {
        info = log.Info;
        warn = log.Warning;
    }

    /// <summary>Once a frame, after the game's step (what is under the pointer is known by then).</summary>
    public void Update(GameHost host, DesktopInput input)
    {
        bool nowFocused = Raylib.IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            info?.Invoke(focused ? "Window focus back" : "Window focus lost");
        }
        host.Device.ReportFocus(focused);
        if (input.WentDown(KeyboardKey.F11))
        {
            Toggle();
            Save();
            info?.Invoke(settings.Fullscreen ? "Fullscreen" : "Windowed at " + settings.Width + "x" + settings.Height);
        }
        FollowSize();
        bool hand = PointerDispatcher.IsClickable(host.Pointer.Hovered);
        if (hand != handShown)
        {
            handShown = hand;
            Raylib.SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
        }
    }

    /// <summary>Writes how the window is now; called on F11 and on closing.</summary>
    public bool Save() => settings.Save(folder, warn);

    private void Toggle()
    {
        // Borderless fullscreen keeps the desktop's mode: no flicker and no lost window on X11.
        Raylib.ToggleBorderlessWindowed();
        settings.Fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        sinceToggle = 0;
    }

    private void FollowSize()
    {
        if (sinceToggle < ToggleFrames)
        {
            sinceToggle++;
            return;
        }
        if (!settings.Fullscreen && !Raylib.IsWindowMinimized())
        {
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            // A window manager may not hold the window to its smallest size (none does under Xvfb): the game does.
            if (w < smallestWidth || h < smallestHeight)
            {
                Raylib.SetWindowSize(Math.Max(w, smallestWidth), Math.Max(h, smallestHeight));
                return;
            }
            if ((w != settings.Width || h != settings.Height) && WindowSettings.IsValidSize(w, h))
            {
                settings.Width = w;
                settings.Height = h;
                sinceResize = 0;
            }
        }
        if (sinceResize < 0) return;
        if (++sinceResize < SettleFrames) return;
        sinceResize = -1;
        info?.Invoke("Window size " + settings.Width + "x" + settings.Height);
    }
}
