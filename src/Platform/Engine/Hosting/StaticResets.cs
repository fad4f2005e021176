namespace PolymorphRally.Platform.Engine.Hosting;

/// <summary>
/// The one place where process-wide statics (singletons, shared race state) say how they are
/// cleared. Each static registers its reset when its type is first used; every new
/// <see cref="GameEngine"/> runs them all as it is created, whatever host makes it, so a run never
/// sees what an earlier one left behind.
/// </summary>
public static class StaticResets
{
    private static readonly List<Action> Resets = new();

    public static void Register(Action reset)
    {
        lock (Resets)
            Resets.Add(reset);
    }

    public static void ResetAll()
    {
        Action[] all;
        lock (Resets)
            all = Resets.ToArray();
        foreach (var reset in all)
            reset();
    }
}
