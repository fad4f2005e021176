using PolymorphRally.Platform.Services.Analytics;

namespace PolymorphRally.Platform.Sandbox;

/// <summary>
/// The first analytics service. Its dependency check answers on a worker thread of its own, as the
/// real client does; events are recorded in <see cref="Events"/>. Only the number of checks still
/// under way is kept, not their threads, so checking again and again costs no memory.
/// </summary>
public sealed class SandboxAnalyticsClient : IAnalyticsClient
{
    private readonly AnalyticsSandboxSettings settings;
    private readonly object gate = new();
    private int pending;

    public SandboxAnalyticsClient(AnalyticsSandboxSettings settings, SandboxEventLog events)
    {
        this.settings = settings;
        Events = events;
    }

    public SandboxEventLog Events { get; }

    public int DependencyChecks { get; private set; }

    /// <summary>The managed id of the thread the last dependency check answered on.</summary>
    public int LastDependencyThreadId { get; private set; }

    public void CheckAndFixDependenciesAsync(Action<DependencyStatus> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        DependencyChecks++;
        var status = settings.DependencyStatus;
        lock (gate)
            pending++;
        var worker = new Thread(() =>
        {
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
        worker.Start();
    }

    /// <summary>Checks started and not yet answered.</summary>
    public int PendingDependencyChecks
    {
        get
        {
            lock (gate)
                return pending;
        }
    }

    /// <summary>Returns once every dependency check started so far has answered.</summary>
    public void WaitForDependencyChecks()
    {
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
