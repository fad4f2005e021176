/*
 * Builds a complete headless layer for a test and steps it through its first frame. Start sets up
 * the host, the sandbox and any replacement services, then the resources and the two scenes, and
 * only then loads "Splash", where the facade is created. Time stands on a manual clock, so tests
 * advance it through Host. Each fixture must be disposed before the next is started, since the
 * facade and its helpers are reached through static instances.
 */
using PolymorphRally.Monetization.Ads.Core;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Prefs;
using PolymorphRally.Platform.Engine.Timing;
using PolymorphRally.Sandbox;

namespace PolymorphRally.Monetization.Tests;

/// <summary>A headless run with the layer in a "Splash" start scene and an empty "MainMenu" scene.</summary>
internal sealed class LayerFixture : IDisposable
{
    private LayerFixture(EngineHost host, Quorvia facade)
    {
        Host = host;
        Facade = facade;
    }

    public EngineHost Host { get; }

    public Quorvia Facade { get; }

    public SandboxServices Sandbox => Host.Sandbox;

    public GameEngine Engine => Host.Engine;

    public IReadOnlyList<string> Lines => Host.Log.Lines;

    /// <summary>Builds the start scene and runs the facade's first frame (its start-up).</summary>
    public static LayerFixture Start(
        string? adsConfig = null,
        IPrefsStore? prefs = null,
        Action<SandboxSettings>? sandbox = null,
        bool enableByteBrew = true,
        bool childDirected = false,
        string? dataDir = null,
        Action<EngineHost>? services = null)
    {
        var host = new EngineHost(new EngineOptions
        {
            Clock = new ManualClock(),
            Prefs = prefs ?? new MemoryPrefsStore(),
            DataDirectory = dataDir,
            RethrowCallbackExceptions = true,
        });
        var settings = SandboxSettings.Defaults();
        // Settings are adjusted before UseSandbox receives them. The services callback comes after
        // it, because it may build on host.Sandbox.Services.
        sandbox?.Invoke(settings);
        host.UseSandbox(settings);
        services?.Invoke(host);
        QuorviaSetup.EnsureContent(host.Engine);
        // Must be in place before the scene loads. With null, whatever content the set-up provided
        // stays.
        if (adsConfig is not null)
            host.Engine.Resources.AddText("AdsConfig", adsConfig);

        // Filled in by the "Splash" callback, so it is null until that scene has been loaded
        // below.
        Quorvia? facade = null;
        host.Engine.Scenes.Register("Splash", _ => facade = QuorviaSetup.AddTo(new QuorviaSceneOptions("Splash", "MainMenu")
        {
            EnableByteBrew = enableByteBrew,
            isChildDirected = childDirected,
        }));
        host.Engine.Scenes.Register("MainMenu", _ => new GameObject("MainMenuRoot"));
        host.LoadScene("Splash");
        host.Step();
        return new LayerFixture(host, facade!);
    }

    /// <summary>Runs frames until consent, analytics and the dependency check have gone through.</summary>
    public void SettleAnalytics()
    {
        // Frames run until the check has been started, then the next line blocks until it is done,
        // and further frames let FirebaseManager take up the result.
        Host.StepUntil(() => Sandbox.Analytics.DependencyChecks > 0, maxSeconds: 5);
        Sandbox.Analytics.WaitForDependencyChecks();
        Host.StepUntil(() => Analytics.FirebaseManager.Instance._FirebaseOkToUse, maxSeconds: 5);
        Host.StepSeconds(2);
    }

    public int CountLine(string line) => Host.Log.Count(line);

    public void Dispose()
    {
        // The sandbox is reached through Host, so it goes first.
        Sandbox.Dispose();
        Host.Dispose();
    }
}
