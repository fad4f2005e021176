namespace PolymorphRally.Platform.Tweening;

/// <summary>
/// Ended tweens kept for reuse, one stack per kind. Reuse is safe because a reused instance gets a
/// new id, and every handle checks the id before it touches the instance.
/// </summary>
internal sealed class TweenPool
{
    // Enough for the bursts of a race (a speed tween per racer per physics step) without holding a spike forever.
    private const int MaxPerKind = 256;

    private readonly Dictionary<Type, Stack<TweenBase>> free = new();

    public T Rent<T>()
        where T : TweenBase, new()
        => free.TryGetValue(typeof(T), out var stack) && stack.Count > 0 ? (T)stack.Pop() : new T();

    public void Return(TweenBase tween)
    {
        tween.Reset();
        var type = tween.GetType();
        if (!free.TryGetValue(type, out var stack))
            free[type] = stack = new Stack<TweenBase>(MaxPerKind);
        if (stack.Count < MaxPerKind)
            stack.Push(tween);
    }
}
