namespace PolymorphRally.Platform.Engine.UI;

/// <summary>
/// Finds and calls pointer handlers. A handler is a behaviour, enabled on an active object, that
/// implements the handler interface; every such behaviour on the target object is called. A failing
/// handler is reported and the others still run.
/// </summary>
internal static class ExecuteEvents
{
    /// <summary>The first object from <paramref name="start"/> up through its parents with a <typeparamref name="T"/> handler.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? start) where T : class, IEventSystemHandler
    {
        for (var t = start?.transform; t is not null; t = t.parent)
            if (HasHandler<T>(t.gameObject))
                return t.gameObject;
        return null;
    }

    /// <summary>Calls the <typeparamref name="T"/> handlers of <paramref name="target"/>; true if there was one.</summary>
    public static bool Execute<T>(GameObject? target, PointerEventData data, string phase, Action<T, PointerEventData> call)
        where T : class, IEventSystemHandler
    {
        if (target is null || !target.activeInHierarchy)
            return false;
        var found = false;
        var components = target.Components;
        // A handler may add or remove components on its object; only the ones present at the start are called.
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not (Behaviour { isActiveAndEnabled: true } behaviour and T handler))
                continue;
            found = true;
            try
            {
                call(handler, data);
            }
            catch (Exception e)
            {
                target.Engine.ReportException(behaviour, phase, e);
            }
        }

        return found;
    }

    /// <summary>Bubbles: calls the first object up from <paramref name="start"/> that has a handler and returns it.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? start, PointerEventData data, string phase, Action<T, PointerEventData> call)
        where T : class, IEventSystemHandler
    {
        var target = GetEventHandler<T>(start);
        Execute(target, data, phase, call);
        return target;
    }

    private static bool HasHandler<T>(GameObject go) where T : class
    {
        if (!go.activeInHierarchy)
            return false;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Behaviour { isActiveAndEnabled: true } and T)
                return true;
        return false;
    }
}
