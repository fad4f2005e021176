using PolymorphRally.Game.Race.Flow;

namespace PolymorphRally.Desktop.App;

/// <summary>
/// In a window with <c>--autoplay</c>, plays the <see cref="RaceFlow"/> the way a player would, a moment after each
/// panel shows so a watcher can read it, and quits once <c>--levels</c> races are done (a failed race is restarted
/// and counts). The shapes themselves are the <see cref="Autoplay"/> bot's. Runs between frames on the main thread,
/// in unscaled time, so a paused or failed race (time scale 0) does not stall it.
/// </summary>
internal sealed class AutoplayPilot(float reactionDelay, int? levels)
{
    /// <summary>How long a panel stays up before the pilot presses its button, so a watcher can read it.</summary>
    public const double Pause = 1.5;

    private readonly RaceFlow flow = new() { StopAfter = levels };
    private RaceControl? race;
    private double since;

    public void Update(GameEngine engine)
    {
        if (RaceControl.Current is not { } control)
            return;
        var now = engine.Time.UnscaledTime;
        if (control != race)
        {
            race = control;
            since = now;
            if (GameManager.instance?.playerController?.GetComponent<Autoplay>() is { } bot)
                bot.ReactionDelay = reactionDelay;
        }

        // A claimed video holds the panel; the next press waits a moment after it has paid or failed to show.
        if (flow.WaitsOnClaim(control, now))
            since = now;
        if (now - since < Pause)
            return;
        if (flow.Advance(control, now) is not RaceMove.None)
            since = now;
        if (flow.Done)
            engine.RequestQuit();
    }
}
