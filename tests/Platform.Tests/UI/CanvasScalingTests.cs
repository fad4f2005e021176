/*
 * Checks how the canvas scale is found and how points pass between screen and canvas. Screen
 * points count y down from the top in pixels; canvas points count y up from the bottom in canvas
 * units, so a conversion both divides by the scale factor and flips y. Tests build a UiFixture of
 * a given screen size, place elements through anchors and pivots, and then ask
 * RectTransformUtility where they lie. Hit tests come in pairs just inside and just outside an
 * edge, which catches a wrong scale as well as a wrong position.
 */
using System.Numerics;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.UI;

namespace PolymorphRally.Platform.Tests.UI;

public class CanvasScalingTests
{
    // Reference 1920×1080. Expected factors: width ratio at match 0, height ratio at 1, their geometric mean at 0.5.
    [Theory]
    [InlineData(1920, 1080, 0f, 1f)]
    [InlineData(1920, 1080, 1f, 1f)]
    [InlineData(1280, 720, 0f, 0.6666667f)]
    [InlineData(1280, 720, 0.5f, 0.6666667f)]
    [InlineData(800, 600, 0f, 0.4166667f)]
    [InlineData(800, 600, 1f, 0.5555556f)]
    [InlineData(800, 600, 0.5f, 0.4811252f)]
    [InlineData(720, 1280, 0f, 0.375f)]
    [InlineData(720, 1280, 1f, 1.1851852f)]
    [InlineData(720, 1280, 0.5f, 0.6666667f)]
    public void Scale_factor_blends_width_and_height_ratios_logarithmically(int width, int height, float match, float expected)
    {
        // At 800×600 and match 0.5 the factor is sqrt(0.4166667 × 0.5555556) = 0.4811252. The
        // portrait screen tells the two kinds of mean apart more clearly: the geometric one gives
        // 0.6666667, an arithmetic one would give 0.78.
        using var ui = new UiFixture(width, height, new Vector2(1920, 1080), match);

        Assert.Equal(expected, ui.Canvas.scaleFactor, 4);
        Assert.Equal(width / expected, ui.Canvas.Size.X, 2);
        Assert.Equal(height / expected, ui.Canvas.Size.Y, 2);
    }

    /// <summary>
    /// Mixes screens of the reference shape with narrower and upright ones, so that the two ratios
    /// differ and match has an effect.
    /// </summary>
    public static TheoryData<int, int, float> Screens => new()
    {
        { 800, 600, 0f },
        { 800, 600, 1f },
        { 1280, 720, 0.5f },
        { 1920, 1080, 0f },
        { 720, 1280, 0.5f },
        { 720, 1280, 1f },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Screen_and_canvas_points_convert_both_ways(int width, int height, float match)
    {
        using var ui = new UiFixture(width, height, new Vector2(1920, 1080), match);
        var s = ui.Canvas.scaleFactor;
        // A quarter in from the top left, away from the centre, where a missing flip of y would go
        // unseen. For 800×600 at match 0 the pixel (200, 150) becomes the canvas point (480,
        // 1080).
        var screenPoint = new Vector2(width * 0.25f, height * 0.25f);

        var canvasPoint = ui.Canvas.ScreenToCanvasPoint(screenPoint);

        AssertNear(new Vector2(width * 0.25f / s, height * 0.75f / s), canvasPoint);
        AssertNear(screenPoint, ui.Canvas.CanvasToScreenPoint(canvasPoint));
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void An_element_pinned_to_the_top_right_covers_its_scaled_screen_rectangle(int width, int height, float match)
    {
        using var ui = new UiFixture(width, height, new Vector2(1920, 1080), match);
        var s = ui.Canvas.scaleFactor;
        var go = new GameObject("Corner", ui: true, ui.CanvasObject.transform);
        var rect = (RectTransform)go.transform;
        // Anchor and pivot both sit at the top right, so the element's own corner coincides with
        // the screen's and its body extends left and down.
        rect.SetAnchors(Vector2.One);
        rect.pivot = Vector2.One;
        rect.anchoredPosition = Vector2.Zero;
        rect.sizeDelta = new Vector2(100, 100);

        // 100 canvas units are 100·s pixels; in screen space the corner is at the top right, y down.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(rect, new Vector2(width - 99 * s, 99 * s)));
        // One axis at a time goes a unit beyond the far edge, while the other stays at 50, well
        // inside.
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(rect, new Vector2(width - 101 * s, 50 * s)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(rect, new Vector2(width - 50 * s, 101 * s)));
        AssertNear(new Vector2(width - 50 * s, 50 * s), RectTransformUtility.ScreenCenterOf(rect));

        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(width - 25 * s, 75 * s), out var local));
        // Local points are measured from the pivot with y up. With the pivot in the top-right
        // corner, 25 units left and 75 down is (-25, -75).
        AssertNear(new Vector2(-25, -75), local);
    }

    [Fact]
    public void Canvas_follows_a_screen_resize()
    {
        using var ui = new UiFixture(1920, 1080, new Vector2(1920, 1080), 1f);
        var go = new GameObject("Centre", ui: true, ui.CanvasObject.transform);
        var rect = (RectTransform)go.transform;
        rect.sizeDelta = new Vector2(200, 100);

        // Halving the screen halves the factor, so the 200-unit width covers 100 pixels. The edge
        // lies 50 pixels from the centre, between the probes at 49 and 51.
        ui.Host.SetScreenSize(960, 540);

        Assert.Equal(0.5f, ui.Canvas.scaleFactor, 5);
        AssertNear(new Vector2(480, 270), RectTransformUtility.ScreenCenterOf(rect));
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(rect, new Vector2(480 + 49, 270)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(rect, new Vector2(480 + 51, 270)));
    }

