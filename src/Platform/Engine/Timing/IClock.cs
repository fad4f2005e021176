namespace PolymorphRally.Platform.Engine.Timing;

/// <summary>
/// The engine's only source of time. The desktop hands the engine a <see cref="RealClock"/>;
/// tests use a <see cref="ManualClock"/> so they can move through frames, hours and days.
/// </summary>
public interface IClock
{
    /// <summary>Monotonic seconds since an arbitrary origin; drives frame times.</summary>
    double Seconds { get; }

    /// <summary>Wall-clock time in UTC, for the parts that read "now (UTC)".</summary>
    DateTime UtcNow { get; }

    /// <summary>Wall-clock local time, for the parts that read "now".</summary>
    DateTime Now { get; }
}
