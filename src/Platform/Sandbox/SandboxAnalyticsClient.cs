using PolymorphRally.Platform.Services.Analytics;

namespace PolymorphRally.Platform.Sandbox;

/// <summary>
/// The first analytics service. Its dependency check answers on a worker thread of its own, as the
/// real client does; events are recorded in <see cref="Events"/>.
/// </summary>
public sealed class SandboxAnalyticsClient : IAnalyticsClient
{
    private readonly AnalyticsSandboxSettings settings;
    private readonly List<Thread> workers = new();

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
        var worker = new Thread(() =>
        {
            LastDependencyThreadId = Environment.CurrentManagedThreadId;
            completed(status);
        })
        {
            IsBackground = true,
            Name = "Analytics dependency check",
        };
        lock (workers)
            workers.Add(worker);
        worker.Start();
    }

    /// <summary>Returns once every dependency check started so far has answered.</summary>
    public void WaitForDependencyChecks()
    {
        Thread[] pending;
        lock (workers)
        {
            pending = workers.ToArray();
            workers.Clear();
        }

        foreach (var worker in pending)
            worker.Join();
    }

    public void LogEvent(string name, params ReadOnlySpan<AnalyticsParameter> parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Events.Record(name, parameters);
    }
}