    [Fact]
    public void A_scene_builder_sees_the_scaled_layout_before_the_scene_wakes()
    {
        using var ui = new UiFixture(960, 540);
        var seen = Vector2.Zero;
        ui.Host.Engine.Scenes.Register("Menu", _ =>
        {
            var canvas = new GameObject("Canvas", ui: true);
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasScaler>().referenceResolution = new Vector2(1920, 1080);
            var corner = (RectTransform)new GameObject("Corner", ui: true, canvas.transform).transform;
            corner.SetAnchors(Vector2.Zero);
            corner.pivot = Vector2.Zero;
            corner.sizeDelta = new Vector2(200, 100);
            // Read inside the builder, so scaler, anchors and size must already count although the
            // scene isn't awake. The factor is 0.5, which makes the element 100×50 pixels with its
            // centre at (50, 515).
            seen = RectTransformUtility.ScreenCenterOf(corner);
        });

        ui.Host.LoadScene("Menu");

        AssertNear(new Vector2(50, 540 - 25), seen);
    }

    [Theory]
    [InlineData(0f, 90f)]
    [InlineData(60f, 0f)]
    [InlineData(50f, 90f)]
    public void A_reserved_strip_keeps_the_interface_out_of_it_and_clicks_still_land_where_drawn(float top, float bottom)
    {
        // Match 1 takes the scale from height alone, so the strips, which shorten only the height,
        // act on it in full.
        using var ui = new UiFixture(1280, 720, new Vector2(1280, 720), 1f);
        var corner = (RectTransform)new GameObject("BottomLeft", ui: true, ui.CanvasObject.transform).transform;
        corner.SetAnchors(Vector2.Zero);
        corner.pivot = Vector2.Zero;
        corner.sizeDelta = new Vector2(100, 40);

        ui.Host.Engine.Device.SetReservedEdges(top, bottom);
        ui.Ui.RefreshCanvases();

        var s = ui.Canvas.scaleFactor;
        // With 90 reserved at the bottom the factor is 630 / 720 = 0.875. The element then stands
        // on the strip, and its centre is at y = 720 - 90 - 20 × 0.875 = 612.5.
        Assert.Equal((720 - top - bottom) / 720f, s, 4);
        var centre = RectTransformUtility.ScreenCenterOf(corner);
        AssertNear(new Vector2(50 * s, 720 - bottom - (20 * s)), centre);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(corner, centre));
        // The probe is the middle of the bottom strip, directly below the element. Without a
        // bottom strip there is no such point to test.
        if (bottom > 0)
            Assert.False(RectTransformUtility.RectangleContainsScreenPoint(corner, new Vector2(centre.X, 720 - (bottom / 2f))));
        // The round trip has to undo the strip's offset as well as the scale.
        AssertNear(centre, ui.Canvas.CanvasToScreenPoint(ui.Canvas.ScreenToCanvasPoint(centre)));
    }

    [Fact]
    public void A_reserved_strip_never_takes_more_than_half_the_screen()
    {
        using var ui = new UiFixture(1280, 720);
        var device = ui.Host.Engine.Device;
        device.SetReservedEdges(500, 500);
        // Half of 720 is 360. The top strip is served first and uses it all, leaving 0 for the
        // bottom. NaN and negative sizes count as 0 below.
        Assert.Equal((360f, 0f), (device.ReservedTop, device.ReservedBottom));
        device.SetReservedEdges(float.NaN, -5);
        Assert.Equal((0f, 0f), (device.ReservedTop, device.ReservedBottom));
    }

    [Fact]
    public void A_canvas_without_a_scaler_uses_its_own_scale_factor()
    {
        using var ui = new UiFixture(800, 600);

        ui.Canvas.scaleFactor = 2f;

        AssertNear(new Vector2(400, 300), ui.Canvas.Size);
        // The size is the screen divided by the factor, and the point is (100 / 2, (600 - 100) /
        // 2). A factor of 0 would leave neither defined, and the setter refuses it.
        AssertNear(new Vector2(50, 250), ui.Canvas.ScreenToCanvasPoint(new Vector2(100, 100)));
        Assert.Throws<ArgumentOutOfRangeException>(() => ui.Canvas.scaleFactor = 0f);
    }

    [Fact]
    public void A_rotated_element_is_hit_inside_its_turned_rectangle_only()
    {
        using var ui = new UiFixture(800, 600);
        var go = ui.Element("Bar", 0, 0, 200, 20);
        var rect = (RectTransform)go.transform;
        // Centring anchors, pivot and position makes the element turn about the screen centre, so
        // the probes can be given as offsets from it.
        rect.SetAnchors(new Vector2(0.5f, 0.5f));
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = Vector2.Zero;
        rect.localEulerAngles = new Vector3(0, 0, 90);

        // Turned upright about the screen centre (400, 300): 20 wide, 200 high.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(rect, new Vector2(400, 300 - 90)));
        // The same distance of 90 is inside along the height, where the half extent is 100, and
        // outside across the width, where it is 10. Ignoring the rotation would swap the two
        // answers.
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(rect, new Vector2(400 + 90, 300)));
    }

    /// <summary>
    /// Allows a hundredth of a unit, because scaled positions rarely come out exact in float.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
        => Assert.True(Vector2.Distance(expected, actual) < 1e-2f, $"expected {expected}, got {actual}");
}
