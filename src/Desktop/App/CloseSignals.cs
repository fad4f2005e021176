using System.Runtime.InteropServices;

namespace PolymorphRally.Desktop.App;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP ask the game to close, as the window's close button does: the run
/// loop sees <see cref="Requested"/>, ends the frame it is in, and the usual shutdown saves the
/// prefs and flushes the analytics files. A second signal while that is under way ends the
/// process at once, for a game that no longer answers.
/// </summary>
internal sealed class CloseSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private volatile bool requested;

    public CloseSignals()
    {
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

    private void OnSignal(PosixSignalContext context)
    {
        if (requested)
            return;
        Signal = context.Signal;
        requested = true;
        context.Cancel = true;
    }
}
