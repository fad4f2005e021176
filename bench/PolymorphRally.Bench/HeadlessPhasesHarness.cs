using System.Diagnostics;
using System.Globalization;
using PolymorphRally.Game.Race.Flow;
using PolymorphRally.Game.Scenes;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Diagnostics;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Timing;
using PolymorphRally.Sandbox;

namespace PolymorphRally.Bench;

/// <summary>
/// Where the headless ten-level run's time goes, frame phase by frame phase (<see cref="FramePhase"/>), split into
/// the frames of a running race and the frames between races (start panel, podium, panels, scene loads), with the
/// physics steps of each level counted. The run is played as <c>--headless --autoplay --levels 10</c> plays it, with the
/// ad layer and nobody watching; once to warm up, then measured. Run:
/// <c>dotnet run -c Release --project bench/PolymorphRally.Bench -- headless-phases [seed]</c>.
/// </summary>
internal static class HeadlessPhasesHarness
{
    private const int Levels = 10;

    public static int Run(string[] args)
    {
        var seed = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1;
        Play(new PhaseTimes(), seed);
        var times = new PhaseTimes();
        var wall = Stopwatch.StartNew();
        var results = Play(times, seed);
        var total = wall.Elapsed.TotalMilliseconds;

        foreach (var r in results)
            Console.WriteLine($"level {r.Level}: place {r.Place}, {r.RaceSeconds.ToString("0.00", CultureInfo.InvariantCulture)} s");
        Console.WriteLine($"per level, physics steps:trigger zones:solid statics: {string.Join(' ', times.Levels)} ({times.Levels.Sum(l => l.Steps)} steps in all)");
        Console.WriteLine($"frames: {times.Frames[0]} racing, {times.Frames[1]} between races; wall {total:F0} ms, {total - times.Ms.Sum():F0} ms outside frames");
        Console.WriteLine($"{"phase",-20} {"racing ms",10} {"between ms",11}");
        foreach (var phase in Enum.GetValues<FramePhase>())
            Console.WriteLine($"{phase,-20} {times.PhaseMs(phase, 0),10:F1} {times.PhaseMs(phase, 1),11:F1}");
        Console.WriteLine($"{"all frames",-20} {times.StageMs(0),10:F1} {times.StageMs(1),11:F1}");
        return 0;
    }

    /// <summary>The ten-level run's physics world, level by level, for a bare world to be stepped alike.</summary>
    public static List<LevelWorld> Census(int seed)
    {
        var times = new PhaseTimes();
        Play(times, seed);
        return times.Levels;
    }

    private static List<LevelResult> Play(PhaseTimes times, int seed)
    {
        using var host = new EngineHost(new EngineOptions { Clock = new ManualClock(), RethrowCallbackExceptions = true, PhaseProbe = times, Watched = false });
        var sandbox = host.UseSandbox(SandboxSettings.Defaults());
        sandbox.AdScreen.AutoWatch = true;
        host.Engine.Tweens.SeedRandom(seed);
        Game.Race.GamePlay.LevelRandom = new Random(seed);
        GameScenes.Register(host.Engine);
        StartScene.BuildAdLayer(holdsLaunch: false);
        return new HeadlessRace(host).Run(Levels, _ => times.EndLevel(host.Engine.Physics.StaticCounts));
    }

    /// <summary>Milliseconds per phase and stage (0 racing, 1 between races), read off the frames as they run.</summary>
    private sealed class PhaseTimes : IFramePhaseProbe
    {
        private static readonly int PhaseCount = Enum.GetValues<FramePhase>().Length;
        private readonly long[] ticks = new long[PhaseCount * 2];
        private FramePhase current;
        private long since;
        private int stage;
        private int steps;

        public long[] Frames { get; } = new long[2];

        /// <summary>Per level: the physics steps since the last level's result, and the static colliders at the finish.</summary>
        public List<LevelWorld> Levels { get; } = new();

        public IEnumerable<double> Ms => ticks.Select(ToMs);

        public void Enter(FramePhase phase)
        {
            var now = Stopwatch.GetTimestamp();
            if (phase is FramePhase.MainThreadWork)
            {
                stage = RaceControl.Current?.Stage is RaceStage.Racing ? 0 : 1;
                Frames[stage]++;
            }
            else
            {
                ticks[Slot(current, stage)] += now - since;
            }

            if (phase is FramePhase.Physics)
                steps++;
            current = phase;
            since = now;
        }

        public void Leave() => ticks[Slot(current, stage)] += Stopwatch.GetTimestamp() - since;

        public void EndLevel((int Solid, int Triggers) statics)
        {
            Levels.Add(new LevelWorld(steps, statics.Triggers, statics.Solid));
            steps = 0;
        }

        public double PhaseMs(FramePhase phase, int ofStage) => ToMs(ticks[Slot(phase, ofStage)]);

        public double StageMs(int ofStage) => Enum.GetValues<FramePhase>().Sum(p => PhaseMs(p, ofStage));

        private static int Slot(FramePhase phase, int ofStage) => ofStage * PhaseCount + (int)phase;

        private static double ToMs(long t) => t * 1000.0 / Stopwatch.Frequency;
    }
}

/// <summary>One level of the headless run as physics sees it; written STEPS:ZONES:GROUND, as the bare Jitter2 program reads it.</summary>
internal readonly record struct LevelWorld(int Steps, int Zones, int Ground)
{
    public override string ToString() => FormattableString.Invariant($"{Steps}:{Zones}:{Ground}");
}
