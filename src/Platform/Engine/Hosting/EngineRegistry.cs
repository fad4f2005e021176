namespace PolymorphRally.Platform.Engine.Hosting;

/// <summary>
/// What belongs to one engine beside its own systems: the services the program that made it installed, and
/// the singletons and shared state the game's and the ad layer's statics stand for. Those statics read the
/// current engine's registry, so two engines in one process never see each other's, and a new engine starts
/// with none. Any thread may read and write it; a slot is looked up by index, never by reflection.
/// </summary>
public sealed class EngineRegistry
{
    private static int slotCount;

    private readonly Lock gate = new();
    private object?[] slots = new object?[64];

    /// <summary>The registry of the current engine (see <see cref="GameEngine.Current"/>).</summary>
    public static EngineRegistry Current => GameEngine.Current.Registry;

    /// <summary>Makes <paramref name="service"/> this engine's <typeparamref name="T"/>, replacing one installed before.</summary>
    public void Install<T>(T service)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        Write(Slot<T>.Index, service);
    }

    /// <summary>The installed <typeparamref name="T"/>; fails with its name when none was installed.</summary>
    public T Get<T>()
        where T : class
        => Find<T>() ?? throw new InvalidOperationException(
            $"No {typeof(T).Name} is installed in this engine: the program, test or benchmark that makes the engine must install it.");

    /// <summary>The installed <typeparamref name="T"/>, or null.</summary>
    public T? Find<T>()
        where T : class
    {
        var all = Volatile.Read(ref slots);
        var index = Slot<T>.Index;
        return index < all.Length ? (T?)Volatile.Read(ref all[index]) : null;
    }

    /// <summary>Makes <paramref name="value"/> this engine's <typeparamref name="T"/> (a singleton), or takes it away with null.</summary>
    public void Set<T>(T? value)
        where T : class
        => Write(Slot<T>.Index, value);

    /// <summary>This engine's <typeparamref name="T"/>, made by <paramref name="create"/> on first use (a singleton of its own making).</summary>
    public T GetOrAdd<T>(Func<T> create)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(create);
        if (Find<T>() is { } held)
            return held;
        lock (gate)
        {
            if (Find<T>() is { } made)
                return made;
            var fresh = create();
            Write(Slot<T>.Index, fresh);
            return fresh;
        }
    }

    /// <summary>
    /// This engine's <typeparamref name="T"/>, made on first use: the shared state a static stands for (one
    /// object per engine holding what the static's fields held).
    /// </summary>
    public T State<T>()
        where T : class, new()
        => GetOrAdd(static () => new T());

    private void Write(int index, object? value)
    {
        lock (gate)
        {
            if (index >= slots.Length)
            {
                var grown = new object?[Math.Max(index + 1, slots.Length * 2)];
                slots.CopyTo(grown, 0);
                Volatile.Write(ref slots, grown);
            }

            Volatile.Write(ref slots[index], value);
        }
    }

    // One index per type that is ever stored, shared by every engine's registry.
    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref slotCount) - 1;
    }
}
