using Raylib_cs;

namespace PolymorphRally.Desktop.App;

/// <summary>
/// The one screen a game that cannot save shows instead of the game: what is wrong and where, until
/// the player closes it (Esc, Enter, the window's close button) or a close signal comes. Drawn with
/// the window library's own font, since nothing of the game is built.
/// </summary>
internal static class SaveProblemScreen
{
    private const int Margin = 48;
    private const int TitleSize = 40;
    private const int TextSize = 20;
    private const int LineGap = 8;

    private static readonly Color Background = new(24, 26, 32, 255);
    private static readonly Color TitleColor = new(255, 120, 96, 255);
    private static readonly Color TextColor = new(232, 232, 236, 255);
    private static readonly Color HintColor = new(160, 164, 176, 255);

    /// <summary>Shows the problem; false when no window could be opened. Ends after <paramref name="frames"/> frames when given (tests).</summary>
    public static bool Show(string title, IReadOnlyList<string> paragraphs, CloseSignals signals, int? frames, string? screenshotFile)
    {
        using var window = GameWindow.Open();
        if (window is null)
            return false;
        signals.Running();
        for (var frame = 1; !window.CloseRequested && !signals.Requested; frame++)
        {
            if (Dismissed())
                break;
            var last = frame == frames;
            Raylib.BeginDrawing();
            Draw(title, paragraphs, window.Width);
            if (last && screenshotFile is not null)
                Capture(screenshotFile);
            Raylib.EndDrawing();
            if (last)
                break;
        }

        return true;
    }

    /// <summary>Esc or Enter since the last frame, read from the window's queue so a quick tap counts.</summary>
    private static bool Dismissed()
    {
        var dismissed = false;
        while (Raylib.GetKeyPressed() is var key and not 0)
            dismissed |= (KeyboardKey)key is KeyboardKey.Escape or KeyboardKey.Enter or KeyboardKey.KpEnter;
        return dismissed;
    }

    private static void Draw(string title, IReadOnlyList<string> paragraphs, int width)
    {
        Raylib.ClearBackground(Background);
        var y = Margin;
        Raylib.DrawText(title, Margin, y, TitleSize, TitleColor);
        y += TitleSize + (2 * LineGap);
        var wrap = Math.Max(width - (2 * Margin), 200);
        for (var p = 0; p < paragraphs.Count; p++)
        {
            var color = p == paragraphs.Count - 1 ? HintColor : TextColor;
            foreach (var line in Wrap(paragraphs[p], wrap))
            {
                Raylib.DrawText(line, Margin, y, TextSize, color);
                y += TextSize + LineGap;
            }

            y += TextSize;
        }
    }

    /// <summary>Breaks a paragraph at spaces (and inside a word, such as a long path, when it alone is too wide).</summary>
    internal static IEnumerable<string> Wrap(string paragraph, int width, Func<string, int>? measure = null)
    {
        measure ??= static text => Raylib.MeasureText(text, TextSize);
        var line = "";
        foreach (var word in paragraph.Split(' '))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (measure(candidate) <= width)
            {
                line = candidate;
                continue;
            }

            if (line.Length > 0)
                yield return line;
            line = word;
            while (line.Length > 1 && measure(line) > width)
            {
                var cut = line.Length - 1;
                while (cut > 1 && measure(line[..cut]) > width)
                    cut--;
                yield return line[..cut];
                line = line[cut..];
            }
        }

        if (line.Length > 0)
            yield return line;
    }

    private static void Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
