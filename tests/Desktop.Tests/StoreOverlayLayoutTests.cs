/*
 * Computes the store overlay's layout for window sizes from 360 px wide to 2560 px and checks the
 * rectangles as plain geometry, with no window open. The clickable parts are held to the card, to
 * a minimum size and to not overlapping; the card, strip and notification only have to stay inside
 * the window.
 */
using PolymorphRally.Desktop.Interface;
using Raylib_cs;

namespace PolymorphRally.Desktop.Tests;

public sealed class StoreOverlayLayoutTests
{
    private static bool Inside(Rectangle inner, Rectangle outer)
        => inner.X >= outer.X && inner.Y >= outer.Y && inner.X + inner.Width <= outer.X + outer.Width && inner.Y + inner.Height <= outer.Y + outer.Height;

    /// <summary>
    /// Strict comparisons let neighbours share an edge: spans 0 to 44 and 44 to 88 do not overlap.
    /// </summary>
    private static bool Overlap(Rectangle a, Rectangle b)
        => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    [Theory]
    [InlineData(480, 360)]
    [InlineData(360, 480)]
    [InlineData(560, 740)]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(2560, 1440)]
    public void Every_part_a_player_clicks_sits_inside_its_card_apart_from_the_others_and_at_least_44_px(int width, int height)
    {
        var layout = StoreOverlay.Layout.For(width, height);
        var window = new Rectangle(0, 0, width, height);
        Assert.True(Inside(layout.Card, window));
        Assert.True(Inside(layout.Strip, window));
        Assert.True(Inside(layout.Notification, window));
        // The stars come first, so the last two indices in a failure message are the primary and
        // secondary buttons.
        Rectangle[] parts = [.. layout.Stars, layout.Primary, layout.Secondary];
        for (var i = 0; i < parts.Length; i++)
        {
            Assert.True(Inside(parts[i], layout.Card), $"part {i} leaves the card at {width}x{height}");
            Assert.True(MathF.Min(parts[i].Width, parts[i].Height) >= 44f, $"part {i} is under 44 px at {width}x{height}");
            for (var j = i + 1; j < parts.Length; j++)
                Assert.False(Overlap(parts[i], parts[j]), $"parts {i} and {j} overlap at {width}x{height}");
        }
    }
}
