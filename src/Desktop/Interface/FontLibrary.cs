using Raylib_cs;

namespace PolymorphRally.Desktop.Interface;

/// <summary>
/// The interface fonts: DejaVu Sans regular and bold from the machine's fonts when present,
/// raylib's built-in font otherwise (said once in the log). Glyphs are rasterised large and
/// mipmapped so text stays readable from small labels to full-HD titles (see <see cref="FontRaster"/>).
/// Owns the loaded fonts.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    public const string RegularPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string BoldPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    private readonly bool ownsRegular;
    private readonly bool ownsBold;
    private bool disposed;

    public FontLibrary(EngineLog log)
        : this(log, Rasterise())
    {
    }

    /// <summary>Uploads fonts rasterised earlier (on any thread, see <see cref="Rasterise"/>); takes ownership of them.</summary>
    public FontLibrary(EngineLog log, (FontRaster? Regular, FontRaster? Bold) rasters)
    {
        (Regular, ownsRegular) = Take(rasters.Regular);
        (Bold, ownsBold) = ownsRegular ? Take(rasters.Bold) : (Regular, false);
        if (!ownsRegular)
            rasters.Bold?.Dispose();
        if (!ownsBold)
            Bold = Regular;
        if (!ownsRegular)
            log.Write(LogLevel.Warning, $"The font '{RegularPath}' was not found; text uses the built-in font (install fonts-dejavu-core for better text).");
        RegularGlyphs = new GlyphTable(Regular);
        BoldGlyphs = ownsBold ? new GlyphTable(Bold) : RegularGlyphs;
    }

    public Font Regular { get; }

    public Font Bold { get; }

    public GlyphTable RegularGlyphs { get; }

    public GlyphTable BoldGlyphs { get; }

    /// <summary>True when the TTF was found (otherwise the built-in font is used).</summary>
    public bool HasTrueType => ownsRegular;

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        if (ownsBold)
            Raylib.UnloadFont(Bold);
        if (ownsRegular)
            Raylib.UnloadFont(Regular);
    }

    /// <summary>The CPU half of loading both fonts; no GL calls, so a worker may run it while the window opens.</summary>
    public static (FontRaster? Regular, FontRaster? Bold) Rasterise()
    {
        var codepoints = Codepoints();
        var regular = FontRaster.Load(RegularPath, codepoints);
        return (regular, regular is null ? null : FontRaster.Load(BoldPath, codepoints));
    }

    private static (Font Font, bool Owned) Take(FontRaster? raster)
    {
        if (raster is null)
            return (Raylib.GetFontDefault(), false);
        using (raster)
            return (raster.TakeFont(), true);
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
            list.Add(c);
        for (var c = 160; c < 256; c++)
            list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2713, 0x00D7, 0x2212]);
        return list.Distinct().ToArray();
    }
}
