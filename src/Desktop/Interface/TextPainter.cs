/*
 * Breaks text into lines and draws it glyph by glyph through Raylib, or reports the space it would
 * take. Layout is the shared first step: it refills the line list, which Top and LineX then read
 * to place the lines inside the rectangle. Draw walks the same text a second time and uses the
 * stored start and end indexes to know when to move down a line. Both walks read tags and
 * codepoints in the same way, and must keep doing so for those indexes to match. The line list and
 * colour stack are overwritten by later calls, so one instance cannot serve overlapping calls.
 */
using PolymorphRally.Platform.Engine.UI;
using Raylib_cs;

namespace PolymorphRally.Desktop.Interface;

/// <summary>
/// Lays out and draws interface text in a screen rectangle: word wrap, the nine alignments and
/// simple rich text. Reuses its buffers, so drawing allocates nothing.
/// </summary>
internal sealed class TextPainter
{
    /// <summary>
    /// Line height as a multiple of the font size: at size 100 a line takes 118 pixels, and Draw
    /// puts half of the extra 18 above the glyphs.
    /// </summary>
    private const float LineSpacing = 1.18f;
    private const int MaxColorDepth = 8;

    private readonly FontLibrary fonts;
    /// <summary>
    /// Result of the latest Layout call. Start is inclusive, End is exclusive and leaves out the
    /// space or newline that ended the line, and Width is in pixels.
    /// </summary>
    private readonly List<(int Start, int End, float Width)> lines = new();
    private readonly Color[] colorStack = new Color[MaxColorDepth];

    private readonly DrawBatchCount? batches;

    public TextPainter(FontLibrary fonts, DrawBatchCount? batches = null)
    {
        this.fonts = fonts;
        this.batches = batches;
    }

    /// <summary>Draws <paramref name="text"/> in <paramref name="rect"/> at <paramref name="size"/> pixels, tinted by <paramref name="tint"/>.</summary>
    public void Draw(string text, bool rich, TextAnchor alignment, Rectangle rect, float size, Color tint)
    {
        // An invisible tint or a size below one pixel ends the call before any layout work.
        if (string.IsNullOrEmpty(text) || size < 1f || tint.A == 0)
            return;
        Layout(text, rich, rect.Width, size);

        var lineHeight = size * LineSpacing;
        // The alignment number is row times three plus column: 5 gives column 2 (right) here and
        // row 1 (middle) in Top.
        var column = (int)alignment % 3;
        var y = Top(alignment, rect, lineHeight) + (lineHeight - size) / 2f;

        var bold = false;
        var depth = 0;
        var line = 0;
        var x = LineX(rect, column, 0);
        for (var i = 0; i < text.Length; i++)
        {
            while (line + 1 < lines.Count && i >= lines[line + 1].Start)
            {
                line++;
                y += lineHeight;
                x = LineX(rect, column, line);
            }

            if (rich && text[i] == '<')
            {
                var kind = RichTextTag.Read(text, i, out var length, out var tagColor);
                if (kind != RichTextTag.Kind.None)
                {
                    Apply(kind, tagColor, ref bold, ref depth);
                    // Stops on the tag's last character because the loop adds one more: a tag of
                    // length 3 at index 4 sets i to 6, and the next pass reads 7.
                    i += length - 1;
                    continue;
                }
            }

            // Skips the character a line was broken at, which lies between this line's End and the
            // next line's Start.
            if (i >= lines[line].End || text[i] == '\n')
                continue;
            var cp = ReadCodepoint(text, ref i);
            var font = bold ? fonts.Bold : fonts.Regular;
            var glyphs = bold ? fonts.BoldGlyphs : fonts.RegularGlyphs;
            var colour = depth > 0 ? colorStack[depth - 1] : tint;
            // Scales the tag colour's alpha by the tint's, so coloured words fade with the rest:
            // 128 under a tint of 128 gives 64. The stack entry keeps its own alpha, as Color is a
            // struct.
            if (depth > 0)
                colour.A = (byte)(colour.A * tint.A / 255);
            if (cp != ' ')
                batches?.Use(font.Texture.Id);
            // Only the drawn position is rounded to whole pixels; x keeps its fraction, so
            // rounding errors do not add up along the line.
            Raylib.DrawTextCodepoint(font, cp, new Vector2(MathF.Round(x), MathF.Round(y)), size, colour);
            x += glyphs.Advance(cp, size);
        }
    }

    /// <summary>
    /// Where <see cref="Draw"/> would put the lines of <paramref name="text"/>: their box, which a word wider than
    /// <paramref name="rect"/> or too many lines take past it.
    /// </summary>
    public Rectangle Bounds(string text, bool rich, TextAnchor alignment, Rectangle rect, float size)
    {
        if (string.IsNullOrEmpty(text))
            return new Rectangle(rect.X, rect.Y, 0, 0);
        Layout(text, rich, rect.Width, size);
        var lineHeight = size * LineSpacing;
        var column = (int)alignment % 3;
        // Layout adds at least one line, so both infinities are replaced in the loop.
        float left = float.PositiveInfinity, right = float.NegativeInfinity;
        for (var line = 0; line < lines.Count; line++)
        {
            var x = LineX(rect, column, line);
            left = MathF.Min(left, x);
            right = MathF.Max(right, x + lines[line].Width);
        }

        return new Rectangle(left, Top(alignment, rect, lineHeight), right - left, lines.Count * lineHeight);
    }

