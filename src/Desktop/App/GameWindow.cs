using PolymorphRally.Desktop.Input;
using Raylib_cs;

namespace PolymorphRally.Desktop.App;

/// <summary>
/// The game's native window: resizable, 1280×720 by default, 60 frames a second. Esc is left to the
/// game (raylib's exit key is switched off); F11 and Alt+Enter toggle full screen. Owns the
/// window and its GL context: disposing closes it.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    public const string Title = "Polymorph Rally";
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int MinimumWidth = 480;
    public const int MinimumHeight = 360;

    private bool disposed;
    private bool tallLimit;

    private GameWindow()
    {
    }

    /// <summary>
    /// Opens the window, or returns null when there is no display to open it on.
    /// <paramref name="vsync"/> off and <paramref name="targetFps"/> 0 let frames run as fast as they can (benchmarks).
    /// </summary>
    public static GameWindow? Open(int width = DefaultWidth, int height = DefaultHeight, bool vsync = true, int targetFps = 60)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (vsync)
            flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
            return null;
        Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(targetFps);
        return new GameWindow();
    }

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    public bool IsFocused => Raylib.IsWindowFocused();

    /// <summary>The player closed the window (its close button or the desktop's close shortcut).</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>
    /// The smallest window is 480×360 when wide and 360×480 when tall: the size limit follows the window's shape, so a
    /// window made taller than wide can then be narrowed to the portrait minimum.
    /// </summary>
    public void FollowMinimumSize()
    {
        var tall = Height > Width;
        if (tall == tallLimit)
            return;
        tallLimit = tall;
        Raylib.SetWindowMinSize(tall ? MinimumHeight : MinimumWidth, tall ? MinimumWidth : MinimumHeight);
    }

    /// <summary>F11 or Alt+Enter switches between the window and borderless full screen.</summary>
    public void HandleFullscreenKeys(InputFrame input)
    {
        var altEnter = input.HasKey(KeyboardKey.Enter)
            && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt) || input.HasKey(KeyboardKey.LeftAlt) || input.HasKey(KeyboardKey.RightAlt));
        if (input.HasKey(KeyboardKey.F11) || altEnter)
            Raylib.ToggleBorderlessWindowed();
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        Raylib.CloseWindow();
    }
}
