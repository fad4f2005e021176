using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Timing;
using PolymorphRally.Platform.Services.Analytics;

namespace PolymorphRally.Platform.Sandbox;

/// <summary>
/// The first analytics service. Its dependency check answers on a worker thread of its own, as the
/// real client does; events are recorded in <see cref="Events"/>. On a manual clock the check's
/// thread starts at the end of the frame that asked and the frame waits for its answer, so the
/// answer reaches the main thread at the same frame in every run (see <see cref="SandboxWorkerQueue"/>).
/// </summary>
public sealed class SandboxAnalyticsClient : IAnalyticsClient
{
    private readonly AnalyticsSandboxSettings settings;
    private readonly List<Thread> workers = new();
    private readonly bool held;

    public SandboxAnalyticsClient(AnalyticsSandboxSettings settings, SandboxEventLog events, GameEngine? engine = null)
    {
        this.settings = settings;
        Events = events;
        held = engine?.Time.Clock is ManualClock;
        if (held)
            engine!.FrameEnded += WaitForDependencyChecks;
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
        if (!held)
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
        {
            if (held)
                worker.Start();
            worker.Join();
        }
    }

    public void LogEvent(string name, params ReadOnlySpan<AnalyticsParameter> parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Events.Record(name, parameters);
    }
}
