namespace PolymorphRally.Platform.Engine.UI;

/// <summary>A <see cref="SceneEvent"/> that hands each listener a value (a slider's new value, a dropdown's index).</summary>
public sealed class SceneEvent<T> : SceneEventBase<Action<T>>
{
    public void Invoke(T value)
    {
        List<Exception>? unreported = null;
        foreach (var listener in Snapshot)
        {
            try
            {
                listener(value);
            }
            catch (Exception e)
            {
                Report(listener, e, ref unreported);
            }
        }

        ThrowUnreported(unreported);
    }
}
