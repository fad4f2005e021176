namespace PolymorphRally.Sandbox;

/// <summary>
/// Delays of the sandbox clients, in real seconds of the engine's clock (a paused game does not
/// hold an outside service back). Due work runs on the main thread at the start of a frame.
/// </summary>
public sealed class SandboxScheduler
{
    private readonly GameEngine engine;
    private readonly List<(double DueAt, long Order, Action Work)> timers = new();
    private readonly Action pump;
    private long order;
    private bool pumpPosted;

    public SandboxScheduler(GameEngine engine)
    {
        this.engine = engine;
        pump = Pump;
    }

    public double Now => engine.Time.Clock.Seconds;

    public int PendingCount
    {
        get
        {
            lock (timers)
                return timers.Count;
        }
    }

    /// <summary>Runs <paramref name="work"/> at the first frame at least <paramref name="seconds"/> from now (0: the next frame).</summary>
    public void After(double seconds, Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        lock (timers)
        {
            timers.Add((Now + Math.Max(0, seconds), order++, work));
            EnsurePumpPosted();
        }
    }

    private void EnsurePumpPosted()
    {
        if (pumpPosted)
            return;
        pumpPosted = true;
        engine.Dispatcher.Post(pump);
    }

    private void Pump()
    {
        var now = Now;
        long limit;
        lock (timers)
            limit = order;

        // Work scheduled by due work waits for the next frame, like work posted to the dispatcher.
        while (true)
        {
            Action? due = null;
            lock (timers)
            {
                var best = -1;
                for (var i = 0; i < timers.Count; i++)
                {
                    if (timers[i].DueAt > now + 1e-9 || timers[i].Order >= limit)
                        continue;
                    if (best < 0 || timers[i].DueAt < timers[best].DueAt || (timers[i].DueAt == timers[best].DueAt && timers[i].Order < timers[best].Order))
                        best = i;
                }

                if (best < 0)
                {
                    pumpPosted = false;
                    if (timers.Count > 0)
                        EnsurePumpPosted();
                    return;
                }

                due = timers[best].Work;
                timers.RemoveAt(best);
            }

            due();
        }
    }
}
