/*
 * Two of the benchmarks build a settings object on each call and need no engine, while the third
 * steps a headless engine by hand. SetupCycle prepares the host and the sandbox that the ad cycles
 * then share, and Cleanup disposes both. Each cycle loads, shows and closes its own ad, so it
 * leaves the screen ready for the next one.
 */
using BenchmarkDotNet.Attributes;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Services.Ads;
using PolymorphRally.Sandbox;

namespace PolymorphRally.Bench;

/// <summary>
/// What the sandbox costs on the launch path (reading the settings over the defaults) and per ad
/// (a rewarded "Admob" ad loaded, shown, watched and closed, with main-thread delivery).
/// </summary>
[MemoryDiagnoser]
public class SandboxBenchmark
{
    private const string TypicalFile = """
        { "Seed": 7, "Admob": { "FillRate": { "Rewarded": 0.5 }, "CallbackThread": "Worker" },
          "Max": { "InitFails": true }, "RemoteConfig": { "LatencySeconds": 2, "Values": { "Var1": "3" } } }
        """;

    private EngineHost host = null!;
    private SandboxServices sandbox = null!;

    [GlobalSetup(Target = nameof(RewardedAdCycle))]
    public void SetupCycle()
    {
        host = new EngineHost(EngineOptions.Headless());
        var settings = SandboxSettings.Defaults();
        foreach (var network in new[] { settings.Admob, settings.Max })
        {
            // With no delays, no failures and a fill rate of 1, a cycle depends on neither chance
            // nor waiting, so the small fixed step counts are enough.
            network.InitLatencySeconds = 0;
            network.LoadLatencyMinSeconds = 0;
            network.LoadLatencyMaxSeconds = 0;
            network.FillRate = AdFormatValues.All(1);
            network.NetworkErrorRate = 0;
            network.ShowFailureRate = 0;
            network.AdDurationSeconds.Rewarded = 0;
        }

        sandbox = host.UseSandbox(settings);
        sandbox.Admob.SetRaiseAdEventsOnMainThread(true);
        sandbox.Admob.Initialize(() => { });
        host.Step(3);
    }

    [GlobalCleanup(Target = nameof(RewardedAdCycle))]
    public void Cleanup()
    {
        sandbox.Dispose();
        host.Dispose();
    }

    [Benchmark]
    public SandboxSettings ReadDefaults() => SandboxSettings.Defaults();

    [Benchmark]
    public SandboxSettings ReadTypicalFile() => SandboxSettings.FromOverride(TypicalFile);

    [Benchmark]
    public int RewardedAdCycle()
    {
        IAdmobRewardedAd? ad = null;
        var rewards = 0;
        // The callback fills in the local, and the two steps let it run first; if the load had
        // failed, Show would throw on null.
        sandbox.Admob.LoadRewarded("unit", new AdRequest(), (loaded, _) => ad = loaded);
        host.Step(2);
        ad!.Show(_ => rewards++);
        sandbox.AdScreen.Current!.Close();
        host.Step(2);
        return rewards;
    }
}
