namespace PolymorphRally.Platform.Engine.Timing;

/// <summary>
/// A clock moved by hand. Monotonic time and wall-clock time advance together, so a test that
/// steps an hour of frames also sees "now" an hour later; <see cref="SetUtcNow"/> jumps the wall
/// clock alone (a player changing the date, or a device that was off for two days).
/// </summary>
public sealed class ManualClock : IClock
{
    private DateTime utcNow;

    public ManualClock(DateTime? utcStart = null, TimeSpan? localOffset = null)
    {
        utcNow = DateTime.SpecifyKind(utcStart ?? new DateTime(2024, 1, 1, 12, 0, 0), DateTimeKind.Utc);
        LocalOffset = localOffset ?? TimeSpan.Zero;
    }

    public double Seconds { get; private set; }

    public DateTime UtcNow => utcNow;

    public DateTime Now => DateTime.SpecifyKind(utcNow + LocalOffset, DateTimeKind.Local);

    /// <summary>Offset of the simulated local time zone from UTC.</summary>
    public TimeSpan LocalOffset { get; set; }

    public void Advance(double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        Seconds += seconds;
        utcNow = utcNow.AddTicks((long)Math.Round(seconds * TimeSpan.TicksPerSecond));
    }

    public void SetUtcNow(DateTime value) => utcNow = DateTime.SpecifyKind(value, DateTimeKind.Utc);
}
