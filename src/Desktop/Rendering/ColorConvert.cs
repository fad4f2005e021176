/*
 * Scales and rounds engine colour channels to bytes for raylib; the vector and product forms stay
 * in floats, unclamped.
 */
using EngineColor = PolymorphRally.Platform.Engine.Core.Color;
using RayColor = Raylib_cs.Color;

namespace PolymorphRally.Desktop.Rendering;

/// <summary>Engine colours (floats, 0..1) to raylib's bytes and shader vectors.</summary>
internal static class ColorConvert
{
    public static RayColor ToRay(EngineColor c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    public static RayColor ToRay(EngineColor c, float alphaFactor) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a * alphaFactor));

    public static Vector3 ToVector3(EngineColor c) => new(c.r, c.g, c.b);

    public static EngineColor Multiply(EngineColor a, EngineColor b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);

    /// <summary>
    /// Clamping comes before the cast, which would wrap: 1.2 gives 306 and ends as 255. Halves
    /// round to even, so 0.5 gives 127.5 and then 128.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
