using PolymorphRally.Desktop.App;
using PolymorphRally.Desktop.Interface;
using PolymorphRally.Game.Progression.Building;
using Raylib_cs;

namespace PolymorphRally.Desktop.Tests;

/// <summary>Paints the atlas in a real window, then loads it back from the cache the painting left.</summary>
[Collection(WindowCollection.Name)]
public sealed unsafe class SpriteAtlasTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pr-sprite-atlas-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [SkippableFact]
    public void A_painted_atlas_has_each_sprite_in_its_cell_and_its_cached_copy_is_the_same_picture()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No display: this test opens a window.");
        using var window = GameWindow.Open(vsync: false, targetFps: 0);
        Skip.If(window is null, "The window could not be opened.");

        byte[] painted;
        using (var atlas = new SpriteAtlas(folder))
        {
            painted = Pixels(atlas.Texture, out var width);
            Assert.True(atlas.TryGet(SpriteNames.Star, out var star));

            // The star's middle is painted; the margin just left of its cell is clear.
            Assert.Equal(255, Alpha(painted, width, At(star, 0.5f, 0.54f)));
            var (x, y) = At(star, 0f, 0.5f);
            Assert.Equal(0, Alpha(painted, width, (x - 2, y)));
            Assert.Equal(SpriteAtlas.IconSize, (int)star.Cell.Width);
        }

        Assert.Single(Directory.GetFiles(folder));
        using (var atlas = new SpriteAtlas(folder))
            Assert.Equal(painted, Pixels(atlas.Texture, out _));
    }

    /// <summary>The atlas pixel (column, row as stored) at <paramref name="u"/>, <paramref name="v"/> of the sprite, from its top left.</summary>
    private static (int X, int Y) At(Sprite sprite, float u, float v)
    {
        var source = sprite.Source(new Rectangle(u, v, 0, 0));
        return ((int)source.X, (int)source.Y - 1);
    }

    private static byte Alpha(byte[] pixels, int width, (int X, int Y) at) => pixels[(at.Y * width + at.X) * 4 + 3];

    private static byte[] Pixels(Texture2D texture, out int width)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        try
        {
            width = image.Width;
            return new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
