namespace PolymorphRally.Sandbox;

/// <summary>
/// What both sandbox ad clients share: the network's settings, its own seeded random source (every
/// draw is made when a load or show is asked for, so the same seed and the same calls replay the
/// same fills and failures), the scheduler for latencies, and callback delivery on the main thread
/// or on the network's worker queue.
/// </summary>
internal sealed class SandboxAdNetwork
{
    /// <summary>An app-open ad may be shown for this long after it loaded.</summary>
    public static readonly TimeSpan AppOpenLifetime = TimeSpan.FromHours(4);

    private readonly Random random;

    public SandboxAdNetwork(string name, int seed, AdNetworkSandboxSettings settings, bool testMode, GameEngine engine, SandboxScheduler scheduler, SandboxNetwork reachability, SandboxAdScreen screen)
    {
        Name = name;
        Settings = settings;
        TestMode = testMode;
        Engine = engine;
        Scheduler = scheduler;
        Reachability = reachability;
        Screen = screen;
        Worker = new SandboxWorkerQueue(engine);
        random = new Random(seed);
        State = new SandboxAdNetworkState();
    }

    /// <summary>What the network is doing now, and its one-shot switches, for the inspector.</summary>
    public SandboxAdNetworkState State { get; }

    public string Name { get; }

    /// <summary>The seed of one network's random source, derived from the run's seed so the two networks draw apart.</summary>
    public static int SeedFor(int runSeed, int network) => unchecked((runSeed * 486187739) + (network * 16777619));

    public AdNetworkSandboxSettings Settings { get; }

    public bool TestMode { get; }

    public GameEngine Engine { get; }

    public SandboxScheduler Scheduler { get; }

    public SandboxNetwork Reachability { get; }

    public SandboxAdScreen Screen { get; }

    public SandboxWorkerQueue Worker { get; }

    public double Now => Scheduler.Now;

    /// <summary>Draws how a load of <paramref name="format"/> will end and after how long; the network state is checked when it ends.</summary>
    public (double Latency, SandboxLoadOutcome Outcome) DrawLoad(SandboxAdFormat format)
    {
        double latency, error, fill;
        lock (random)
        {
            latency = random.NextDouble();
            error = random.NextDouble();
            fill = random.NextDouble();
        }

        State.LoadStarted(format);
        var seconds = Settings.LoadLatencyMinSeconds + latency * (Settings.LoadLatencyMaxSeconds - Settings.LoadLatencyMinSeconds);
        var outcome = error < Settings.NetworkErrorRate ? SandboxLoadOutcome.NetworkError
            : fill < Settings.FillRate[format] ? SandboxLoadOutcome.Filled
            : SandboxLoadOutcome.NoFill;
        return (seconds, outcome);
    }

    /// <summary>Whether a show of <paramref name="format"/> fails; the draw is made even when a one-shot switch forces the failure, so the seeded sequence stays the same.</summary>
    public bool DrawShowFailure(SandboxAdFormat format)
    {
        bool failed;
        lock (random)
            failed = random.NextDouble() < Settings.ShowFailureRate;
        failed |= State.TakeFailNextShow();
        if (failed)
            State.Failed(format, "The ad failed to present.");
        return failed;
    }

    /// <summary>The outcome drawn at request time, corrected for what holds when the load of <paramref name="format"/> ends.</summary>
    public SandboxLoadOutcome Settle(SandboxAdFormat format, SandboxLoadOutcome drawn, bool initialized)
    {
        var outcome = !initialized ? SandboxLoadOutcome.NotInitialized
            : Reachability.Offline ? SandboxLoadOutcome.NetworkError
            : drawn;
        State.LoadEnded(format, outcome);
        return outcome;
    }

    /// <summary>Dollars one impression of <paramref name="format"/> pays.</summary>
    public double RevenuePerImpression(SandboxAdFormat format) => Settings.Ecpm[format] / 1000.0;

    public bool IsExpired(SandboxAdFormat format, double loadedAt)
        => format == SandboxAdFormat.AppOpen && Now - loadedAt >= AppOpenLifetime.TotalSeconds - 1e-9;

    /// <summary>
    /// Raises what a full-screen ad reports when it closes — its reward when earned, then closed —
    /// in the order the settings' fault asks for; <paramref name="paid"/> is raised here only when
    /// the fault moves the paid impression after the close.
    /// </summary>
    public static void CloseInOrder(SandboxCallbackFault fault, Action? reward, Action closed, Action paid)
    {
        switch (fault)
        {
            case SandboxCallbackFault.RewardAfterClose:
                closed();
                reward?.Invoke();
                break;
            case SandboxCallbackFault.DoubleReward:
                reward?.Invoke();
                reward?.Invoke();
                closed();
                break;
            case SandboxCallbackFault.DoubleClose:
                reward?.Invoke();
                closed();
                closed();
                break;
            case SandboxCallbackFault.PaidAfterClose:
                reward?.Invoke();
                closed();
                paid();
                break;
            default:
                reward?.Invoke();
                closed();
                break;
        }
    }

    /// <summary>Delivers <paramref name="callback"/> on the thread the settings choose, or by the client's own rule.</summary>
    public void Deliver(bool onMainThreadByDefault, Action callback)
    {
        var onMain = Settings.CallbackThread switch
        {
            SandboxCallbackThread.Main => true,
            SandboxCallbackThread.Worker => false,
            _ => onMainThreadByDefault,
        };
        if (onMain)
            Engine.Dispatcher.Post(callback);
        else
            Worker.Post(callback);
    }
}
