/*
 * Feeds WindowClamp.Fit saved placements and monitor layouts and compares the whole placement it
 * returns. Cases varies the saved window and the monitors, while a separate theory varies only the
 * screen scale with nothing saved. It needs no window, since monitors are plain rectangles.
 */
using PolymorphRally.Desktop.App;
using PolymorphRally.Platform.Engine.Settings;

namespace PolymorphRally.Desktop.Tests;

public sealed class WindowClampTests
{
    private static readonly (int X, int Y, int Width, int Height) Primary = (0, 0, 1920, 1080);

    // A second monitor to the left of the first, a little lower.
    private static readonly (int X, int Y, int Width, int Height) Left = (-1280, 200, 1280, 1024);

    /// <summary>
    /// Placements read width, height, x, y, monitor index. Centring halves the spare space:
    /// 1280x720 on 1920x1080 lands at (1920 - 1280) / 2 = 320 and (1080 - 720) / 2 = 180, and the
    /// 900x600 window from the unplugged monitor at 510 and 240. At x 1800 a strip of 120 px still
    /// shows and the place is kept; at 1860 only 60 px show and it is not. The window at x -900
    /// ends at -100, wholly on the left monitor, so its index turns from 0 to 1.
    /// </summary>
    public static TheoryData<string, WindowPlacement?, (int X, int Y, int Width, int Height)[], WindowPlacement> Cases => new()
    {
        { "first start: the default size in the middle of the first monitor", null, [Primary], new(1280, 720, 320, 180, 0) },
        { "a place on the first monitor is kept", new(1000, 700, 50, 60, 0), [Primary], new(1000, 700, 50, 60, 0) },
        { "a place on the second monitor is kept", new(900, 600, -1100, 300, 1), [Primary, Left], new(900, 600, -1100, 300, 1) },
        { "the monitor it was on is unplugged: the middle of the first", new(900, 600, -1100, 300, 1), [Primary], new(900, 600, 510, 240, 0) },
        { "too small to be a window: the default size, the place kept", new(300, 200, 40, 40, 0), [Primary], new(1280, 720, 40, 40, 0) },
        { "a zero or negative size: the default size", new(0, -5, 40, 40, 0), [Primary], new(1280, 720, 40, 40, 0) },
        { "square below the wide minimum is too small", new(400, 400, 40, 40, 0), [Primary], new(1280, 720, 40, 40, 0) },
        { "a tall window down to the tall minimum is kept", new(360, 480, 40, 40, 0), [Primary], new(360, 480, 40, 40, 0) },
        { "larger than its monitor: shrinks to it", new(2560, 1440, 0, 0, 0), [Primary], new(1920, 1080, 0, 0, 0) },
        { "the default size on a small monitor shrinks to it", null, [(0, 0, 1024, 600)], new(1024, 600, 0, 0, 0) },
        { "hanging off the right edge with its grab strip showing is kept", new(1280, 720, 1800, 100, 0), [Primary], new(1280, 720, 1800, 100, 0) },
        { "only a sliver showing at the right: the middle", new(1280, 720, 1860, 100, 0), [Primary], new(1280, 720, 320, 180, 0) },
        { "the title bar above the top of the screen: the middle", new(1280, 720, 100, -20, 0), [Primary], new(1280, 720, 320, 180, 0) },
        { "far away where no monitor is: the middle", new(1280, 720, 9000, 9000, 0), [Primary, Left], new(1280, 720, 320, 180, 0) },
        { "saved as on one monitor but now showing on another: the one it shows on", new(800, 600, -900, 400, 0), [Primary, Left], new(800, 600, -900, 400, 1) },
        { "no monitor reported: the default size at the origin", null, [], new(1280, 720, 0, 0, 0) },
    };

    /// <summary>
    /// Scale 1.5 gives 1280 * 1.5 = 1920 by 720 * 1.5 = 1080, centred on 2560x1600 at 320 and 260.
    /// Scale 2 fills the width, leaving x 0 and y 80. A scale of 0.5 or NaN gives the same result
    /// as 1, so the default size is not shrunk by the scale.
    /// </summary>
    [Theory]
    [InlineData(2f, 2560, 1440, 0, 80)]
    [InlineData(1.5f, 1920, 1080, 320, 260)]
    [InlineData(1f, 1280, 720, 640, 440)]
    [InlineData(0.5f, 1280, 720, 640, 440)]
    [InlineData(float.NaN, 1280, 720, 640, 440)]
    public void On_a_scaled_screen_the_first_window_is_the_default_size_at_that_scale(float scale, int width, int height, int x, int y)
        => Assert.Equal(new WindowPlacement(width, height, x, y, 0), WindowClamp.Fit(null, [new ScreenArea(0, 0, 2560, 1600)], scale));

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_window_opens_where_it_was_left_when_that_still_shows(string why, WindowPlacement? saved, (int X, int Y, int Width, int Height)[] monitors, WindowPlacement expected)
    {
        // The order of the array matters: the expected monitor index is a position in it.
        var screens = monitors.Select(m => new ScreenArea(m.X, m.Y, m.Width, m.Height)).ToArray();
        var fitted = WindowClamp.Fit(saved, screens);
        // Puts the case's label and the actual placement in the failure message, as the rows are
        // hard to tell apart by numbers.
        Assert.True(expected == fitted, $"{why}: {fitted}");
    }
}
