using PolymorphRally.Game.Progression;
using PolymorphRally.Game.Race;
using PolymorphRally.Game.Race.Finish;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Hosting;

namespace PolymorphRally.Game.Scenes;

/// <summary>
/// Plays levels in a row through the race flow with the bot at the wheel, as fast as the machine allows:
/// start, finish, no thanks, the coin multiplier's video when the ad layer has one, next, and the reloaded scene plays
/// the next saved level. Frames are 1/60 s of game time.
/// </summary>
public sealed class HeadlessRace(EngineHost host, float reactionDelay = 0.3f)
{
    public const float MaxRaceSeconds = 300f;

    /// <summary>The longest a claimed video may take before the run goes on without its coins.</summary>
    public const float MaxAdSeconds = 60f;

    private const float SuspendedFrameSeconds = 0.25f;

    /// <summary>
    /// Called before each frame of a running race and once more when it has ended, with the game seconds since
    /// the start: what happens between two calls is one frame.
    /// </summary>
    public Action<float>? RaceFrame { get; init; }

    /// <summary>Plays <paramref name="levels"/> levels and hands each result to <paramref name="finished"/> as it comes.</summary>
    public List<LevelResult> Run(int levels, Action<LevelResult>? finished = null)
    {
        var results = new List<LevelResult>(levels);
        Autoplay.Enabled = true;
        if (!host.Engine.Scenes.IsRegistered(GameScenes.Race))
            GameScenes.Register(host.Engine);
        host.LoadScene(GameScenes.Race);
        for (var i = 0; i < levels; i++)
        {
            var result = PlayOne();
            results.Add(result);
            finished?.Invoke(result);
        }

        return results;
    }

    private LevelResult PlayOne()
    {
        host.StepSeconds(0.3f);
        var gameplay = GamePlay.instance ?? throw new InvalidOperationException("The race scene has no race controller.");
        if (GameManager.instance?.playerController?.GetComponent<Autoplay>() is { } bot)
            bot.ReactionDelay = reactionDelay;
        var level = gameplay.levelNo;
        float? time = null;
        gameplay.Finished += t => time = t;
        gameplay.startbtnPressed();
        var start = host.Engine.Time.GameTime;
        host.StepUntil(() =>
        {
            RaceFrame?.Invoke((float)(host.Engine.Time.GameTime - start));
            return time is not null || gameplay.once;
        }, MaxRaceSeconds);
        if (time is not { } raceSeconds)
            throw new InvalidOperationException($"Level {level}: the human racer failed instead of finishing.");
        host.StepUntil(() => gameplay.unlockNext?.activeSelf == true, 10f);
        gameplay.NoThanks();
        ClaimMultiplier();
        gameplay.nextbtnpressed();
        var place = WiningPositions.playerPostion;
        host.StepUntil(() => GamePlay.instance is { } next && next != gameplay, 10f);
        return new LevelResult(level, place, raceSeconds);
    }

    /// <summary>
    /// Claims the level's coins through the multiplier's video when one is ready, as a player chasing coins would,
    /// and waits for it to be watched (the game stands still meanwhile, so those frames cost next to nothing).
    /// Runs without an ad layer do nothing here.
    /// </summary>
    private void ClaimMultiplier()
    {
        host.Step();
        if (EngineObject.FindObjectOfType<sortCoinsRewardedChecked>() is not { rewardedBtn.activeInHierarchy: true } multiplier)
            return;
        multiplier.showRewarded();
        if (!multiplier.isRewardePressed)
            return;
        for (var waited = 0f; waited < MaxAdSeconds && multiplier.rewardedBtn?.activeSelf == true;)
        {
            // While the ad holds the screen no game time passes, so long frames lose nothing and save most of the work.
            var frame = host.Engine.IsSuspended ? SuspendedFrameSeconds : EngineHost.DefaultFrameTime;
            host.Step(1, frame);
            waited += frame;
        }
    }
}
