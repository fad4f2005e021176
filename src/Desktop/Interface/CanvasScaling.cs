using System.Numerics;

namespace PolymorphRally.Desktop.Interface;

/// <summary>
/// How a canvas designed for a reference resolution fits the window: the scale factor blends,
/// in log space, between matching the width (<c>match</c> 0) and matching the height (1), so a
/// layout keeps its proportions from 800×600 to full HD in either orientation.
/// </summary>
internal static class CanvasScaling
{
    public static readonly Vector2 DefaultReference = new(1280, 720);
    public const float DefaultMatch = 0.5f;

    /// <summary>Screen pixels per canvas unit.</summary>
    public static float ScaleFactor(Vector2 screen, Vector2 reference, float match)
    {
        if (screen.X <= 0 || screen.Y <= 0 || reference.X <= 0 || reference.Y <= 0)
            return 1f;
        match = Math.Clamp(match, 0f, 1f);
        var logWidth = MathF.Log2(screen.X / reference.X);
        var logHeight = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2, logWidth + (logHeight - logWidth) * match);
    }

    /// <summary>
    /// Canvas units (origin bottom-left, y up) to window pixels (origin top-left, y down)
    /// for a canvas drawn at <paramref name="scale"/> in a window <paramref name="screenHeight"/> pixels tall.
    /// </summary>
    public static Matrix3x2 CanvasToScreen(float scale, float screenHeight)
        => Matrix3x2.CreateScale(scale, -scale) * Matrix3x2.CreateTranslation(0, screenHeight);

    /// <summary>Window pixels to canvas units: the inverse of <see cref="CanvasToScreen"/>.</summary>
    public static Vector2 ScreenToCanvas(Vector2 screen, float scale, float screenHeight)
        => new(screen.X / scale, (screenHeight - screen.Y) / scale);
}
