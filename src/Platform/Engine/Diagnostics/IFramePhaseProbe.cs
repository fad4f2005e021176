namespace PolymorphRally.Platform.Engine.Diagnostics;

/// <summary>
/// Told where a frame is as it runs, so a benchmark can time each part of it. The engine has no clock of its own
/// for this: the probe reads one. Main thread.
/// </summary>
public interface IFramePhaseProbe
{
    /// <summary>The frame enters <paramref name="phase"/>; whatever ran before it has ended.</summary>
    void Enter(FramePhase phase);

    /// <summary>The frame is done.</summary>
    void Leave();
}
