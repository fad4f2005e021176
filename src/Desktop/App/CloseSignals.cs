using System.Runtime.InteropServices;

namespace PolymorphRally.Desktop.App;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP ask the game to close, as the window's close button does: the run
/// loop sees <see cref="Requested"/>, ends the frame it is in, and the usual shutdown saves the
/// prefs and flushes the analytics files. A signal that comes again more than
/// <see cref="PatienceMilliseconds"/> after the first ends the process at once, for a game that no
/// longer answers; one repeated sooner (a terminal and <c>dotnet run</c> both passing on Ctrl+C) is
/// the same request.
/// </summary>
internal sealed class CloseSignals : IDisposable
{
    public const long PatienceMilliseconds = 3000;

    private readonly List<PosixSignalRegistration> registrations = new();
    private readonly object gate = new();
    private volatile bool requested;
    private readonly Func<long> milliseconds;
    private long firstAt;

    /// <param name="milliseconds">A monotonic clock in milliseconds; tests give their own.</param>
    public CloseSignals(Func<long>? milliseconds = null)
    {
        this.milliseconds = milliseconds ?? (static () => Environment.TickCount64);
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system has every signal (Windows has no SIGHUP); the others still count.
            }
        }
    }

    /// <summary>True once a close signal arrived.</summary>
    public bool Requested => requested;

    /// <summary>The signal that asked for the close, for the log.</summary>
    public PosixSignal? Signal { get; private set; }

    public void Dispose()
    {
        foreach (var registration in registrations)
            registration.Dispose();
        registrations.Clear();
    }

    // Signals may be handled on several threads at once: two that come together must not both be first.
    internal void OnSignal(PosixSignalContext context)
    {
        lock (gate)
        {
            var now = milliseconds();
            if (requested)
            {
                // Leaving Cancel unset lets the signal end the process.
                context.Cancel = now - firstAt < PatienceMilliseconds;
                return;
            }

            firstAt = now;
            Signal = context.Signal;
            requested = true;
            context.Cancel = true;
        }
    }
}
