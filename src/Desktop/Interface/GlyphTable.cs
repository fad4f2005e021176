using Raylib_cs;

namespace PolymorphRally.Desktop.Interface;

/// <summary>Horizontal advances of a font's glyphs by code point, looked up without allocating.</summary>
internal sealed unsafe class GlyphTable
{
    private readonly Dictionary<int, float> advances = new();
    private readonly float fallback;

    public GlyphTable(Font font)
    {
        BaseSize = font.BaseSize;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            advances[glyph.Value] = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
        }

        fallback = advances.TryGetValue('?', out var q) ? q : BaseSize * 0.5f;
    }

    public int BaseSize { get; }

    /// <summary>Advance of <paramref name="codepoint"/> at <paramref name="size"/> pixels.</summary>
    public float Advance(int codepoint, float size) => (advances.TryGetValue(codepoint, out var a) ? a : fallback) * size / BaseSize;
}
