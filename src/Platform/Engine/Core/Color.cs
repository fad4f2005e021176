/*
 * Holds an immutable colour and blends it or converts it to and from hue, saturation and value.
 * Construction clamps nothing, so components outside 0..1 pass through the arithmetic unchanged.
 * Lerp limits its factor, then relies on LerpUnclamped.
 */
namespace PolymorphRally.Platform.Engine.Core;

/// <summary>A linear RGBA colour with components in 0..1.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static Color white => new(1, 1, 1);
    public static Color black => new(0, 0, 0);
    public static Color clear => new(0, 0, 0, 0);
    public static Color red => new(1, 0, 0);
    public static Color green => new(0, 1, 0);
    public static Color blue => new(0, 0, 1);
    public static Color yellow => new(1, 0.92f, 0.016f);
    public static Color gray => new(0.5f, 0.5f, 0.5f);

    public Color WithAlpha(float alpha) => this with { a = alpha };

    public static Color Lerp(Color from, Color to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return LerpUnclamped(from, to, t);
    }

    /// <summary>
    /// Alpha blends like the other channels; t outside 0..1 extrapolates, so 0.2 to 0.4 at t = 2
    /// gives 0.6.
    /// </summary>
    public static Color LerpUnclamped(Color from, Color to, float t) => new(
        from.r + (to.r - from.r) * t,
        from.g + (to.g - from.g) * t,
        from.b + (to.b - from.b) * t,
        from.a + (to.a - from.a) * t);

    /// <summary>Colour from hue, saturation and value, each in 0..1.</summary>
    public static Color HSVToRGB(float h, float s, float v)
    {
        // Keeps the fraction so hue wraps: 1.25 and -0.75 both become 0.25.
        h = h - MathF.Floor(h);
        // Sector i and offset f: h = 0.25 gives 1 and 0.5, so full s and v yield (0.5, 1, 0).
        var i = (int)MathF.Floor(h * 6f);
        var f = h * 6f - i;
        var p = v * (1 - s);
        var q = v * (1 - f * s);
        var t = v * (1 - (1 - f) * s);
        // A tiny negative hue can round to 1 above, making i 6; the remainder returns it to red's
        // sector.
        return (i % 6) switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }

    /// <summary>Hue, saturation and value of an RGB colour, each in 0..1.</summary>
    public static void RGBToHSV(Color c, out float h, out float s, out float v)
    {
        var max = MathF.Max(c.r, MathF.Max(c.g, c.b));
        var min = MathF.Min(c.r, MathF.Min(c.g, c.b));
        var d = max - min;
        v = max;
        s = max <= 0 ? 0 : d / max;
        // Greys have no hue, and returning 0 avoids dividing by zero. In the red case, adding 6
        // wraps negatives: (1, 0, 0.5) gives -0.5, then 5.5 / 6.
        if (d <= 0)
            h = 0;
        else if (max == c.r)
            h = ((c.g - c.b) / d % 6f + 6f) % 6f / 6f;
        else if (max == c.g)
            h = ((c.b - c.r) / d + 2f) / 6f;
        else
            h = ((c.r - c.g) / d + 4f) / 6f;
    }
}
