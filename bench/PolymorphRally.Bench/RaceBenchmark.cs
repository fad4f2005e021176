using BenchmarkDotNet.Attributes;
using PolymorphRally.Game.Race;
using PolymorphRally.Game.Race.Flow;
using PolymorphRally.Game.Scenes;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Hosting;

namespace PolymorphRally.Bench;

/// <summary>
/// Headless autoplay of all ten levels (divide the game seconds the run reports by the measured time for the
/// speed-up), and a stretch of a running race after its first second (must allocate nothing).
/// </summary>
[MemoryDiagnoser]
public class RaceBenchmark
{
    /// <summary>Frames of one <see cref="RaceStretch"/>: 5 s of game time, well inside the shortest race.</summary>
    public const int StretchFrames = 300;

    private EngineHost frameHost = null!;

    /// <summary>Game seconds of the last ten-level run, for the speed-up.</summary>
    public static double LastRunGameSeconds { get; private set; }

    [GlobalSetup(Target = nameof(RaceStretch))]
    public void SetupStretch()
    {
        frameHost = new EngineHost(EngineOptions.Headless());
        Autoplay.Enabled = true;
        GameScenes.Register(frameHost.Engine);
    }

    /// <summary>Each measurement starts level 1 afresh and runs it past its first second.</summary>
    [IterationSetup(Target = nameof(RaceStretch))]
    public void StartRace()
    {
        frameHost.LoadScene(GameScenes.Race);
        frameHost.StepSeconds(0.3f);
        GamePlay.instance!.startbtnPressed();
        frameHost.StepSeconds(1f);
    }

    /// <summary>
    /// <see cref="StretchFrames"/> frames of the race in full swing; divide the time and the bytes by them for one frame.
    /// Fails when the race is over before the stretch ends, so the figure never includes frames after the finish.
    /// </summary>
    [Benchmark(OperationsPerInvoke = StretchFrames)]
    public void RaceStretch()
    {
        frameHost.Step(StretchFrames);
        if (!constant.isGame_Start)
            throw new InvalidOperationException("The race ended inside the measured stretch.");
    }

    [GlobalCleanup(Target = nameof(RaceStretch))]
    public void CleanupStretch() => frameHost.Dispose();

    [Benchmark]
    public double AllTenLevels()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        new HeadlessRace(host).Run(10);
        LastRunGameSeconds = host.Engine.Time.GameTime;
        return LastRunGameSeconds;
    }
}
