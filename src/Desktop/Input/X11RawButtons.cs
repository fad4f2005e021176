using static PolymorphRally.Platform.Interop.LibX11;
using static PolymorphRally.Platform.Interop.LibXi;

namespace PolymorphRally.Desktop.Input;

/// <summary>
/// Every press and release of the mouse's left button, in order, from the X server's input extension (XInput 2 raw
/// button events on the root window, on a connection of the game's own), so a click whose press and release fall
/// between two frames is still a click: the window library keeps only the button's state at each frame and loses
/// such a click. Raw events name no window, so the caller keeps only presses made while the pointer is on the game's
/// window. Linux with an X server (or XWayland) only; elsewhere <see cref="TryOpen"/> says why not. Main thread only.
/// </summary>
internal sealed unsafe class X11RawButtons : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;

    // Offsets in the 64-bit Xlib structures: XGenericEventCookie's extension, evtype and data, XIRawEvent's detail.
    private const int CookieExtension = 32;
    private const int CookieEventType = 36;
    private const int CookieData = 48;
    private const int RawDetail = 56;

    // An XEvent is a union of 24 longs.
    private const int EventSize = 24 * 8;

    private readonly nint display;
    private readonly int opcode;
    private bool disposed;

    private X11RawButtons(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>A connection that reports the left button's raw events, or null with the reason.</summary>
    public static X11RawButtons? TryOpen(out string? reason)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            reason = "there is no X display";
            return null;
        }

        try
        {
            return Open(out reason);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = e.Message;
            return null;
        }
    }

    private static X11RawButtons? Open(out string? reason)
    {
        var display = XOpenDisplay(null);
        if (display == 0)
        {
            reason = "the X display does not answer";
            return null;
        }

        int major = 2, minor = 2;
        if (!XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0 || major < 2)
        {
            _ = XCloseDisplay(display);
            reason = "the X server has no XInput 2";
            return null;
        }

        // Raw events are selected on the root window, for the master pointer (so each click comes once).
        var bits = stackalloc byte[4];
        bits[RawButtonPress / 8] |= (byte)(1 << (RawButtonPress % 8));
        bits[RawButtonRelease / 8] |= (byte)(1 << (RawButtonRelease % 8));
        var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
        if (XISelectEvents(display, XDefaultRootWindow(display), &mask, 1) != 0)
        {
            _ = XCloseDisplay(display);
            reason = "the X server refused the raw button events";
            return null;
        }

        _ = XFlush(display);
        reason = null;
        return new X11RawButtons(display, opcode);
    }

    /// <summary>Adds the left button's changes since the last call to <paramref name="into"/>, oldest first: true a press, false a release.</summary>
    public void Drain(List<bool> into)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var buffer = stackalloc byte[EventSize];
        while (XPending(display) > 0)
        {
            _ = XNextEvent(display, buffer);
            if (*(int*)buffer != GenericEvent || *(int*)(buffer + CookieExtension) != opcode || !XGetEventData(display, buffer))
                continue;
            var type = *(int*)(buffer + CookieEventType);
            var data = *(byte**)(buffer + CookieData);
            if (type is RawButtonPress or RawButtonRelease && data is not null && *(int*)(data + RawDetail) == LeftButton)
                into.Add(type == RawButtonPress);
            XFreeEventData(display, buffer);
        }
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        _ = XCloseDisplay(display);
    }
}
