using PolymorphRally.Platform.Engine.Timing;

namespace PolymorphRally.Desktop.Inspector;

/// <summary>
/// A clock that runs like the one it wraps and can be moved forward on request: the inspector skips 15 seconds to
/// a day so timers, expiries and daily rewards can be seen without waiting. Frames stay short: the engine clamps
/// a long frame, so a skip moves real-time timers and the wall clock, not the race.
/// </summary>
internal sealed class SkippableClock : IClock
{
    private readonly IClock inner;
    private TimeSpan skipped;

    public SkippableClock(IClock inner) => this.inner = inner;

    /// <summary>Everything skipped so far.</summary>
    public TimeSpan Skipped => skipped;

    public double Seconds => inner.Seconds + skipped.TotalSeconds;

    public DateTime UtcNow => inner.UtcNow + skipped;

    public DateTime Now => inner.Now + skipped;

    public void Skip(TimeSpan span)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(span, TimeSpan.Zero);
        skipped += span;
    }
}
