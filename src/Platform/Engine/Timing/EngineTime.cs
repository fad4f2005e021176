namespace PolymorphRally.Platform.Engine.Timing;

/// <summary>
/// Frame and physics time of one engine. Read it through the <see cref="Time"/> facade.
/// Scaled time stops while <see cref="TimeScale"/> is 0; unscaled time never does.
/// </summary>
public sealed class EngineTime
{
    /// <summary>Longest frame the engine accepts; a longer stall is treated as this long.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private readonly IClock clock;
    private double lastClockSeconds;
    private readonly double startSeconds;
    private float timeScale = 1f;
    private double frameTime;

    internal EngineTime(IClock clock)
    {
        this.clock = clock;
        lastClockSeconds = clock.Seconds;
        startSeconds = lastClockSeconds;
    }

    public IClock Clock => clock;

    /// <summary>Scaled seconds of the current frame (the fixed step while inside a fixed step).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds of the current frame, whatever phase is running.</summary>
    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Length of one physics step.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0)
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be a non-negative number.");
            timeScale = value;
        }
    }

    /// <summary>Scaled seconds since the engine started; inside a fixed step, the time of that step.</summary>
    public double GameTime => InFixedStep ? FixedTime : frameTime;

    public double UnscaledTime { get; private set; }

    /// <summary>Real seconds since start-up, read from the clock at the moment of the call.</summary>
    public double RealtimeSinceStartup => clock.Seconds - startSeconds;

    public int FrameCount { get; private set; }

    public bool InFixedStep { get; private set; }

    internal double FixedAccumulator { get; private set; }

    internal double FixedTime { get; private set; }

    public DateTime UtcNow => clock.UtcNow;

    public DateTime Now => clock.Now;

    /// <summary>Reads the clock and opens a new frame.</summary>
    internal void BeginFrame()
    {
        var now = clock.Seconds;
        var raw = Math.Max(0, now - lastClockSeconds);
        lastClockSeconds = now;
        UnscaledDeltaTime = (float)Math.Min(raw, MaximumDeltaTime);
        FrameDeltaTime = UnscaledDeltaTime * timeScale;
        frameTime += FrameDeltaTime;
        UnscaledTime += UnscaledDeltaTime;
        FixedAccumulator += FrameDeltaTime;
        FrameCount++;
    }

    /// <summary>Takes one fixed step out of the accumulator if it holds one.</summary>
    internal bool TryBeginFixedStep()
    {
        // A tiny tolerance keeps 0.02 + 0.02 + ... from losing a step to rounding.
        if (FixedAccumulator + 1e-9 < FixedDeltaTime)
            return false;
        FixedAccumulator -= FixedDeltaTime;
        FixedTime += FixedDeltaTime;
        InFixedStep = true;
        return true;
    }

    internal void EndFixedStep() => InFixedStep = false;
}
