using PolymorphRally.Desktop.Input;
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
            var lines = SaveProblemScreen.Wrap(message, Width - (2 * Margin), static text => Raylib.MeasureText(text, TextSize)).ToList();
            // As in the game's window, a click quicker than a frame is read from the X server where it can tell it.
            using var rawButtons = X11RawButtons.TryOpen(out _);
            var changes = new List<bool>();
            for (var frame = 0; frames is not { } limit || frame < limit; frame++)
            {
                if (Raylib.WindowShouldClose() || Answered(rawButtons, changes))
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

    /// <summary>OK clicked, or Enter, Space or Esc pressed, since the last frame; keys from the window's queue, so a quick tap counts.</summary>
    private static bool Answered(X11RawButtons? rawButtons, List<bool> changes)
    {
        var onOk = Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), Ok);
        var released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        if (rawButtons is not null)
        {
            changes.Clear();
            rawButtons.Drain(changes);
            released = changes.Contains(false);
        }

        var answered = released && onOk;
        while (Raylib.GetKeyPressed() is var key and not 0)
            answered |= (KeyboardKey)key is KeyboardKey.Enter or KeyboardKey.KpEnter or KeyboardKey.Space or KeyboardKey.Escape;
        return answered;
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
}
