using PolymorphRally.Game.Progression;
using PolymorphRally.Game.Race.Finish;
using PolymorphRally.Game.Scenes;

namespace PolymorphRally.Game.Race.Flow;

/// <summary>
/// Plays races in a row through the <see cref="RaceFlow"/> with the bot at the wheel, as fast as the machine allows:
/// start, finish, no thanks, the coin multiplier's video when the ad layer has one, next, and the reloaded scene plays
/// the next saved level; a failed race is restarted. Frames are 1/60 s of game time.
/// </summary>
public sealed class HeadlessRace(EngineHost host, float reactionDelay = 0.3f)
{
    public const float MaxRaceSeconds = 300f;

    private const float SuspendedFrameSeconds = 0.25f;

    /// <summary>The longest a full-screen ad may hold the screen while the level-complete panel waits.</summary>
    private const float MaxAdSeconds = 120f;

    /// <summary>
    /// Called before each frame of a running race and once more when it has ended, with the game seconds since
    /// the start: what happens between two calls is one frame.
    /// </summary>
    public Action<float>? RaceFrame { get; init; }

    /// <summary>Sets up the bot of each race as it begins (its skill, its choices); the reaction delay is set first.</summary>
    public Action<Autoplay>? Bot { get; init; }

    /// <summary>
    /// Plays <paramref name="levels"/> races (a failed one is restarted and counts) and hands each result to
    /// <paramref name="ended"/> as it comes; from the race scene that is open (a player's way in through the menu), or
    /// from the race scene opened at the saved level.
    /// </summary>
    public List<LevelResult> Run(int levels, Action<LevelResult>? ended = null)
    {
        var results = new List<LevelResult>(levels);
        var flow = new RaceFlow(result =>
        {
            results.Add(result);
            ended?.Invoke(result);
        });
        Autoplay.Enabled = true;
        if (!host.Engine.Scenes.IsRegistered(GameScenes.Race))
            GameScenes.Register(host.Engine);
        if (RaceControl.Current is null)
            host.LoadScene(GameScenes.Race);
        while (results.Count < levels)
            PlayOne(flow);
        return results;
    }

    private void PlayOne(RaceFlow flow)
    {
        host.StepSeconds(0.3f);
        var control = RaceControl.Current ?? throw new InvalidOperationException("The race scene has no race control.");
        if (GameManager.instance?.playerController?.GetComponent<Autoplay>() is { } bot)
        {
            bot.ReactionDelay = reactionDelay;
            Bot?.Invoke(bot);
        }
        Expect(RaceMove.Start, flow.Advance(control, Now), control);
        var start = host.Engine.Time.GameTime;
        host.StepUntil(() =>
        {
            RaceFrame?.Invoke((float)(host.Engine.Time.GameTime - start));
            return control.Stage is not RaceStage.Racing;
        }, MaxRaceSeconds);
        if (control.Stage is RaceStage.Failed)
        {
            Expect(RaceMove.Restart, flow.Advance(control, Now), control);
        }
        else
        {
            // A custom level has no racer to offer and goes straight on to the level's end.
            host.StepUntil(() => control.Stage is RaceStage.UnlockOffer or RaceStage.LevelComplete, 10f);
            if (control.Stage is RaceStage.UnlockOffer)
            {
                Expect(RaceMove.DeclineUnlock, flow.Advance(control, Now), control);
                host.Step();
            }

            ClaimThenNext(flow, control);
        }

        host.StepUntil(() => RaceControl.Current is { } next && next != control, 10f);
    }

    /// <summary>
    /// The level's coins through the multiplier's video when one is ready, as a player chasing coins would, then
    /// next. While the ad holds the screen no game time passes, so long frames lose nothing and save most of the work.
    /// The flow's wait on the video is counted in the game's unscaled time, which stands still while an ad is up, so the
    /// frames under an ad are counted apart.
    /// </summary>
    private void ClaimThenNext(RaceFlow flow, RaceControl control)
    {
        var move = flow.Advance(control, Now);
        if (move is RaceMove.DeclineReview)
            move = flow.Advance(control, Now);
        if (move is RaceMove.Claim)
            move = flow.Advance(control, Now);
        for (float waited = 0f, underAd = 0f; move is not RaceMove.Next; move = flow.Advance(control, Now))
        {
            if (move is not RaceMove.None || waited > RaceFlow.MaxClaimSeconds + 1 || underAd > MaxAdSeconds)
                throw new InvalidOperationException($"Level {control.Level}: the level-complete panel did not take next ({move}, {control.Stage}).");
            var suspended = host.Engine.IsSuspended;
            var frame = Frame();
            if (suspended)
                underAd += frame;
            else
                waited += frame;
        }
    }

    private float Frame()
    {
        var frame = host.Engine.IsSuspended ? SuspendedFrameSeconds : EngineHost.DefaultFrameTime;
        host.Step(1, frame);
        return frame;
    }

    private double Now => host.Engine.Time.UnscaledTime;

    private static void Expect(RaceMove wanted, RaceMove pressed, RaceControl control)
    {
        if (pressed != wanted)
            throw new InvalidOperationException($"Level {control.Level}: expected to press {wanted}, but the race is at {control.Stage}.");
    }
}
