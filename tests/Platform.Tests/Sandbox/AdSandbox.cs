using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Sandbox;

namespace PolymorphRally.Platform.Tests.Sandbox;

/// <summary>A headless engine with the sandbox built from the defaults and the test's changes to them.</summary>
internal sealed class AdSandbox : IDisposable
{
    private AdSandbox(EngineHost host, SandboxServices sandbox)
    {
        Host = host;
        Sandbox = sandbox;
    }

    public EngineHost Host { get; }

    public SandboxServices Sandbox { get; }

    public SandboxAdmobClient Admob => Sandbox.Admob;

    public SandboxMaxClient Max => Sandbox.Max;

    public SandboxAdScreen Screen => Sandbox.AdScreen;

    public GameEngine Engine => Host.Engine;

    public int MainThreadId => Engine.Dispatcher.MainThreadId;

    public double Now => Sandbox.Scheduler.Now;

    /// <summary>Latencies and failure rates set so that every load fills after exactly <paramref name="latency"/> seconds and every show presents.</summary>
    public static Action<SandboxSettings> Reliable(double latency = 0.5) => s =>
    {
        foreach (var network in new[] { s.Admob, s.Max })
        {
            network.InitLatencySeconds = 0.2;
            network.LoadLatencyMinSeconds = latency;
            network.LoadLatencyMaxSeconds = latency;
            network.FillRate = AdFormatValues.All(1);
            network.NetworkErrorRate = 0;
            network.ShowFailureRate = 0;
        }
    };

    public static AdSandbox Start(Action<SandboxSettings>? configure = null, string? dataDir = null, bool initialize = true)
    {
        var host = new EngineHost(EngineOptions.Headless(dataDir));
        var settings = SandboxSettings.Defaults();
        configure?.Invoke(settings);
        var sandbox = host.UseSandbox(settings);
        var fixture = new AdSandbox(host, sandbox);
        if (initialize)
        {
            sandbox.Admob.Initialize(() => { });
            sandbox.Max.InitializeSdk();
            fixture.Settle(settings.Admob.InitLatencySeconds + settings.Max.InitLatencySeconds + 0.1);
        }

        return fixture;
    }

    /// <summary>Runs frames for <paramref name="seconds"/> and lets both networks' worker callbacks finish, then one more frame for what they posted.</summary>
    public void Settle(double seconds = 0.1)
    {
        Host.StepSeconds((float)seconds);
        WaitForWorkers();
        Host.Step();
        WaitForWorkers();
    }

    public void WaitForWorkers()
    {
        Assert.True(Admob.WaitForWorkerCallbacks(TimeSpan.FromSeconds(5)), "Admob worker callbacks did not finish.");
        Assert.True(Max.WaitForWorkerCallbacks(TimeSpan.FromSeconds(5)), "Max worker callbacks did not finish.");
    }

    /// <summary>Moves the clock by <paramref name="seconds"/> at once and runs one frame.</summary>
    public void Jump(double seconds)
    {
        Host.Clock!.Advance(seconds);
        Host.Step(1, 0);
    }

    public void Dispose()
    {
        Sandbox.Dispose();
        Host.Dispose();
    }
}
