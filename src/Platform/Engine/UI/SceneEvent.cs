namespace PolymorphRally.Platform.Engine.UI;

/// <summary>
/// An event with listeners set up by scenes and scripts (a button's <c>onClick</c>). Listeners run in the
/// order they were added, on the thread that invokes; one that throws is reported and the others still run.
/// </summary>
public sealed class SceneEvent : SceneEventBase<Action>
{
    public void Invoke()
    {
        List<Exception>? unreported = null;
        foreach (var listener in Snapshot)
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Report(listener, e, ref unreported);
            }
        }

        ThrowUnreported(unreported);
    }
}
