namespace PolymorphRally.Platform.Engine.Devices;

/// <summary>The machine the game runs on: screen, network, toasts, permissions.</summary>
public sealed class Device
{
    internal Device(GameEngine engine, EngineOptions options)
    {
        _ = engine;
        ScreenWidth = options.ScreenWidth;
        ScreenHeight = options.ScreenHeight;
    }

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    /// <summary>The window (or the virtual headless screen) changed size.</summary>
    internal void SetScreenSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ScreenWidth = width;
        ScreenHeight = height;
    }
}
