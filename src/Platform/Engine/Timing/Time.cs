namespace PolymorphRally.Platform.Engine.Timing;

/// <summary>
/// The running engine's time, in the names the game's components are written against.
/// Every value comes from the engine's injected clock.
/// </summary>
public static class Time
{
    private static EngineTime Current => GameEngine.Current.Time;

    /// <summary>Scaled frame time; inside <c>FixedUpdate</c> it is the fixed step.</summary>
    public static float deltaTime => Current.DeltaTime;

    public static float unscaledDeltaTime => Current.UnscaledDeltaTime;

    public static float fixedDeltaTime
    {
        get => Current.FixedDeltaTime;
        set => Current.FixedDeltaTime = value;
    }

    public static float timeScale
    {
        get => Current.TimeScale;
        set => Current.TimeScale = value;
    }

    public static float time => (float)Current.GameTime;

    public static float unscaledTime => (float)Current.UnscaledTime;

    public static float realtimeSinceStartup => (float)Current.RealtimeSinceStartup;

    public static int frameCount => Current.FrameCount;

    /// <summary>Local wall-clock time.</summary>
    public static DateTime Now => Current.Now;

    public static DateTime UtcNow => Current.UtcNow;
}