    /// <summary>Width of the widest line of <paramref name="text"/> laid out without a width limit.</summary>
    public float Measure(string text, bool rich, float size)
    {
        // No width exceeds infinity, so only newlines split the text here.
        Layout(text, rich, float.PositiveInfinity, size);
        var widest = 0f;
        foreach (var l in lines)
            widest = MathF.Max(widest, l.Width);
        return widest;
    }

    /// <summary>The top of the laid-out lines for the alignment's row.</summary>
    private float Top(TextAnchor alignment, Rectangle rect, float lineHeight)
    {
        // Lines taller than the rectangle overflow evenly in the middle row: 120 pixels in a
        // height of 100 start 10 above it.
        var total = lines.Count * lineHeight;
        return ((int)alignment / 3) switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - total) / 2f,
            _ => rect.Y + rect.Height - total,
        };
    }

    private float LineX(Rectangle rect, int column, int line)
    {
        var width = lines.Count > line ? lines[line].Width : 0;
        return column switch
        {
            0 => rect.X,
            1 => rect.X + (rect.Width - width) / 2f,
            _ => rect.X + rect.Width - width,
        };
    }

    /// <summary>
    /// Greedy wrap that remembers only the latest space. With every glyph 10 wide and a limit of
    /// 35, "ab cd" reaches 40 at "c", so it stores (0, 2, 20) and carries on from index 3 with
    /// width 0, ending with (3, 5, 20). A word with no usable space before it is left to run past
    /// the limit.
    /// </summary>
    private void Layout(string text, bool rich, float maxWidth, float size)
    {
        lines.Clear();
        var bold = false;
        var lineStart = 0;
        var width = 0f;
        var lastBreak = -1;
        var widthAtBreak = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            if (rich && text[i] == '<')
            {
                var kind = RichTextTag.Read(text, i, out var length, out _);
                // Bold changes the advances, so it is tracked here; colour tags only need
                // skipping.
                if (kind is RichTextTag.Kind.BoldOn or RichTextTag.Kind.BoldOff)
                    bold = kind == RichTextTag.Kind.BoldOn;
                if (kind != RichTextTag.Kind.None)
                {
                    i += length - 1;
                    continue;
                }
            }

            if (text[i] == '\n')
            {
                lines.Add((lineStart, i, width));
                lineStart = i + 1;
                width = 0;
                // A space on the finished line must not be used to wrap the next one.
                lastBreak = -1;
                continue;
            }

            var at = i;
            var cp = ReadCodepoint(text, ref i);
            var advance = (bold ? fonts.BoldGlyphs : fonts.RegularGlyphs).Advance(cp, size);
            if (cp == ' ')
            {
                lastBreak = at;
                widthAtBreak = width;
            }
            else if (width + advance > maxWidth && lastBreak > lineStart)
            {
                // Wrap at the last space: that space ends the line and is not drawn.
                lines.Add((lineStart, lastBreak, widthAtBreak));
                lineStart = lastBreak + 1;
                width -= widthAtBreak + (bold ? fonts.BoldGlyphs : fonts.RegularGlyphs).Advance(' ', size);
                lastBreak = -1;
            }

            width += advance;
        }

        // Closes the last line even when it is empty, so the list has at least one entry and text
        // ending in a newline gets a blank last line.
        lines.Add((lineStart, text.Length, width));
    }

    /// <summary>
    /// Bold is a plain flag, while colours nest: depth is the next free slot and the current colour
    /// sits at depth - 1. The guards keep depth from 0 to MaxColorDepth, so the array is not
    /// overrun and a stray closing tag does nothing.
    /// </summary>
    private void Apply(RichTextTag.Kind kind, Color color, ref bool bold, ref int depth)
    {
        switch (kind)
        {
            case RichTextTag.Kind.BoldOn:
                bold = true;
                break;
            case RichTextTag.Kind.BoldOff:
                bold = false;
                break;
            case RichTextTag.Kind.ColorOn when depth < MaxColorDepth:
                colorStack[depth++] = color;
                break;
            case RichTextTag.Kind.ColorOff when depth > 0:
                depth--;
                break;
        }
    }

    /// <summary>
    /// Joins a surrogate pair into one codepoint and leaves i on its second half, so the caller's
    /// loop increment steps past both. A lone surrogate is returned as its own value.
    /// </summary>
    private static int ReadCodepoint(string text, ref int i)
    {
        if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            var cp = char.ConvertToUtf32(text[i], text[i + 1]);
            i++;
            return cp;
        }

        return text[i];
    }
}
