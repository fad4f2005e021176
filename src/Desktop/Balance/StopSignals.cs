using System.Runtime.InteropServices;

namespace PolymorphRally.Desktop.Balance;

/// <summary>
/// Ctrl+C and SIGTERM for a run of worker processes: the first asks it to hand out no more work (<see cref="Stop"/>)
/// and says so, the second ends the workers at once (<see cref="Abort"/>).
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly CancellationTokenSource stop = new();
    private readonly CancellationTokenSource abort = new();
    private readonly PosixSignalRegistration interrupt;
    private readonly PosixSignalRegistration terminate;
    private readonly TextWriter error;
    private readonly string stopping;

    /// <param name="stopping">What the first signal says, such as "the races under way finish and are kept".</param>
    public StopSignals(TextWriter error, string stopping)
    {
        this.error = error;
        this.stopping = stopping;
        interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Interrupted);
        terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Interrupted);
    }

    public CancellationToken Stop => stop.Token;

    public CancellationToken Abort => abort.Token;

    public bool Stopped => stop.IsCancellationRequested;

    public void Dispose()
    {
        interrupt.Dispose();
        terminate.Dispose();
        stop.Dispose();
        abort.Dispose();
    }

    private void Interrupted(PosixSignalContext context)
    {
        context.Cancel = true;
        if (stop.IsCancellationRequested)
        {
            abort.Cancel();
            return;
        }

        error.WriteLine();
        error.WriteLine($"Stopping: {stopping} (again to stop at once).");
        stop.Cancel();
    }
}
