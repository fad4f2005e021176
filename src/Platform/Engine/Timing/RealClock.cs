using System.Diagnostics;

namespace PolymorphRally.Platform.Engine.Timing;

/// <summary>The one clock that reads the machine's time. Only the desktop front end creates it.</summary>
public sealed class RealClock : IClock
{
#pragma warning disable RS0030 // this is the one place allowed to read the system clock
    private readonly long start = Stopwatch.GetTimestamp();

    public double Seconds => (Stopwatch.GetTimestamp() - start) / (double)Stopwatch.Frequency;

    public DateTime UtcNow => DateTime.UtcNow;

    public DateTime Now => DateTime.Now;
#pragma warning restore RS0030
}
