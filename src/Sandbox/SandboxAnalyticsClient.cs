using PolymorphRally.Platform.Engine.Timing;

namespace PolymorphRally.Sandbox;

/// <summary>
/// The first analytics service. Its dependency check answers on a worker thread of its own, as the
/// real client does; events are recorded in <see cref="Events"/>. On a manual clock the check's
/// thread starts at the end of the frame that asked and the frame waits for its answer, so the
/// answer reaches the main thread at the same frame in every run (see <see cref="SandboxWorkerQueue"/>).
/// Only the checks still under way are counted and only threads not yet started are kept, so
/// checking again and again costs no memory.
/// </summary>
public sealed class SandboxAnalyticsClient : IAnalyticsClient
{
    private readonly AnalyticsSandboxSettings settings;
    private readonly GameEngine? engine;
    private readonly object gate = new();
    private readonly List<Thread> heldWorkers = new();
    private readonly bool held;
    private int pending;

    public SandboxAnalyticsClient(AnalyticsSandboxSettings settings, SandboxEventLog events, GameEngine? engine = null)
    {
        this.settings = settings;
        this.engine = engine;
        Events = events;
        held = engine?.Time.Clock is ManualClock;
        if (held)
            engine!.FrameEnded += WaitForDependencyChecks;
    }

    public SandboxEventLog Events { get; }

    public int DependencyChecks { get; private set; }

    /// <summary>The managed id of the thread the last dependency check answered on.</summary>
    public int LastDependencyThreadId { get; private set; }

    /// <summary>Checks asked for and not yet answered.</summary>
    public int PendingDependencyChecks
    {
        get
        {
            lock (gate)
                return pending;
        }
    }

    public void CheckAndFixDependenciesAsync(Action<DependencyStatus> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        DependencyChecks++;
        var status = settings.DependencyStatus;
        var worker = new Thread(() =>
        {
            // The answer starts the ad layer, whose statics read the current engine: the check works for ours.
            using var scope = engine?.Enter();
            try
            {
                LastDependencyThreadId = Environment.CurrentManagedThreadId;
                completed(status);
            }
            finally
            {
                lock (gate)
                {
                    pending--;
                    Monitor.PulseAll(gate);
                }
            }
        })
        {
            IsBackground = true,
            Name = "Analytics dependency check",
        };
        lock (gate)
        {
            pending++;
            if (held)
                heldWorkers.Add(worker);
        }

        if (!held)
            worker.Start();
    }

    /// <summary>Starts the checks held for the end of the frame and returns once every check asked for so far has answered.</summary>
    public void WaitForDependencyChecks()
    {
        Thread[] toStart;
        lock (gate)
        {
            toStart = heldWorkers.ToArray();
            heldWorkers.Clear();
        }

        foreach (var worker in toStart)
            worker.Start();
        lock (gate)
        {
            while (pending > 0)
                Monitor.Wait(gate);
        }
    }

    public void LogEvent(string name, params ReadOnlySpan<AnalyticsParameter> parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Events.Record(name, parameters);
    }
}
