/*
 * Measures one paid-ad report after a headless start-up has been stepped through the splash scene,
 * the analytics dependency check and the AppsFlyer start. Setup leaves ready the singletons that
 * MaxAdPaidReport calls, so the measured method holds nothing but the two reporting calls. Cleanup
 * disposes the sandbox and the host before it deletes the folder they wrote to.
 */
using BenchmarkDotNet.Attributes;
using PolymorphRally.Monetization.Ads.Core;
using PolymorphRally.Monetization.Analytics;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Timing;
using PolymorphRally.Platform.Services.Ads;

namespace PolymorphRally.Bench;

/// <summary>
/// One paid "Max" interstitial reported the way the format managers report it: revenue to
/// attribution, then the analytics report through ByteBrew and the first service, all into the
/// sandbox with its analytics files being written.
/// </summary>
[MemoryDiagnoser]
public class AnalyticsReportBenchmark
{
    private static readonly MaxAdInfo Info = new("NetworkX", "sandbox-max-inter-0001", 0.0125, "INTER");

    private EngineHost host = null!;
    private string dataDir = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The GUID gives this run a folder of its own, so the recursive delete in Cleanup can't
        // take another run's files.
        dataDir = Path.Combine(Path.GetTempPath(), "polymorph-bench-" + Guid.NewGuid().ToString("N"));
        host = new EngineHost(new EngineOptions { Clock = new ManualClock(), DataDirectory = dataDir });
        QuorviaSetup.EnsureContent(host.Engine);
        host.Engine.Scenes.Register("Splash", _ => QuorviaSetup.AddTo(new QuorviaSceneOptions("Splash", "MainMenu")));
        host.Engine.Scenes.Register("MainMenu", _ => new GameObject("MainMenuRoot"));
        host.LoadScene("Splash");
        // Stepping until a check has been counted gives the wait on the next line something to
        // wait for.
        host.StepUntil(() => host.Sandbox.Analytics.DependencyChecks > 0, maxSeconds: 5);
        host.Sandbox.Analytics.WaitForDependencyChecks();
        host.StepUntil(() => FirebaseManager.Instance.isFirebaseOkToUse(), maxSeconds: 5);
        host.StepSeconds(2);
        Quorvia_AppsFlyer.Instance.initAppsFlyer(true);
        host.Step(60);
        // A missing instance stops the run too, since null is not equal to true; without this, the
        // figures could come from a run in which ByteBrew had not started.
        if (ByteBrewHelper.Instance?.isByteBrewInitialized() != true)
            throw new InvalidOperationException("ByteBrew did not initialise in the benchmark set-up.");
    }

    [Benchmark]
    public void MaxAdPaidReport()
    {
        Quorvia_AppsFlyer.Instance.trackMaxRevenue(Info, FirebaseManager.AdFormats.Interestitial);
        FirebaseManager.Instance.logMaxAdData(FirebaseManager.AdStatus.AdPaid, FirebaseManager.AdFormats.Interestitial, Placeholders.LevelComplete, Info);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Sandbox.Dispose();
        host.Dispose();
        Directory.Delete(dataDir, recursive: true);
    }
}
