using Raylib_cs;

namespace PolymorphRally.Desktop.Interface;

/// <summary>
/// The CPU half of loading a TrueType font: glyphs rasterised and packed into one image with its mip levels
/// already made. Nothing here touches the GL context, so it runs on a worker while the window opens; the main
/// thread then only uploads the image (<see cref="FontLibrary"/>). Making the mip levels here rather than on the
/// GPU keeps the driver's mipmap pass off the way to the first frame. Owns its unmanaged memory until it is
/// taken by <see cref="TakeFont"/> or disposed.
/// </summary>
internal sealed unsafe class FontRaster : IDisposable
{
    public const int BaseSize = 64;

    // What raylib's own TrueType loader leaves between packed glyphs.
    private const int Padding = 4;

    private Image atlas;
    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private readonly int count;

    private FontRaster(Image atlas, GlyphInfo* glyphs, Rectangle* recs, int count)
    {
        this.atlas = atlas;
        this.glyphs = glyphs;
        this.recs = recs;
        this.count = count;
    }

    /// <summary>The font at <paramref name="path"/> rasterised, or null when the file is missing or not a font.</summary>
    public static FontRaster? Load(string path, int[] codepoints)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(file, data.Length, BaseSize, points, codepoints.Length, FontType.Default);
        if (glyphs == null)
            return null;

        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, Padding, 0);

        // Text is drawn from the atlas only: the glyphs' own bitmaps are not needed once it is packed.
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }

        Raylib.ImageMipmaps(ref atlas);
        return new FontRaster(atlas, glyphs, recs, codepoints.Length);
    }

    /// <summary>Uploads the atlas and hands over the glyph tables: the returned font owns them (free it with <c>UnloadFont</c>). Main thread only.</summary>
    public Font TakeFont()
    {
        ObjectDisposedException.ThrowIf(glyphs == null, this);
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
        glyphs = null;
        recs = null;
        Raylib.UnloadImage(atlas);
        atlas = default;
        return font;
    }

    public void Dispose()
    {
        if (glyphs == null)
            return;
        Raylib.UnloadFontData(glyphs, count);
        Raylib.MemFree(recs);
        Raylib.UnloadImage(atlas);
        glyphs = null;
        recs = null;
    }
}
