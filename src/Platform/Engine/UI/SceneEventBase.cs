namespace PolymorphRally.Platform.Engine.UI;

/// <summary>
/// The listener list behind <see cref="SceneEvent"/> and <see cref="SceneEvent{T}"/>. The list is copied
/// when it changes, never when it is invoked, so listeners added or removed during an invocation take
/// effect from the next one and invoking allocates nothing.
/// </summary>
public abstract class SceneEventBase<TListener> where TListener : Delegate
{
    private TListener[] listeners = Array.Empty<TListener>();

    public int ListenerCount => listeners.Length;

    public void AddListener(TListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var grown = new TListener[listeners.Length + 1];
        listeners.CopyTo(grown, 0);
        grown[^1] = listener;
        listeners = grown;
    }

    /// <summary>Removes the most recent registration of <paramref name="listener"/>; an unknown one is ignored.</summary>
    public void RemoveListener(TListener listener)
    {
        var at = Array.LastIndexOf(listeners, listener);
        if (at < 0)
            return;
        var shrunk = new TListener[listeners.Length - 1];
        Array.Copy(listeners, 0, shrunk, 0, at);
        Array.Copy(listeners, at + 1, shrunk, at, listeners.Length - at - 1);
        listeners = shrunk;
    }

    public void RemoveAllListeners() => listeners = Array.Empty<TListener>();

    /// <summary>The listeners as of now, for one invocation.</summary>
    private protected TListener[] Snapshot => listeners;

    /// <summary>
    /// A listener failed: the engine reports it (and a strict run fails after the frame) and the remaining
    /// listeners still run. Without a running engine the failures are thrown together after the last listener.
    /// </summary>
    private protected static void Report(TListener listener, Exception e, ref List<Exception>? unreported)
    {
        if (GameEngine.HasCurrent)
        {
            GameEngine.Current.ReportException(listener.Target, $"a listener {listener.Method.Name}", e);
            return;
        }

        (unreported ??= new List<Exception>()).Add(e);
    }

    private protected static void ThrowUnreported(List<Exception>? unreported)
    {
        if (unreported is null)
            return;
        throw unreported.Count == 1 ? unreported[0] : new AggregateException(unreported);
    }
}
