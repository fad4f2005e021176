using System.Runtime.CompilerServices;
using PolymorphRally.Platform.Engine;

namespace PolymorphRally.Game.Race.Ghost;

/// <summary>
/// Whether the race shows the ghost of the best run, asked each time a race scene is built; on unless the engine was
/// given a switch. Runs are recorded and kept either way, so switching the ghost on shows the best run already made.
/// </summary>
public static class GhostSwitch
{
    private static readonly ConditionalWeakTable<GameEngine, Func<bool>> Switches = new();

    /// <summary>From now on the races of <paramref name="engine"/> show the ghost while <paramref name="isOn"/> says so.</summary>
    public static void Use(GameEngine engine, Func<bool> isOn)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(isOn);
        Switches.AddOrUpdate(engine, isOn);
    }

    public static bool IsOn(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return !Switches.TryGetValue(engine, out var isOn) || isOn();
    }
}
