using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Barricade.Desktop;

/// <summary>
/// Whether a window can be opened at all. Raylib crashes the process when its window system
/// cannot start or when the display gives no OpenGL 3.3 context, so the display is tried first:
/// it must open, have GLX, and make a 3.3 core context, as Raylib will ask. The bundled Raylib
/// draws through X11 only: a Wayland session works through XWayland, which sets DISPLAY.
/// </summary>
public static unsafe class DisplayCheck
{
    // The attributes GLX knows them by.
    private const int GlxVendor = 1, GlxVersion = 2;
    private const int GlxRgbaBit = 1, GlxWindowBit = 1, GlxDoubleBuffer = 5;
    private const int GlxDrawableType = 0x8010, GlxRenderType = 0x8011, GlxXRenderable = 0x8012;
    private const int GlxContextMajorVersion = 0x2091, GlxContextMinorVersion = 0x2092;
    private const int GlxContextProfileMask = 0x9126, GlxContextCoreProfileBit = 1;

    // X errors raised while the context is tried: Xlib's own handler would end the process.
    private static int errors;

    /// <summary>Null when a window can be opened; otherwise what to tell the player.</summary>
    public static string? Problem(Func<string, string?> env, Func<string, string?> probeX11)
    {
        string? display = env("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(env("WAYLAND_DISPLAY"))
                ? "no display to open a window on (neither DISPLAY nor WAYLAND_DISPLAY is set). Start it from a desktop session, or under a virtual one: Xvfb :99 & DISPLAY=:99 ..."
                : "this Wayland session has no XWayland (DISPLAY is not set); the game's window needs X11. Enable XWayland, or set DISPLAY.";
        }
        return probeX11(display);
    }

    /// <summary>
    /// Connects to the X server as the window system would and asks it for the OpenGL the game
    /// draws with; null when all is there. The context is made only for a display not in <paramref name="checkedDisplays"/>.
    /// </summary>
    public static string? ProbeX11(string display, CheckedDisplays checkedDisplays)
    {
        nint connection;
        try
        {
            connection = X11.XOpenDisplay(display);
        }
        catch (DllNotFoundException)
        {
            return "the X11 library (libX11.so.6) is not installed; the game's window needs it (Debian: apt-get install libx11-6).";
        }
        if (connection == 0) return "cannot open the X display " + display + " (is the X server running, and may this user use it?).";
        try
        {
            return OpenGlProblem(connection, display, checkedDisplays);
        }
        finally
        {
            X11.XCloseDisplay(connection);
        }
    }

    private static string? OpenGlProblem(nint connection, string display, CheckedDisplays checkedDisplays)
    {
        if (X11.XQueryExtension(connection, "GLX", out _, out _, out _) == 0)
            return "the X display " + display + " has no GLX, the OpenGL of X11 the game draws with. Use a desktop session with graphics drivers, or a virtual display with GLX (Xvfb without -extension GLX).";
        // The library stays loaded: the window system loads the same one again in a moment.
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl) && !NativeLibrary.TryLoad("libGLX.so.0", out gl))
            return "no OpenGL library (libGL.so.1) is installed; the game draws with it (Debian: apt-get install libgl1 libgl1-mesa-dri).";
        if (!NativeLibrary.TryGetExport(gl, "glXQueryVersion", out var queryVersion)
            || !NativeLibrary.TryGetExport(gl, "glXChooseFBConfig", out var chooseConfig)
            || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var procAddress)
            || !NativeLibrary.TryGetExport(gl, "glXDestroyContext", out var destroyContext)
            || !NativeLibrary.TryGetExport(gl, "glXGetClientString", out var clientString))
            return "the OpenGL library (libGL.so.1) lacks the GLX calls the game's window needs.";
        int major = 0, minor = 0;
        if (((delegate* unmanaged<nint, int*, int*, int>)queryVersion)(connection, &major, &minor) == 0 || major < 1 || (major == 1 && minor < 3))
            return "the X display " + display + " offers GLX " + major + "." + minor + "; the game's window needs GLX 1.3 or later.";
        string identity = Identity(connection, display, clientString);
        if (checkedDisplays.Contains(identity)) return null;
        if (CanMakeContext(connection, chooseConfig, procAddress, destroyContext))
        {
            checkedDisplays.Add(identity);
            return null;
        }
        return "the X display " + display + " gives no OpenGL 3.3, which the game draws with: its graphics driver offers an older OpenGL (update the driver, or use Mesa's software one: apt-get install libgl1-mesa-dri).";
    }

    // What tells this display from another without starting its driver.
    private static string Identity(nint connection, string display, nint clientString)
    {
        var client = (delegate* unmanaged<nint, int, byte*>)clientString;
        return string.Join(" | ", display, Utf8(X11.XServerVendor(connection)), X11.XVendorRelease(connection),
            Utf8(client(connection, GlxVendor)), Utf8(client(connection, GlxVersion)));
    }

    private static string Utf8(byte* text) => text == null ? "" : Marshal.PtrToStringUTF8((nint)text) ?? "";

    // Makes and drops an OpenGL 3.3 core context, as Raylib asks for one.
    private static bool CanMakeContext(nint connection, nint chooseConfig, nint procAddress, nint destroyContext)
    {
        int* configAttributes = stackalloc int[] { GlxXRenderable, 1, GlxDrawableType, GlxWindowBit, GlxRenderType, GlxRgbaBit, GlxDoubleBuffer, 1, 0 };
        int count = 0;
        var configs = ((delegate* unmanaged<nint, int, int*, int*, nint*>)chooseConfig)(connection, X11.XDefaultScreen(connection), configAttributes, &count);
        if (configs == null || count == 0) return false;
        var name = "glXCreateContextAttribsARB\0"u8;
        nint createContext;
        fixed (byte* n = name) createContext = ((delegate* unmanaged<byte*, nint>)procAddress)(n);
        if (createContext == 0)
        {
            X11.XFree(configs);
            return false;
        }
        int* contextAttributes = stackalloc int[] { GlxContextMajorVersion, 3, GlxContextMinorVersion, 3, GlxContextProfileMask, GlxContextCoreProfileBit, 0 };
        errors = 0;
        var previous = X11.XSetErrorHandler((nint)(delegate* unmanaged[Cdecl]<nint, nint, int>)&OnError);
        try
        {
            var context = ((delegate* unmanaged<nint, nint, nint, int, int*, nint>)createContext)(connection, configs[0], 0, 1, contextAttributes);
            X11.XSync(connection, 0);
            if (context != 0) ((delegate* unmanaged<nint, nint, void>)destroyContext)(connection, context);
            return context != 0 && errors == 0;
        }
        finally
        {
            X11.XSync(connection, 0);
            X11.XSetErrorHandler(previous);
            X11.XFree(configs);
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int OnError(nint display, nint error)
    {
        errors++;
        return 0;
    }
}
