using PolymorphRally.Platform.Engine.Devices;
using PolymorphRally.Platform.Engine.UI;
using Raylib_cs;

namespace PolymorphRally.Desktop.Interface;

/// <summary>Draws the device's toast on screen: a dark rounded label near the bottom that fades in and out.</summary>
internal sealed class ToastRenderer
{
    private const float FadeSeconds = 0.25f;
    private const float FontSize = 26f;
    private const float ReferenceWidth = 1280f;
    private const float ReferenceHeight = 720f;

    private readonly TextPainter text;

    public ToastRenderer(TextPainter text) => this.text = text;

    public void Draw(IReadOnlyList<Toast> toasts, int width, int height)
    {
        for (var i = 0; i < toasts.Count; i++)
        {
            var toast = toasts[i];
            if (!toast.IsShowing)
                continue;
            var shown = toast.Duration - toast.RemainingSeconds;
            var alpha = Math.Clamp(MathF.Min(shown, toast.RemainingSeconds) / FadeSeconds, 0f, 1f);
            // Grows with the window like a canvas matched half to width, half to height.
            var scale = MathF.Sqrt(width / ReferenceWidth * (height / ReferenceHeight));
            var size = FontSize * scale;
            var textWidth = MathF.Min(text.Measure(toast.Text, rich: false, size), width * 0.8f);
            var box = new Rectangle((width - textWidth) / 2f - size, height * 0.82f - size, textWidth + 2 * size, size * 2.2f);
            Raylib.DrawRectangleRounded(box, 0.5f, 12, new Color(30, 30, 30, (int)(220 * alpha)));
            text.Draw(toast.Text, false, TextAnchor.MiddleCenter, box, size, new Color(255, 255, 255, (int)(255 * alpha)));
            return;
        }
    }
}
