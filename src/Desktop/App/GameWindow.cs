using PolymorphRally.Desktop.Input;
using PolymorphRally.Platform.Engine.Settings;
using Raylib_cs;

namespace PolymorphRally.Desktop.App;

/// <summary>
/// The game's native window: resizable, 1280×720 by default, 60 frames a second, sharp on scaled screens (high-DPI).
/// Esc is left to the game (raylib's exit key is switched off); F11 and Alt+Enter toggle full screen. It opens where
/// it was left (<see cref="WindowClamp"/>) and keeps track of its last place as a window, so that place can be saved
/// even when it is closed in full screen. Owns the window and its GL context: disposing closes it.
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
    private WindowPlacement? windowed;

    private GameWindow()
    {
    }

    /// <summary>
    /// Opens the window, or returns null when there is no display to open it on.
    /// <paramref name="vsync"/> off and <paramref name="targetFps"/> 0 let frames run as fast as they can (benchmarks).
    /// </summary>
    public static GameWindow? Open(int width = DefaultWidth, int height = DefaultHeight, bool vsync = true, int targetFps = 60, bool hidden = false)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.HighDpiWindow;
        if (vsync)
            flags |= ConfigFlags.VSyncHint;
        if (hidden)
            flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
            return null;
        Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(targetFps);
        return new GameWindow();
    }

    /// <summary>Opens the window where <paramref name="settings"/> say it was left (clamped to the monitors there are now), full screen if it was.</summary>
    public static GameWindow? Open(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        // Hidden until it stands where it belongs, so it does not show first in the middle of the screen.
        var window = Open(DefaultWidth, DefaultHeight, settings.VSync, settings.FrameCap, hidden: true);
        if (window is null)
            return null;
        var place = WindowClamp.Fit(settings.Window, Screens(), Raylib.GetWindowScaleDPI().X);
        Raylib.SetWindowSize(place.Width, place.Height);
        Raylib.SetWindowPosition(place.X, place.Y);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        window.windowed = place;
        if (settings.FullScreen)
            window.SetFullScreen(true);
        return window;
    }

    /// <summary>
    /// The drawing area in the framebuffer's pixels. On a scaled screen a high-DPI window has more pixels than raylib's
    /// screen size says, and raylib loses track of the two once the window is resized; the game draws, lays out and
    /// reads the mouse in these pixels throughout (see <see cref="UsePixels"/>), so the scale never enters.
    /// </summary>
    public int Width => Raylib.GetRenderWidth();

    public int Height => Raylib.GetRenderHeight();

    public bool IsFocused => Raylib.IsWindowFocused();

    public bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The player closed the window (its close button or the desktop's close shortcut); true for the frame it happened in.</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>The window's last size and place as a window (not full screen, not minimised), on the monitor it is on now.</summary>
    public WindowPlacement? Placement => windowed is null ? null : windowed with { Monitor = Raylib.GetCurrentMonitor() };

    /// <summary>Every monitor's place on the desktop.</summary>
    public static IReadOnlyList<ScreenArea> Screens()
    {
        var screens = new List<ScreenArea>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            screens.Add(new ScreenArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }

        return screens;
    }

    /// <summary>Once a frame, before input is read: the mouse in framebuffer pixels, as the game draws.</summary>
    public static void UsePixels() => Raylib.SetMouseScale(1f, 1f);

    /// <summary>Once a frame: notes the window's size and place while it is a window, for <see cref="Placement"/>.</summary>
    public void TrackPlacement()
    {
        if (IsFullScreen || Raylib.IsWindowMinimized())
            return;
        var at = Raylib.GetWindowPosition();
        var (width, height, x, y) = (Width, Height, (int)at.X, (int)at.Y);
        // A new record only when the window moved or changed size: this runs every frame.
        if (windowed is not { } last || last.Width != width || last.Height != height || last.X != x || last.Y != y)
            windowed = new WindowPlacement(width, height, x, y, Raylib.GetCurrentMonitor());
    }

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

    /// <summary>F11 or Alt+Enter switches between the window and borderless full screen; true when it did.</summary>
    public bool HandleFullscreenKeys(InputFrame input)
    {
        var altEnter = input.HasKey(KeyboardKey.Enter)
            && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt) || input.HasKey(KeyboardKey.LeftAlt) || input.HasKey(KeyboardKey.RightAlt));
        if (!input.HasKey(KeyboardKey.F11) && !altEnter)
            return false;
        SetFullScreen(!IsFullScreen);
        return true;
    }

    /// <summary>Borderless full screen on the monitor the window is on, or back to the window as it was.</summary>
    public void SetFullScreen(bool fullScreen)
    {
        if (fullScreen == IsFullScreen)
            return;
        TrackPlacement();
        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Frames wait for the display (<paramref name="vsync"/>) and come at most <paramref name="frameCap"/> a second (0: no cap).</summary>
    public static void SetFramePacing(bool vsync, int frameCap)
    {
        if (vsync)
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        Raylib.SetTargetFPS(Math.Max(0, frameCap));
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        Raylib.CloseWindow();
    }
}
