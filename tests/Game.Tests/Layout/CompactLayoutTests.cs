using System.Numerics;
using PolymorphRally.Game.Progression.Building;
using PolymorphRally.Game.Tests.Progression;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.UI;

namespace PolymorphRally.Game.Tests.Layout;

public class CompactLayoutTests
{
    [Theory]
    [InlineData(1280, 720, ScreenShape.Landscape)]
    [InlineData(1100, 440, ScreenShape.Landscape)] // 0.611: the full layout's buttons still make 44 px
    [InlineData(1000, 400, ScreenShape.CompactLandscape)]
    [InlineData(480, 360, ScreenShape.CompactLandscape)]
    [InlineData(720, 1280, ScreenShape.Portrait)]
    [InlineData(500, 800, ScreenShape.Portrait)]
    [InlineData(480, 760, ScreenShape.CompactPortrait)]
    [InlineData(480, 600, ScreenShape.CompactPortrait)]
    [InlineData(360, 480, ScreenShape.CompactPortrait)]
    public void The_layout_turns_compact_where_the_full_one_would_draw_buttons_under_44_px(int width, int height, ScreenShape expected)
        => Assert.Equal(expected, ScreenLayout.ShapeFor(new Vector2(width, height)));

    /// <summary>
    /// One element with a placement of its own in every layout, one with only a portrait one (the compact portrait
    /// layout falls back to it) and one with only a compact wide one, hidden while the window changes: all follow
    /// the window down to the compact layouts and back, and the canvas draws the compact ones larger.
    /// </summary>
    [Fact]
    public void Elements_take_their_placement_for_each_layout_and_fall_back_to_the_nearest_one()
    {
        using var host = MenuGame.Host();
        var canvas = Ui.Canvas("Canvas");
        var all = Ui.Box("All", canvas.transform, new Vector2(1, 0), Vector2.One * 10, Color.white);
        Ui.CompactPortrait(Ui.Compact(Ui.Portrait(all, new Vector2(2, 0)), new Vector2(3, 0)), new Vector2(4, 0));
        var portraitOnly = Ui.Portrait(Ui.Box("PortraitOnly", canvas.transform, new Vector2(1, 0), Vector2.One * 10, Color.white), new Vector2(2, 0));
        var compactOnly = Ui.Compact(Ui.Box("CompactOnly", canvas.transform, new Vector2(1, 0), Vector2.One * 10, Color.white), new Vector2(3, 0), new Vector2(20, 20));
        compactOnly.gameObject.SetActive(false);

        var seen = new List<string>();
        foreach (var (width, height) in new[] { (1280, 720), (480, 360), (360, 480), (720, 1280), (1280, 720) })
        {
            host.SetScreenSize(width, height);
            host.Step();
            var x = string.Join(",", new[] { all, portraitOnly, compactOnly }.Select(e => ((RectTransform)e.transform).anchoredPosition.X));
            seen.Add($"{width}x{height}: {x} size {((RectTransform)compactOnly.transform).sizeDelta.X}");
        }

        Assert.Equal(
            ["1280x720: 1,1,1 size 10", "480x360: 3,1,3 size 20", "360x480: 4,2,1 size 10", "720x1280: 2,2,1 size 10", "1280x720: 1,1,1 size 10"],
            seen);

        // The smallest windows draw the compact areas whole, at 0.55 or more, which keeps 80 units at 44 px.
        host.SetScreenSize(480, 360);
        host.Step();
        Assert.InRange(canvas.GetComponent<Canvas>()!.scaleFactor, 0.55f, 0.6f);
    }
}
