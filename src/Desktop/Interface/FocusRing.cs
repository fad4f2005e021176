using Raylib_cs;

namespace PolymorphRally.Desktop.Interface;

/// <summary>
/// The ring around the button the keyboard or pad focus is on, drawn over the interface while keys or a pad drive
/// it: a dark band under a bright one, so it shows on light and dark buttons alike. The ads and store cards drawn over
/// the game ring the button their Enter presses the same way.
/// </summary>
internal static class FocusRing
{
    private const float Gap = 6f;
    private const float Band = 4f;
    private const float Roundness = 0.3f;
    private const int Segments = 10;
    private static readonly Color Dark = new(20, 24, 40, 220);
    private static readonly Color Bright = new(255, 214, 64, 255);

    public static void Draw(GameEngine engine, int height)
    {
        var focus = engine.Ui.Focus;
        if (!focus.Visible || focus.Current is not { } button)
            return;
        Around(ScreenQuad.Of((Platform.Engine.Core.RectTransform)button.transform, height).Bounds);
    }

    /// <summary>The ring around a rectangle in window pixels: the button Enter presses on a card drawn over the game.</summary>
    public static void Around(Rectangle bounds)
    {
        var ring = new Rectangle(bounds.X - Gap, bounds.Y - Gap, bounds.Width + (2 * Gap), bounds.Height + (2 * Gap));
        Raylib.DrawRectangleRoundedLinesEx(ring, Roundness, Segments, Band * 2f, Dark);
        Raylib.DrawRectangleRoundedLinesEx(ring, Roundness, Segments, Band, Bright);
    }
}
