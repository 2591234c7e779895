/*
 * Binds the Xlib calls, constants and event layout that X11Activation and X11MessageWindow share.
 * XOpenDisplay yields the connection that the display calls take first, and both callers end with
 * XSync and then XCloseDisplay. X11Activation walks windows with XQueryTree, matches them by
 * property and name, then sends an Event or raises the window itself. X11MessageWindow creates and
 * maps a window, then reads into an Event through XPending and XNextEvent. Memory that Xlib hands
 * out through pointers belongs to the caller until XFree.
 */
using System.Runtime.InteropServices;

namespace Barricade.Desktop;

/// <summary>
/// The few calls of the X11 client library the game makes beside Raylib's window: to look at the
/// display before Raylib is asked for a window, to draw a message where OpenGL is missing, and to
/// raise the window of a copy already running. A missing library shows as DllNotFoundException at
/// the first call.
/// </summary>
public static unsafe partial class X11
{
    private const string Library = "libX11.so.6";

    /// <summary>
    /// Masks are bits to combine, while the event types below are plain numbers: a key press is
    /// selected with bit 0 but arrives as type 2.
    /// </summary>
    public const long KeyPressMask = 1L << 0, ButtonPressMask = 1L << 2, ExposureMask = 1L << 15;
    public const long SubstructureNotifyMask = 1L << 19, SubstructureRedirectMask = 1L << 20;
    public const int KeyPress = 2, ButtonPress = 4, Expose = 12, ClientMessage = 33;
    public const int PropModeReplace = 0;
    /// <summary>
    /// Cardinal and WindowType are atoms predefined by the protocol, so they need no XInternAtom
    /// call.
    /// </summary>
    public const nuint AnyPropertyType = 0, CurrentTime = 0, Cardinal = 6, WindowType = 33;
    public const int RevertToParent = 2;

    /// <summary>An X event: a union of 24 longs whose first field is its type.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct Event
    {
        /// <summary>
        /// XNextEvent fills a whole XEvent, 24 × 8 = 192 bytes where a C long is 8 bytes; a smaller
        /// buffer would be overrun.
        /// </summary>
        public fixed long Words[24];

        /// <summary>
        /// The C field is an int, so the cast drops the padding in the upper half of the word.
        /// </summary>
        public readonly int Type => (int)Words[0];
        // A client message: the window at word 4, its type at 5, its format at 6, its five longs from 7.
        public readonly nuint Window => (nuint)Words[4];
        public readonly nuint MessageType => (nuint)Words[5];
        /// <summary>
        /// Only 0 to 4 are message data; a fixed buffer does not check the index.
        /// </summary>
        public readonly long Datum(int index) => Words[7 + index];

        /// <summary>A client message of 32-bit format about <paramref name="window"/>.</summary>
        public static Event Message(nuint window, nuint type, params long[] data)
        {
            // Starts zeroed, so the serial, the display and any data not given stay 0.
            var e = new Event();
            e.Words[0] = ClientMessage;
            // The send_event flag, which marks an event as sent by a client.
            e.Words[2] = 1;
            e.Words[4] = (long)window;
            e.Words[5] = (long)type;
            e.Words[6] = 32;
            // Activate passes three values, filling words 7 to 9 and leaving 10 and 11 at 0;
            // values past the fifth are dropped.
            for (int i = 0; i < data.Length && i < 5; i++) e.Words[7 + i] = data[i];
            return e;
        }
    }

    /// <summary>
    /// Gives 0 when the display cannot be opened.
    /// </summary>
    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint XOpenDisplay(string? name);

    [LibraryImport(Library)]
    public static partial int XCloseDisplay(nint display);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport(Library)]
    public static partial int XDefaultScreen(nint display);

    [LibraryImport(Library)]
    public static partial byte* XServerVendor(nint display);

    [LibraryImport(Library)]
    public static partial int XVendorRelease(nint display);

    [LibraryImport(Library)]
    public static partial nuint XRootWindow(nint display, int screen);

    [LibraryImport(Library)]
    public static partial int XDisplayWidth(nint display, int screen);

    [LibraryImport(Library)]
    public static partial int XDisplayHeight(nint display, int screen);

    /// <summary>
    /// Waits until the server has handled all requests so far; discard 0 keeps queued events.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int XSync(nint display, int discard);

    [LibraryImport(Library)]
    public static partial int XFlush(nint display);

    /// <summary>
    /// The handler is process-wide; the result is the previous one, for putting back.
    /// </summary>
    [LibraryImport(Library)]
    public static partial nint XSetErrorHandler(nint handler);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(Library)]
    public static partial nuint XCreateSimpleWindow(nint display, nuint parent, int x, int y, uint width, uint height, uint borderWidth, nuint border, nuint background);

    [LibraryImport(Library)]
    public static partial int XDestroyWindow(nint display, nuint window);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int XStoreName(nint display, nuint window, string name);

    [LibraryImport(Library)]
    public static partial int XSelectInput(nint display, nuint window, long mask);

    [LibraryImport(Library)]
    public static partial int XSetWMProtocols(nint display, nuint window, nuint* protocols, int count);

    [LibraryImport(Library)]
    public static partial int XMapRaised(nint display, nuint window);

    /// <summary>
    /// Does not wait for events, which lets a polling loop also watch a clock; XNextEvent blocks on
    /// an empty queue.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int XPending(nint display);

    [LibraryImport(Library)]
    public static partial int XNextEvent(nint display, Event* e);

    [LibraryImport(Library)]
    public static partial int XSendEvent(nint display, nuint window, int propagate, long mask, Event* e);

    [LibraryImport(Library)]
    public static partial int XSetInputFocus(nint display, nuint window, int revertTo, nuint time);

    [LibraryImport(Library)]
    public static partial nint XCreateGC(nint display, nuint drawable, nuint mask, nint values);

    [LibraryImport(Library)]
    public static partial int XFreeGC(nint display, nint gc);

    [LibraryImport(Library)]
    public static partial int XSetForeground(nint display, nint gc, nuint colour);

    /// <summary>
    /// Takes the font's id, whereas XTextWidth and XFreeFont take the XFontStruct pointer.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int XSetFont(nint display, nint gc, nuint font);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint XLoadQueryFont(nint display, string name);

    [LibraryImport(Library)]
    public static partial int XFreeFont(nint display, nint font);

    [LibraryImport(Library)]
    public static partial int XTextWidth(nint font, byte* text, int count);

    [LibraryImport(Library)]
    public static partial int XDrawString(nint display, nuint drawable, nint gc, int x, int y, byte* text, int count);

    /// <summary>
    /// Returns 0 on success, unlike XQueryTree and XFetchName, where 0 is failure. Offset and
    /// length count 32-bit units, so a length of 1024 reads up to 1024 atoms.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete, nuint type,
        out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out byte* data);

    [LibraryImport(Library)]
    public static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nuint* children, out uint count);

    [LibraryImport(Library)]
    public static partial int XFetchName(nint display, nuint window, out byte* name);

    /// <summary>
    /// With format 32 the data must be C longs, even though 32 bits of each are sent.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int XChangeProperty(nint display, nuint window, nuint property, nuint type, int format, int mode, void* data, int count);

    [LibraryImport(Library)]
    public static partial int XFree(void* data);
}
