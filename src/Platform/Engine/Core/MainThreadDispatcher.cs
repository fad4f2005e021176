using System.Collections.Concurrent;

namespace PolymorphRally.Platform.Engine.Core;

/// <summary>
/// Carries work from other threads (client callbacks) onto the main thread: whatever is posted
/// runs at the start of the next frame, in posting order.
/// </summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> queue = new();
    private readonly GameEngine engine;

    internal MainThreadDispatcher(GameEngine engine)
    {
        this.engine = engine;
        MainThreadId = Environment.CurrentManagedThreadId;
    }

    /// <summary>The managed id of the thread that runs frames.</summary>
    public int MainThreadId { get; internal set; }

    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    /// <summary>Queues <paramref name="work"/> for the start of the next frame. Safe from any thread.</summary>
    public void Post(Action work) => queue.Enqueue(work);

    /// <summary>Runs <paramref name="work"/> at once when called on the main thread, else queues it for the next frame.</summary>
    public void Run(Action work)
    {
        if (IsMainThread)
            work();
        else
            Post(work);
    }

    public int PendingCount => queue.Count;

    /// <summary>Runs what was queued before this call; work posted meanwhile waits for the next frame.</summary>
    internal void RunPending()
    {
        var count = queue.Count;
        for (var i = 0; i < count && queue.TryDequeue(out var work); i++)
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                engine.ReportException(null, "main-thread work", e);
            }
        }
    }
}
