using PolymorphRally.Desktop.Interface;
using Raylib_cs;

namespace PolymorphRally.Desktop.Tests;

public sealed class AdOverlayLayoutTests
{
    private static bool Inside(Rectangle inner, Rectangle outer)
        => inner.X >= outer.X && inner.Y >= outer.Y && inner.X + inner.Width <= outer.X + outer.Width && inner.Y + inner.Height <= outer.Y + outer.Height;

    /// <summary>
    /// The handle keeps to the banner's row (the strip the game leaves to banners, at least the handle's height), inside
    /// the window: beside a narrow banner, over the end of one as wide as the window.
    /// </summary>
    [Theory]
    [InlineData("Bottom", 480, 360, 320, 50)]
    [InlineData("Bottom", 480, 360, 960, 90)]
    [InlineData("Top", 480, 360, 320, 50)]
    [InlineData("Top", 360, 480, 720, 50)]
    [InlineData("Bottom", 1280, 720, 320, 50)]
    public void A_collapsible_banners_handle_stays_in_the_banners_strip(string position, int width, int height, int bannerWidth, int bannerHeight)
    {
        var banner = AdOverlay.PlaceView(position, bannerWidth, bannerHeight, width, height);
        var handle = AdOverlay.CollapseHandle(banner, position, width);
        var stripHeight = MathF.Max(banner.Height, AdOverlay.HandleSize);
        var strip = new Rectangle(0, position == "Top" ? 0 : height - stripHeight, width, stripHeight);
        Assert.True(Inside(handle, strip), $"handle {handle.X},{handle.Y} leaves the {position} strip of {stripHeight} px");
        Assert.Equal(AdOverlay.HandleSize, handle.Height);
    }

    [Theory]
    [InlineData(480, 360)]
    [InlineData(360, 480)]
    [InlineData(1280, 720)]
    public void A_full_screen_ads_close_and_action_buttons_keep_44_px(int width, int height)
    {
        var layout = AdOverlay.Layout.For(width, height);
        foreach (var part in new[] { layout.Close, layout.Action })
        {
            Assert.True(MathF.Min(part.Width, part.Height) >= 44f, $"{part.Width}x{part.Height} at {width}x{height}");
            Assert.True(Inside(part, layout.Card));
        }
    }
    /// <summary>
    /// A toast stays in the part of the window the banners leave to the game, an expanded collapsible banner's tall strip
    /// included, so the banner drawn there never hides it; without banners it sits low in the window as before.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0, 0)]
    [InlineData(1280, 720, 0, 250)]
    [InlineData(1280, 720, 90, 0)]
    [InlineData(360, 480, 0, 125)]
    [InlineData(360, 480, 0, 240)]
    [InlineData(480, 360, 45, 0)]
    public void A_toast_sits_in_the_strip_the_banners_leave(int width, int height, float top, float bottom)
    {
        var size = ToastRenderer.FontPixels(width, height);
        var box = ToastRenderer.Place(width * 0.7f, size, width, height, top, bottom);
        var free = new Rectangle(0, top, width, height - top - bottom);
        Assert.True(Inside(box, free), $"toast {box.X},{box.Y} {box.Width}x{box.Height} leaves the free strip {top}..{height - bottom}");
        Assert.True(box.Y + (box.Height / 2f) > top + (free.Height / 2f), "the toast sits in the lower half of the free strip");
    }
}
