using PolymorphRally.Platform.Engine.Settings;

namespace PolymorphRally.Desktop.App;

/// <summary>
/// Where the window opens, from where it was left and the monitors there are now: the saved size and place when they
/// still make sense, the default otherwise. Sizes are in screen pixels, as the window library saves and sets them. A size below the smallest window (480×360 wide, 360×480 tall) falls back to
/// the default size; a size larger than its monitor shrinks to it. A place whose top edge (where the title bar is grabbed)
/// no longer shows on any monitor falls back to the middle of the saved monitor, or of the first one when that monitor is
/// gone.
/// </summary>
internal static class WindowClamp
{
    /// <summary>How much of the window's top edge must show on a monitor for the player to grab it.</summary>
    public const int GrabWidth = 100;

    public const int GrabHeight = 32;

    /// <summary>
    /// The place to open at, in screen pixels; the default size is 1280×720 at the screen's <paramref name="scale"/>
    /// (2 on a screen scaled to 200 %), so a first start looks the same on every screen.
    /// </summary>
    public static WindowPlacement Fit(WindowPlacement? saved, IReadOnlyList<ScreenArea> screens, float scale = 1f)
    {
        var factor = float.IsFinite(scale) && scale >= 1f ? scale : 1f;
        var defaultWidth = (int)MathF.Round(GameWindow.DefaultWidth * factor);
        var defaultHeight = (int)MathF.Round(GameWindow.DefaultHeight * factor);
        ArgumentNullException.ThrowIfNull(screens);
        if (screens.Count == 0)
            screens = [new ScreenArea(0, 0, GameWindow.DefaultWidth, GameWindow.DefaultHeight)];

        var monitor = saved is { Monitor: var m } && m >= 0 && m < screens.Count ? m : 0;
        var home = screens[monitor];
        var (width, height) = saved is not null && LargeEnough(saved.Width, saved.Height)
            ? (saved.Width, saved.Height)
            : (defaultWidth, defaultHeight);
        (width, height) = Within(width, height, home);

        if (saved is not null && ShowsOn(saved.X, saved.Y, width, screens) is { } shownOn)
            return new WindowPlacement(width, height, saved.X, saved.Y, shownOn);
        return new WindowPlacement(width, height, home.X + ((home.Width - width) / 2), home.Y + ((home.Height - height) / 2), monitor);
    }

    private static bool LargeEnough(int width, int height) => height > width
        ? width >= GameWindow.MinimumHeight && height >= GameWindow.MinimumWidth
        : width >= GameWindow.MinimumWidth && height >= GameWindow.MinimumHeight;

    /// <summary>No larger than the monitor, and never below the smallest window, even on a monitor smaller than that.</summary>
    private static (int Width, int Height) Within(int width, int height, ScreenArea screen)
    {
        var tall = height > width;
        var minWidth = tall ? GameWindow.MinimumHeight : GameWindow.MinimumWidth;
        var minHeight = tall ? GameWindow.MinimumWidth : GameWindow.MinimumHeight;
        return (Math.Max(minWidth, Math.Min(width, screen.Width)), Math.Max(minHeight, Math.Min(height, screen.Height)));
    }

    /// <summary>The first monitor that shows enough of the window's top edge, or null.</summary>
    private static int? ShowsOn(int x, int y, int width, IReadOnlyList<ScreenArea> screens)
    {
        for (var i = 0; i < screens.Count; i++)
        {
            var s = screens[i];
            var across = Math.Min(x + width, s.Right) - Math.Max(x, s.X);
            var down = Math.Min(y + GrabHeight, s.Bottom) - Math.Max(y, s.Y);
            if (across >= Math.Min(GrabWidth, width) && down >= GrabHeight)
                return i;
        }

        return null;
    }
}
