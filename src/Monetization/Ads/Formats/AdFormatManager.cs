using PolymorphRally.Platform.Services.Analytics;

namespace PolymorphRally.Monetization.Ads.Formats;

/// <summary>
/// What every format manager (and the launch) shares: the facade it reports to, the two network
/// clients, the hop to the main thread for client events and the retry back-off. The managers live
/// beside the facade for the whole run.
/// </summary>
public abstract class AdFormatManager : Behaviour
{
    /// <summary>The facade; the managers only exist beside it.</summary>
    protected static Core.Quorvia Facade => Core.Quorvia.Instance ?? throw new InvalidOperationException("The ad format managers need the facade in the loaded scenes.");

    protected static FirebaseManager Firebase => FirebaseManager.Instance;

    protected static Quorvia_AppsFlyer AppsFlyer => Quorvia_AppsFlyer.Instance;

    protected static PlaceholderReader Reader => PlaceholderReader.Instance;

    protected static IAdmobClient? Admob => PlatformServices.Current.Admob;

    protected static IMaxClient? Max => PlatformServices.Current.Max;

    /// <summary>Now, as the time gate measures it.</summary>
    protected DateTime UtcNow => Time.UtcNow;

    /// <summary>2 raised to min(<paramref name="attempt"/>, 6) seconds: 2, 4, 8, 16, 32, 64, 64, …</summary>
    public static double RetryDelayFor(int attempt) => Math.Pow(2, Math.Clamp(attempt, 0, 6));

    public void log(string msg) => Facade.log(msg);

    /// <summary>The single manager of its type: the cached one while it lives, else the first found in the loaded scenes.</summary>
    protected static T? Cached<T>()
        where T : AdFormatManager
    {
        var registry = EngineRegistry.Current;
        var cache = registry.Find<T>();
        if (cache is null || cache.IsDestroyed)
            registry.Set(cache = FindObjectOfType<T>(includeInactive: true));
        return cache;
    }

    protected override void Awake() => AdFormatManagers.Register(this);

    protected override void OnDestroy() => AdFormatManagers.Unregister(this);

    /// <summary>
    /// Runs a network client's event on the main thread: at once when it arrived there, otherwise at
    /// the start of the next frame. Client events may come from any thread, and game code must not.
    /// </summary>
    protected static void OnMain(Action work) => GameEngine.Current.Dispatcher.Run(work);

    /// <summary>The "ad_impression" event of a paid "Max" impression, when the analytics client is ready.</summary>
    protected static void SendAdImpression(MaxAdInfo info)
    {
        if (!Firebase._FirebaseOkToUse)
            return;
        try
        {
            PlatformServices.Current.Analytics.LogEvent(
                "ad_impression",
                AnalyticsParameter.Of("ad_platform", "AppLovin"),
                AnalyticsParameter.Of("ad_source", info.NetworkName),
                AnalyticsParameter.Of("ad_unit_name", info.AdUnitIdentifier),
                AnalyticsParameter.Of("ad_format", info.AdFormat),
                AnalyticsParameter.Of("value", info.Revenue),
                AnalyticsParameter.Of("currency", "USD"));
        }
        catch (Exception e)
        {
            Facade.LogException(e, "ad_impression could not be sent.");
        }
    }
}
