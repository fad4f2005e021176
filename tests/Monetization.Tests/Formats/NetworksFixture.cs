using PolymorphRally.Monetization.Ads.Core;
using PolymorphRally.Monetization.Ads.Formats;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Services;
using PolymorphRally.Platform.Services.Ads;

namespace PolymorphRally.Monetization.Tests.Formats;

/// <summary>
/// The layer started with scripted ad networks: the launch has handed over to the open-ad manager,
/// both clients have reported initialised and the first loads were requested.
/// </summary>
internal sealed class NetworksFixture : IDisposable
{
    private NetworksFixture(LayerFixture layer, ScriptedAdmob admob, ScriptedMax max)
    {
        Layer = layer;
        Admob = admob;
        Max = max;
    }

    public LayerFixture Layer { get; }

    public ScriptedAdmob Admob { get; }

    public ScriptedMax Max { get; }

    public Quorvia Facade => Layer.Facade;

    public EngineHost Host => Layer.Host;

    public InterestitialsManager Inter => InterestitialsManager.Instance!;

    public RVManager Rewarded => RVManager.Instance!;

    public int MainThreadId => Layer.Engine.Dispatcher.MainThreadId;

    /// <summary>Starts the layer; <paramref name="initialise"/> also makes the game's one-time initialisation call.</summary>
    public static NetworksFixture Start(string? adsConfig = null, bool initialise = true, int session = 1)
    {
        var admob = new ScriptedAdmob();
        var max = new ScriptedMax();
        var prefs = new Platform.Engine.Prefs.MemoryPrefsStore();
        prefs.SetInt("SDKsessionNumber", session - 1);
        var layer = LayerFixture.Start(adsConfig, prefs: prefs, services: host =>
            // Only the ad networks are under test here: no store or notification client joins in (their update check pauses open ads).
            PlatformServices.Install(host.Engine, host.Sandbox.Services with
            {
                Admob = admob,
                Max = max,
                CreateReviewClient = null,
                CreateAppUpdateClient = null,
                Notifications = null,
            }));
        var fixture = new NetworksFixture(layer, admob, max);
        layer.SettleAnalytics();
        layer.Host.StepUntil(() => admob.InitializeCompletion is not null, maxSeconds: 10);
        admob.InitializeCompletion!();
        max.FinishInitializing();
        layer.Host.Step(2);
        if (initialise)
            layer.Facade.initQuorvia(AdmobAdPosition.Bottom, MaxAdViewPosition.BottomCenter, false);
        return fixture;
    }

    public void Dispose() => Layer.Dispose();
}
