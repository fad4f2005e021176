using PolymorphRally.Platform.Engine.Diagnostics;
using PolymorphRally.Platform.Engine.Timing;

namespace PolymorphRally.Platform.Engine.Hosting;

/// <summary>
/// Runs an engine by hand: tests and headless runs step frames with a manual clock. Its engine
/// holds its own services and singletons (see <see cref="EngineRegistry"/>), as every engine does.
/// </summary>
public sealed partial class EngineHost : IDisposable
{
    public const float DefaultFrameTime = 1f / 60f;

    public EngineHost(EngineOptions options)
    {
        Engine = new GameEngine(options);
        Clock = options.Clock as ManualClock;
    }

    public GameEngine Engine { get; }

    /// <summary>The manual clock, when the host was given one.</summary>
    public ManualClock? Clock { get; }

    public EngineLog Log => Engine.Log;

    /// <summary>Loads a scene and runs the frame that opens it.</summary>
    public void LoadScene(string name)
    {
        Engine.Scenes.LoadScene(name);
        Step();
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="dt"/> real seconds each.</summary>
    public void Step(int frames = 1, float dt = DefaultFrameTime)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        for (var i = 0; i < frames; i++)
        {
            RequireClock().Advance(dt);
            Engine.Tick();
        }
    }

    /// <summary>Runs frames of <paramref name="dt"/> until at least <paramref name="seconds"/> real seconds have passed.</summary>
    public void StepSeconds(float seconds, float dt = DefaultFrameTime)
        => Step((int)Math.Ceiling(seconds / dt - 1e-6), dt);

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails after <paramref name="maxSeconds"/> of real time.</summary>
    public void StepUntil(Func<bool> condition, float maxSeconds, float dt = DefaultFrameTime)
    {
        var frames = (int)Math.Ceiling(maxSeconds / dt);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
                return;
            Step(1, dt);
        }

        if (!condition())
            throw new TimeoutException($"The condition did not hold within {maxSeconds} s.");
    }

    public void Dispose() => Engine.Dispose();

    private ManualClock RequireClock()
        => Clock ?? throw new InvalidOperationException("Stepping by hand needs a ManualClock.");
}
