using BenchmarkDotNet.Attributes;
using PolymorphRally.Game.Race;
using PolymorphRally.Game.Scenes;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Hosting;

namespace PolymorphRally.Bench;

/// <summary>
/// Headless autoplay of all ten levels (divide the game seconds the run reports by the measured time for the
/// speed-up), and one frame of a running race after its first second (must allocate nothing).
/// </summary>
[MemoryDiagnoser]
public class RaceBenchmark
{
    private EngineHost frameHost = null!;

    /// <summary>Game seconds of the last ten-level run, for the speed-up.</summary>
    public static double LastRunGameSeconds { get; private set; }

    [GlobalSetup(Target = nameof(RaceFrame))]
    public void SetupFrame()
    {
        frameHost = new EngineHost(EngineOptions.Headless());
        Autoplay.Enabled = true;
        GameScenes.Register(frameHost.Engine);
        frameHost.LoadScene(GameScenes.Race);
        frameHost.StepSeconds(0.3f);
        GamePlay.instance!.startbtnPressed();
        frameHost.StepSeconds(1f);
    }

    [Benchmark]
    public void RaceFrame() => frameHost.Step(1);

    [GlobalCleanup(Target = nameof(RaceFrame))]
    public void CleanupFrame() => frameHost.Dispose();

    [Benchmark]
    public double AllTenLevels()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        new HeadlessRace(host).Run(10);
        LastRunGameSeconds = host.Engine.Time.GameTime;
        return LastRunGameSeconds;
    }
}
