using PolymorphRally.Game.Race.Finish;

namespace PolymorphRally.Game.Race.Flow;

/// <summary>What <see cref="RaceFlow.Advance"/> pressed.</summary>
public enum RaceMove
{
    None,
    Start,
    DeclineUnlock,
    Claim,

    /// <summary>"Not Now" on the rating dialog that the level's end opened.</summary>
    DeclineReview,
    Next,
    Restart,
}

/// <summary>
/// The race flow a player follows from the start button to the next race, one press at a time: start; decline the
/// unlock offer; "Not Now" to a rating dialog; claim the coin multiplier's video once a level, and wait for it to pay
/// when one was ready; next; and restart after a failure. The window's autoplay pilot and the headless runner both play through it, each deciding
/// when to call; the shapes are the bot's. Each race ends once, with a result: finished in a place, or failed.
/// </summary>
public sealed class RaceFlow(Action<LevelResult>? ended = null)
{
    /// <summary>The longest a claimed video is waited for before the flow goes on without its coins.</summary>
    public const double MaxClaimSeconds = 60;

    private RaceControl? race;
    private float? finishTime;
    private bool claimed;
    private double claimedAt;
    private bool reported;

    /// <summary>Races ended so far, finished or failed.</summary>
    public int RacesEnded { get; private set; }

    /// <summary>After this many races the flow presses nothing more: the last one ends on its level-end panel.</summary>
    public int? StopAfter { get; init; }

    public bool Done => StopAfter is { } races && RacesEnded >= races;

    /// <summary>
    /// Presses the button <paramref name="control"/>'s race waits on, if any, and says which; <paramref name="now"/> is
    /// unscaled seconds, for the wait on a claimed video. Ends the race (and reports its result) just before next or
    /// restart is pressed.
    /// </summary>
    public RaceMove Advance(RaceControl control, double now)
    {
        ArgumentNullException.ThrowIfNull(control);
        Follow(control);
        if (Done)
            return RaceMove.None;
        switch (control.Stage)
        {
            case RaceStage.AtStart:
                return control.PressStart() ? RaceMove.Start : RaceMove.None;
            case RaceStage.UnlockOffer:
                return control.DeclineUnlock() ? RaceMove.DeclineUnlock : RaceMove.None;
            case RaceStage.LevelComplete:
                if (control.DeclineReview())
                    return RaceMove.DeclineReview;
                if (!claimed)
                {
                    claimed = true;
                    if (control.Claim())
                    {
                        claimedAt = now;
                        return RaceMove.Claim;
                    }
                }
                else if (WaitsOnClaim(control, now))
                {
                    return RaceMove.None;
                }

                End(new LevelResult(control.Level, WiningPositions.playerPostion, finishTime ?? 0f));
                return !Done && control.PressNext() ? RaceMove.Next : RaceMove.None;
            case RaceStage.Failed:
                End(LevelResult.Failure(control.Level, Time.time - control.Race.RaceStartedAt));
                return !Done && control.PressRestart() ? RaceMove.Restart : RaceMove.None;
            default:
                return RaceMove.None;
        }
    }

    /// <summary>
    /// Whether the level-complete panel is held by the multiplier's video: claimed, neither paid out nor failed to
    /// show, and claimed less than <see cref="MaxClaimSeconds"/> ago (a video closed early never pays).
    /// </summary>
    public bool WaitsOnClaim(RaceControl control, double now)
    {
        ArgumentNullException.ThrowIfNull(control);
        return control == race && claimed && control.ClaimPending && now - claimedAt < MaxClaimSeconds;
    }

    /// <summary>A new race scene: a new race to follow.</summary>
    private void Follow(RaceControl control)
    {
        if (control == race)
            return;
        race = control;
        finishTime = null;
        claimed = false;
        reported = false;
        control.Race.Finished += seconds => finishTime ??= seconds;
    }

    private void End(LevelResult result)
    {
        if (reported)
            return;
        reported = true;
        RacesEnded++;
        ended?.Invoke(result);
    }
}
