using PolymorphRally.Platform.Engine.Devices;
using PolymorphRally.Platform.Engine.UI;
using Raylib_cs;

namespace PolymorphRally.Desktop.Interface;

/// <summary>
/// Draws the device's toast on screen: a dark rounded label near the bottom of the part of the window the banners leave
/// to the game, so a banner never hides it, and drawn over everything else.
/// </summary>
internal sealed class ToastRenderer
{
    private const float FadeSeconds = 0.25f;
    private const float FontSize = 26f;
    private const float ReferenceWidth = 1280f;
    private const float ReferenceHeight = 720f;

    /// <summary>How far down the free part of the window the toast's centre sits.</summary>
    private const float DropShare = 0.82f;

    private readonly TextPainter text;

    public ToastRenderer(TextPainter text) => this.text = text;

    /// <summary>The toast's font size in pixels: it grows with the window like a canvas matched half to width, half to height.</summary>
    public static float FontPixels(int width, int height) => FontSize * MathF.Sqrt(width / ReferenceWidth * (height / ReferenceHeight));

    /// <summary>
    /// The toast's box for a text <paramref name="textWidth"/> pixels wide: centred across the window, low in the strip
    /// between the banners' reserved edges (<paramref name="reservedTop"/>, <paramref name="reservedBottom"/>) and inside it.
    /// </summary>
    public static Rectangle Place(float textWidth, float size, int width, int height, float reservedTop, float reservedBottom)
    {
        var boxWidth = MathF.Min(textWidth, width * 0.8f) + (2 * size);
        var boxHeight = size * 2.2f;
        var top = reservedTop;
        var bottom = MathF.Max(top + boxHeight, height - reservedBottom);
        var y = Math.Clamp(top + ((bottom - top) * DropShare) - (boxHeight / 2f), top, bottom - boxHeight);
        return new Rectangle((width - boxWidth) / 2f, y, boxWidth, boxHeight);
    }

    public void Draw(IReadOnlyList<Toast> toasts, int width, int height, float reservedTop, float reservedBottom)
    {
        for (var i = 0; i < toasts.Count; i++)
        {
            var toast = toasts[i];
            if (!toast.IsShowing)
                continue;
            var shown = toast.Duration - toast.RemainingSeconds;
            var alpha = Math.Clamp(MathF.Min(shown, toast.RemainingSeconds) / FadeSeconds, 0f, 1f);
            var size = FontPixels(width, height);
            var box = Place(text.Measure(toast.Text, rich: false, size), size, width, height, reservedTop, reservedBottom);
            Raylib.DrawRectangleRounded(box, 0.5f, 12, new Color(30, 30, 30, (int)(220 * alpha)));
            text.Draw(toast.Text, false, TextAnchor.MiddleCenter, box, size, new Color(255, 255, 255, (int)(255 * alpha)));
            return;
        }
    }
}
