using PolymorphRally.Game.Race.Flow;
using PolymorphRally.Game.Race.Levels;
using PolymorphRally.Game.Scenes;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Prefs;

namespace PolymorphRally.Desktop.Balance;

/// <summary>
/// Plays one race of a sweep in an engine of its own, so it depends on its spec alone: the level opened straight
/// from fresh prefs, the bot at the race's skill, every random choice seeded from the race's seed. Frames are 1/60 s of game time.
/// </summary>
internal static class BalanceRace
{
    /// <summary>Below this the racer's mover stands still: a wrong shape stops it dead.</summary>
    private const float StandingSpeed = 0.01f;

    public static RaceOutcome Run(RaceSpec spec)
    {
        ArgumentNullException.ThrowIfNull(spec);
        var skill = new BotSkill(spec.Skill);
        var custom = spec.LevelText is { } text ? LevelFile.Checked(CustomName(spec.Level), text) : null;
        var ends = RaceGhosts.SectionEnds(custom ?? LevelLibrary.Load(spec.Level));
        PhysicsIds.Restart();
        using var host = new EngineHost(EngineOptions.Headless());
        Autoplay.Enabled = true;
        host.Engine.Tweens.SeedRandom(spec.Seed);
        GamePlay.LevelRandom = new Random(spec.Seed);
        // A level from a file races where the headless autoplay races one on fresh prefs: in the first level's place.
        PlayerPrefs.SetInt(constant.unlockLevel, custom is null ? spec.Level : 1);
        if (custom is not null)
            CustomLevelRace.Race(custom, CustomName(spec.Level));
        GameScenes.Register(host.Engine);
        host.LoadScene(GameScenes.Race);
        host.StepSeconds(0.3f);

        var control = RaceControl.Current ?? throw new InvalidOperationException("The race scene has no race control.");
        var human = GameManager.instance?.playerController ?? throw new InvalidOperationException("The race scene has no human racer.");
        if (human.GetComponent<Autoplay>() is not { } bot)
            throw new InvalidOperationException("The human racer has no bot.");
        bot.ReactionDelay = skill.ReactionDelay;
        bot.WrongFirstRate = skill.WrongFirstRate;
        bot.Choices = new Random(unchecked((spec.Seed * 31) + spec.Level));
        float? finished = null;
        control.Race.Finished += seconds => finished ??= seconds;
        if (!control.PressStart())
            throw new InvalidOperationException($"Level {spec.Level}: the start button could not be pressed.");

        var stopped = new float[ends.Length];
        var switches = 0;
        var shape = human.CurrentPlayerNumer;
        var start = host.Engine.Time.GameTime;
        var last = start;
        host.StepUntil(() =>
        {
            var now = host.Engine.Time.GameTime;
            if (human.cm is { } mover && mover.moveSpeed < StandingSpeed)
                stopped[Section(ends, human.transform.position.Z)] += (float)(now - last);
            last = now;
            if (human.CurrentPlayerNumer != shape)
            {
                shape = human.CurrentPlayerNumer;
                switches++;
            }

            return control.Stage is not RaceStage.Racing;
        }, HeadlessRace.MaxRaceSeconds);

        var failed = control.Stage is RaceStage.Failed || finished is null;
        return new RaceOutcome
        {
            Level = spec.Level,
            Seed = spec.Seed,
            Skill = spec.Skill,
            Place = failed ? 0 : Game.Race.Finish.WiningPositions.playerPostion,
            FinishSeconds = failed ? (float)(host.Engine.Time.GameTime - start) : finished!.Value,
            StoppedSeconds = stopped,
            ShapeSwitches = switches,
        };
    }

    private static string CustomName(int level) => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"level {level}");

    /// <summary>The section the racer is in at <paramref name="z"/> along the track; before the first end is the first, past the last the last.</summary>
    private static int Section(float[] ends, float z)
    {
        for (var i = 0; i < ends.Length; i++)
        {
            if (z < ends[i])
                return i;
        }

        return ends.Length - 1;
    }
}
