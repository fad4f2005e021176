using PolymorphRally.Platform.Interop;

namespace PolymorphRally.Desktop.App;

/// <summary>
/// Looks for a display before the window library is started: without one, that library's start
/// crashes the process instead of failing, so the game has to ask first.
/// </summary>
internal static class DisplayCheck
{
    /// <summary>Why no window can be opened, or null when a display answers (or cannot be checked here).</summary>
    public static string? Problem() => Problem(Environment.GetEnvironmentVariable, TryConnectX11);

    /// <summary>The check with its environment and its X connection given (tests).</summary>
    internal static string? Problem(Func<string, string?> environment, Func<string, bool?> connectX11)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            // A Wayland session is left to the window library to open.
            return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? "There is no display to open the game window on: DISPLAY is not set. Start the game from a desktop session, or run it under xvfb-run."
                : null;
        }

        return connectX11(display) == false
            ? $"There is no display to open the game window on: the display '{display}' does not answer. Check DISPLAY, or run the game under xvfb-run."
            : null;
    }

    /// <summary>True when the X server answers, false when it does not, null when there is no X library to ask with.</summary>
    private static bool? TryConnectX11(string display)
    {
        try
        {
            var connection = LibX11.XOpenDisplay(display);
            if (connection == IntPtr.Zero)
                return false;
            _ = LibX11.XCloseDisplay(connection);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }
}
