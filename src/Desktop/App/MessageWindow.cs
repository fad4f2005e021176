using Raylib_cs;

namespace PolymorphRally.Desktop.App;

/// <summary>
/// A small window that tells the player why the game cannot start, with an OK button: a player who started the game
/// from a desktop icon has no console to read. OK, Enter, Space, Esc and the window's close button all close it; so
/// does the end of <c>--frames</c>, so scripts are never left waiting.
/// </summary>
internal static class MessageWindow
{
    private const int Width = 560;
    private const int Height = 280;
    private const int Margin = 28;
    private const int TitleSize = 26;
    private const int TextSize = 20;

    private static readonly Rectangle Ok = new(Width - Margin - 120, Height - Margin - 48, 120, 48);

    /// <summary>Shows <paramref name="title"/> and <paramref name="message"/> until the player closes it; false when no window could open.</summary>
    public static bool Show(string title, string message, int? frames = null)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HighDpiWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, GameWindow.Title);
        if (!Raylib.IsWindowReady())
            return false;
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(30);
            var lines = Wrap(message, Width - (2 * Margin));
            for (var frame = 0; frames is not { } limit || frame < limit; frame++)
            {
                if (Raylib.WindowShouldClose() || Answered())
                    break;
                Draw(title, lines);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }

        return true;
    }

    private static bool Answered()
    {
        var clicked = Raylib.IsMouseButtonReleased(MouseButton.Left) && Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), Ok);
        return clicked || Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)
            || Raylib.IsKeyPressed(KeyboardKey.Space) || Raylib.IsKeyPressed(KeyboardKey.Escape);
    }

    private static void Draw(string title, List<string> lines)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(33, 41, 77, 255));
        Raylib.DrawText(title, Margin, Margin, TitleSize, new Color(255, 199, 46, 255));
        var y = Margin + TitleSize + 18;
        foreach (var line in lines)
        {
            Raylib.DrawText(line, Margin, y, TextSize, new Color(191, 204, 235, 255));
            y += TextSize + 6;
        }

        var hover = Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), Ok);
        Raylib.DrawRectangleRounded(Ok, 0.3f, 8, hover ? new Color(66, 160, 255, 255) : new Color(46, 143, 242, 255));
        var caption = Raylib.MeasureText("OK", 24);
        Raylib.DrawText("OK", (int)(Ok.X + ((Ok.Width - caption) / 2)), (int)(Ok.Y + 12), 24, Color.White);
        Raylib.EndDrawing();
    }

    /// <summary>Breaks the message into lines no wider than <paramref name="width"/> pixels, at spaces (a long path stays whole).</summary>
    private static List<string> Wrap(string message, int width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in message.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var next = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureText(next, TextSize) > width)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = next;
            }
        }

        if (line.Length > 0)
            lines.Add(line);
        return lines;
    }
}
