using System.Runtime.ExceptionServices;
using PolymorphRally.Platform.Engine.Timing;

namespace PolymorphRally.Sandbox;

/// <summary>
/// Runs a sandbox client's worker-thread callbacks one after another, in posting order, on a
/// thread-pool thread (never the main thread, which is busy running frames). A callback that throws
/// does not stop the queue: its exception is handed to the main thread, which reports it as any
/// failing callback.
/// <para>
/// On a manual clock (tests, headless runs) the queue is held: callbacks wait until the end of the frame
/// they were posted in, and the main thread then lets them run on the worker thread and waits for them.
/// Their effects thus reach the main thread at the same frame on every machine, so a seeded run replays
/// exactly, while the callbacks still arrive off the main thread.
/// </para>
/// </summary>
public sealed class SandboxWorkerQueue
{
    private readonly GameEngine engine;
    private readonly Queue<Action> queue = new();
    private readonly object gate = new();
    private bool draining;
    private bool closed;
    private int unfinished;

    public SandboxWorkerQueue(GameEngine engine)
    {
        this.engine = engine;
        IsHeld = engine.Time.Clock is ManualClock;
        if (IsHeld)
            engine.FrameEnded += Release;
    }

    /// <summary>How long the end of a frame waits for held callbacks before it gives up on them for that frame.</summary>
    public static readonly TimeSpan HeldWaitLimit = TimeSpan.FromSeconds(10);

    /// <summary>Callbacks run only at the end of a frame (see the summary).</summary>
    public bool IsHeld { get; }

    /// <summary>The managed id of the thread that ran the latest callback.</summary>
    public int LastThreadId { get; private set; }

    public void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        lock (gate)
        {
            if (closed)
                return;
            queue.Enqueue(work);
            unfinished++;
            if (draining || IsHeld)
                return;
            draining = true;
        }

        ThreadPool.UnsafeQueueUserWorkItem(_ => Drain(), null);
    }

    /// <summary>Waits until every callback posted so far has run; false when <paramref name="timeout"/> passed first.</summary>
    public bool WaitUntilIdle(TimeSpan timeout)
    {
        StartDraining();
        var deadline = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (gate)
        {
            while (unfinished > 0)
            {
                var left = deadline - Environment.TickCount64;
                if (left <= 0 || !Monitor.Wait(gate, TimeSpan.FromMilliseconds(left)))
                    return unfinished == 0;
            }

            return true;
        }
    }

    /// <summary>
    /// Lets what was posted finish (for at most <paramref name="timeout"/>) and takes nothing more:
    /// a disposed sandbox must not call into a later engine's code from a worker thread.
    /// </summary>
    public void Close(TimeSpan timeout)
    {
        WaitUntilIdle(timeout);
        lock (gate)
        {
            closed = true;
            unfinished -= queue.Count;
            queue.Clear();
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>The end of a held queue's frame: what was posted runs now, on the worker thread, and the frame waits for it.</summary>
    private void Release()
    {
        if (!WaitUntilIdle(HeldWaitLimit))
            engine.Log.Write(Platform.Engine.Diagnostics.LogLevel.Warning, $"Sandbox: worker callbacks still running after {HeldWaitLimit.TotalSeconds:0} s; the frame goes on without them.");
    }

    private void StartDraining()
    {
        lock (gate)
        {
            if (draining || queue.Count == 0)
                return;
            draining = true;
        }

        ThreadPool.UnsafeQueueUserWorkItem(_ => Drain(), null);
    }

    private void Drain()
    {
        // The callbacks reach the ad layer's statics, which read the current engine: this worker works for ours.
        using var scope = engine.Enter();
        while (true)
        {
            Action work;
            lock (gate)
            {
                if (queue.Count == 0)
                {
                    draining = false;
                    return;
                }

                work = queue.Dequeue();
            }

            try
            {
                LastThreadId = Environment.CurrentManagedThreadId;
                work();
            }
            catch (Exception e)
            {
                var captured = ExceptionDispatchInfo.Capture(e);
                engine.Dispatcher.Post(captured.Throw);
            }
            finally
            {
                lock (gate)
                {
                    unfinished--;
                    if (unfinished == 0)
                        Monitor.PulseAll(gate);
                }
            }
        }
    }
}
