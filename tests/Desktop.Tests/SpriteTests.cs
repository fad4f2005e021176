using System.Numerics;
using PolymorphRally.Desktop.Interface;
using Raylib_cs;

namespace PolymorphRally.Desktop.Tests;

public class SpriteTests
{
    // A 1904x1632 atlas (stored bottom row first, as render targets are) with a sprite painted at (280, 552).
    private static readonly Sprite Coin = new(
        new Texture2D { Width = 1904, Height = 1632 },
        new Rectangle(280, 552, 256, 256));

    public static TheoryData<float, float, float, float> Parts => new()
    {
        { 0f, 0f, 1f, 1f }, // the whole sprite
        { 0f, 0f, 0.25f, 1f }, // a horizontal fill, a quarter in
        { 0f, 0.6f, 1f, 0.4f }, // a vertical fill: the bottom 40 %
        { 0.5f, 0.5f, 0.5f, 0.5f }, // the bottom right quarter
    };

    [Theory]
    [MemberData(nameof(Parts))]
    public void The_source_picks_the_painted_part_upright_and_the_shader_sees_it_from_0_to_1(float u, float v, float w, float h)
    {
        var part = new Rectangle(u, v, w, h);
        var source = Coin.Source(part);

        // Painted rows y..y+h are stored at atlasHeight-y-h .. atlasHeight-y; a negative height flips them upright.
        var paintedTop = 552 + v * 256;
        var paintedHeight = h * 256;
        Assert.Equal(280 + u * 256, source.X, 3);
        Assert.Equal(1632 - paintedTop - paintedHeight, source.Y, 3);
        Assert.Equal(w * 256, source.Width, 3);
        Assert.Equal(-paintedHeight, source.Height, 3);

        // Raylib gives a flipped source's top corners the texture coordinate of its stored bottom edge.
        var topLeft = new Vector2(source.X / 1904f, (source.Y - source.Height) / 1632f);
        var bottomRight = new Vector2((source.X + source.Width) / 1904f, source.Y / 1632f);
        var rect = Coin.UvRect(part);
        Vector2 Local(Vector2 t) => (t - new Vector2(rect.X, rect.Y)) / new Vector2(rect.Z, rect.W);
        AssertClose(Vector2.Zero, Local(topLeft));
        AssertClose(Vector2.One, Local(bottomRight));
    }

    private static void AssertClose(Vector2 expected, Vector2 actual)
        => Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
