/*
 * Places interface elements on a headless screen and checks the rectangle that ScreenQuad.Of
 * computes for drawing. The host must be stepped after the layout or the screen size changes and
 * before the quad is read. Layout coordinates have y pointing up and the quad has it pointing
 * down, which is why Of needs the screen height.
 */
using System.Numerics;
using PolymorphRally.Desktop.Interface;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Devices;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.UI;

namespace PolymorphRally.Desktop.Tests;

public sealed class ScreenQuadTests
{
    /// <summary>
    /// With a match of 0.5 the scale is the geometric mean of width / 1280 and height / 720. For
    /// 800 by 600 it is the root of 0.625 * 0.8333, about 0.7217, so x is 72.17, the width 144.34
    /// and y is 600 - 50 * 0.7217 = 563.92. For 720 by 1280 the two ratios cancel out and the scale
    /// is 1.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, ScreenOrientation.Landscape, 100, 670, 200, 80)]
    [InlineData(1920, 1080, ScreenOrientation.Landscape, 150, 1005, 300, 120)]
    [InlineData(720, 1280, ScreenOrientation.Portrait, 100, 1230, 200, 80)]
    [InlineData(800, 600, ScreenOrientation.Landscape, 72.17f, 563.92f, 144.34f, 57.74f)]
    public void An_element_is_drawn_where_the_window_sized_canvas_puts_it_and_where_it_is_hit(
        int width, int height, ScreenOrientation orientation, float x, float y, float w, float h)
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var canvas = new GameObject("Canvas", ui: true);
        canvas.AddComponent<Canvas>();
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1280, 720);
        scaler.matchWidthOrHeight = 0.5f;
        var button = new GameObject("Button", ui: true, canvas.transform);
        var rect = (RectTransform)button.transform;
        // Anchors and pivot in the lower left corner make the anchored position the distance of
        // the element's own corner from that of the canvas.
        rect.SetAnchors(Vector2.Zero);
        rect.pivot = Vector2.Zero;
        rect.anchoredPosition = new Vector2(100, 50);
        rect.sizeDelta = new Vector2(200, 80);
        var image = button.AddComponent<Image>();

        // The size is set after the canvas is built, so the scaler has to follow a change of
        // window size.
        host.Engine.Device.SetScreenSize(width, height);
        host.Step();
        var quad = ScreenQuad.Of(rect, height);

        Assert.Equal(orientation, host.Engine.Device.Orientation);
        Assert.Equal(x, quad.Origin.X, 1);
        Assert.Equal(y, quad.Origin.Y, 1);
        Assert.Equal(w, quad.Width, 1);
        Assert.Equal(h, quad.Height, 1);
        Assert.Equal(0, quad.AngleDegrees, 3);
        // Drawing and hit testing must agree: the centre of the drawn quad hits the image, and a
        // point 2 pixels outside its lower left corner hits nothing.
        Assert.Same(image, host.Engine.Ui.Raycast(quad.Centre).Graphic);
        Assert.False(host.Engine.Ui.Raycast(quad.Origin + new Vector2(-2, 2)).isValid);
    }

    [Fact]
    public void A_turned_and_scaled_element_keeps_its_centre_and_turns_its_edges()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var canvas = new GameObject("Canvas", ui: true);
        canvas.AddComponent<Canvas>();
        var cursor = new GameObject("Cursor", ui: true, canvas.transform);
        var rect = (RectTransform)cursor.transform;
        rect.sizeDelta = new Vector2(100, 40);
        rect.localScale = new Vector3(2, 2, 1);
        rect.localEulerAngles = new Vector3(0, 0, 90);
        host.Step();

        // No screen size is set here, and the expected centre (640, 360) is that of a 1280 by 720
        // screen, hence the height of 720. The element keeps its default anchors, which centre it.
        var quad = ScreenQuad.Of(rect, 720);

        Assert.Equal(640, quad.Centre.X, 2);
        Assert.Equal(360, quad.Centre.Y, 2);
        Assert.Equal(200, quad.Width, 2);
        Assert.Equal(80, quad.Height, 2);
        // A turn of 90 degrees with y up becomes -90 once y points down. Width and height are
        // measured along the element's own edges, so they are 100 * 2 and 40 * 2 and do not swap.
        Assert.Equal(-90, quad.AngleDegrees, 2);
    }
}
