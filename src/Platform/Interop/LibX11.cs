/*
 * Binds the Xlib functions that open a display connection, read its events and close it again; the
 * handle XOpenDisplay returns is what the other calls take, until XCloseDisplay ends it.
 */
using System.Runtime.InteropServices;

namespace PolymorphRally.Platform.Interop;

/// <summary>The X client library's calls: the display check before the window opens and the raw mouse buttons' connection.</summary>
public static unsafe partial class LibX11
{
    /// <summary>
    /// Returns zero when no display can be opened; a null name makes Xlib use the DISPLAY variable.
    /// </summary>
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    public static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    public static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    public static partial int XPending(nint display);

    /// <summary>
    /// Blocks while no event is queued, so check XPending first where waiting is not acceptable.
    /// </summary>
    [LibraryImport("libX11.so.6")]
    public static partial int XNextEvent(nint display, byte* eventReturn);

    [LibraryImport("libX11.so.6")]
    public static partial int XFlush(nint display);

    /// <summary>
    /// After a true result the cookie's data must be released with XFreeEventData.
    /// </summary>
    [LibraryImport("libX11.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool XGetEventData(nint display, byte* cookie);

    [LibraryImport("libX11.so.6")]
    public static partial void XFreeEventData(nint display, byte* cookie);
}
