using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Services.Ads;
using PolymorphRally.Platform.Services.Analytics;
using PolymorphRally.Platform.Services.Android;
using PolymorphRally.Platform.Services.Attribution;
using PolymorphRally.Platform.Services.Consent;
using PolymorphRally.Platform.Services.Notifications;
using PolymorphRally.Platform.Services.Store;

namespace PolymorphRally.Platform.Services;

/// <summary>
/// The outside clients one engine talks to, installed by whatever makes the engine (the desktop app,
/// a test, a benchmark): nothing is assumed, and an engine asked for clients it was never given fails
/// with their name. A record, so a set with one client swapped is <c>services with { Admob = other }</c>.
/// </summary>
public sealed record PlatformServices
{
    public required IConsentClient Consent { get; init; }

    public required IAnalyticsClient Analytics { get; init; }

    public required IRemoteConfigClient RemoteConfig { get; init; }

    public required IMessagingClient Messaging { get; init; }

    public required IByteBrewClient ByteBrew { get; init; }

    public required IAttributionClient Attribution { get; init; }

    public required IAndroidBridge Android { get; init; }

    public IAdmobClient? Admob { get; init; }

    public IMaxClient? Max { get; init; }

    public Func<IReviewClient>? CreateReviewClient { get; init; }

    public Func<IAppUpdateClient>? CreateAppUpdateClient { get; init; }

    public INotificationClient? Notifications { get; init; }

    /// <summary>The clients installed in <paramref name="engine"/>; an <see cref="InvalidOperationException"/> when none were.</summary>
    public static PlatformServices For(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Registry.Get<PlatformServices>();
    }

    /// <summary>The clients of the running engine.</summary>
    public static PlatformServices Current => For(GameEngine.Current);

    /// <summary>Makes <paramref name="services"/> the clients of <paramref name="engine"/>, replacing any installed before.</summary>
    public static void Install(GameEngine engine, PlatformServices services)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(services);
        engine.Registry.Install(services);
    }
}
