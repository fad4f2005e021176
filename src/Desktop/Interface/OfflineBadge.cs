using PolymorphRally.Platform.Engine.Devices;
using PolymorphRally.Platform.Engine.UI;
using Raylib_cs;

namespace PolymorphRally.Desktop.Interface;

/// <summary>
/// A red "OFFLINE" pill at the top of the window while the device reports no network (the
/// <c>--offline</c> option, the F8 key, or a real loss of connection), so a tester always sees why
/// ads are refused.
/// </summary>
internal sealed class OfflineBadge
{
    private const string Caption = "OFFLINE  (F8)";
    private const float FontSize = 22f;
    private const float ReferenceWidth = 1280f;
    private const float ReferenceHeight = 720f;

    private readonly TextPainter text;

    public OfflineBadge(TextPainter text) => this.text = text;

    public void Draw(InternetReachability reachability, int width, int height)
    {
        if (reachability != InternetReachability.NotReachable)
            return;
        var scale = MathF.Sqrt(width / ReferenceWidth * (height / ReferenceHeight));
        var size = FontSize * scale;
        var textWidth = text.Measure(Caption, rich: false, size);
        var box = new Rectangle((width - textWidth) / 2f - size, size * 0.5f, textWidth + 2 * size, size * 1.8f);
        Raylib.DrawRectangleRounded(box, 0.5f, 12, new Color(200, 40, 40, 230));
        Raylib.DrawRectangleRoundedLinesEx(box, 0.5f, 12, 2f * scale, new Color(255, 255, 255, 200));
        text.Draw(Caption, false, TextAnchor.MiddleCenter, box, size, new Color(255, 255, 255, 255));
    }
}
