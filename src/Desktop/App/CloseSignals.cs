using System.Runtime.InteropServices;

namespace PolymorphRally.Desktop.App;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP ask the game to close, as the window's close button does: the run
/// loop sees <see cref="Requested"/>, ends the frame it is in, and the usual shutdown saves the
/// prefs and flushes the analytics files. A signal that comes again more than
/// <see cref="PatienceMilliseconds"/> after the first ends the process at once, for a game that no
/// longer answers; one repeated sooner (a terminal and <c>dotnet run</c> both passing on Ctrl+C) is
/// the same request.
/// <para>
/// Until the game is running (<see cref="Running"/>), a close signal ends the process at once through
/// the given end: the start may be inside a call that does not come back to look (a slow or stuck
/// file, the window opening), and nothing the player did can be unsaved yet.
/// </para>
/// </summary>
internal sealed class CloseSignals : IDisposable
{
    public const long PatienceMilliseconds = 3000;

    private readonly List<PosixSignalRegistration> registrations = new();
    private readonly object gate = new();
    private volatile bool requested;
    private readonly Func<long> milliseconds;
    private readonly Action<PosixSignal>? endWhileStarting;
    private long firstAt;
    private bool running;

    /// <param name="milliseconds">A monotonic clock in milliseconds; tests give their own.</param>
    /// <param name="endWhileStarting">Ends the process for a signal that comes before <see cref="Running"/>; none keeps the request for the loop.</param>
    public CloseSignals(Func<long>? milliseconds = null, Action<PosixSignal>? endWhileStarting = null)
    {
        this.milliseconds = milliseconds ?? (static () => Environment.TickCount64);
        this.endWhileStarting = endWhileStarting;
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

    /// <summary>
    /// The game's loop now looks at <see cref="Requested"/> every frame: from here on a signal asks for the
    /// usual close. A signal that came during the start and was left to the loop is seen on its first frame.
    /// </summary>
    public void Running()
    {
        lock (gate)
            running = true;
    }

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
            if (running || endWhileStarting is null)
                return;
        }

        endWhileStarting(context.Signal);
    }
}
