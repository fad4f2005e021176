/*
 * Checks the scale factor of a canvas designed for 1280x720 and the conversion between screen
 * points, with y down, and canvas points, with y up.
 */
using System.Numerics;
using PolymorphRally.Desktop.Interface;

namespace PolymorphRally.Desktop.Tests;

public sealed class CanvasScalingTests
{
    /// <summary>
    /// The blend is geometric: 2560x720 has ratios 2 and 1, and a match of 0.5 gives the square
    /// root of 2, not 1.5. Match 0 takes the width ratio alone, match 1 the height ratio.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(1920, 1080, 0.5f, 1.5f)]
    [InlineData(1920, 1080, 0f, 1.5f)]
    [InlineData(2560, 720, 0f, 2f)]
    [InlineData(2560, 720, 1f, 1f)]
    [InlineData(2560, 720, 0.5f, 1.41421356f)]
    [InlineData(720, 1280, 1f, 1.77777778f)]
    [InlineData(800, 600, 0f, 0.625f)]
    public void Scale_blends_between_matching_width_and_height(int width, int height, float match, float expected)
        => Assert.Equal(expected, CanvasScaling.ScaleFactor(new Vector2(width, height), new Vector2(1280, 720), match), 4);

    [Theory]
    [InlineData(0, 720)]
    [InlineData(1280, 0)]
    public void A_window_without_area_keeps_scale_1(int width, int height)
        => Assert.Equal(1f, CanvasScaling.ScaleFactor(new Vector2(width, height), new Vector2(1280, 720), 0.5f));

    /// <summary>
    /// In the last row x is 100 / 0.625 = 160 and y is (600 - 50) / 0.625 = 880.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1.5f, 1080, 0, 720)]
    [InlineData(960, 540, 1.5f, 1080, 640, 360)]
    [InlineData(1920, 1080, 1.5f, 1080, 1280, 0)]
    [InlineData(100, 50, 0.625f, 600, 160, 880)]
    public void Screen_and_canvas_points_convert_both_ways(float sx, float sy, float scale, float screenHeight, float cx, float cy)
    {
        var canvas = CanvasScaling.ScreenToCanvas(new Vector2(sx, sy), scale, screenHeight);
        Assert.Equal(cx, canvas.X, 3);
        Assert.Equal(cy, canvas.Y, 3);

        // The way back uses the matrix, so the two conversions must stay each other's inverse.
        var back = Vector2.Transform(canvas, CanvasScaling.CanvasToScreen(scale, screenHeight));
        Assert.Equal(sx, back.X, 3);
        Assert.Equal(sy, back.Y, 3);
    }
}
