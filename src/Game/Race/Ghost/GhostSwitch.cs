using PolymorphRally.Platform.Engine;

namespace PolymorphRally.Game.Race.Ghost;

/// <summary>
/// Whether the race shows the ghost of the best run: the options' switch, asked each time a race scene is built. Runs
/// are recorded and kept either way, so switching the ghost on shows the best run already made.
/// </summary>
public static class GhostSwitch
{
    public static bool IsOn(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Settings.Current.Ghost;
    }
}
