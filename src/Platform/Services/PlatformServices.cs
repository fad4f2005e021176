using System.Runtime.CompilerServices;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Sandbox;
using PolymorphRally.Platform.Services.Ads;
using PolymorphRally.Platform.Services.Analytics;
using PolymorphRally.Platform.Services.Android;
using PolymorphRally.Platform.Services.Attribution;
using PolymorphRally.Platform.Services.Consent;
using PolymorphRally.Platform.Services.Notifications;
using PolymorphRally.Platform.Services.Store;

namespace PolymorphRally.Platform.Services;

/// <summary>
/// The outside clients one engine talks to. The desktop edition installs the in-process sandbox
/// (<see cref="SandboxServices"/>); an engine that had none installed gets the sandbox with its
/// embedded default settings on first use. A record, so a set with one client swapped is
/// <c>services with { Admob = other }</c>.
/// </summary>
public sealed record PlatformServices
{
    private static readonly ConditionalWeakTable<GameEngine, PlatformServices> Installed = new();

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

    /// <summary>The clients of <paramref name="engine"/>; installs the default sandbox when none are.</summary>
    public static PlatformServices For(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        lock (Installed)
        {
            if (Installed.TryGetValue(engine, out var services))
                return services;
        }

        return SandboxServices.Install(engine, SandboxSettings.Defaults()).Services;
    }

    /// <summary>The clients of the running engine.</summary>
    public static PlatformServices Current => For(GameEngine.Current);

    /// <summary>Makes <paramref name="services"/> the clients of <paramref name="engine"/>, replacing any installed before.</summary>
    public static void Install(GameEngine engine, PlatformServices services)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(services);
        lock (Installed)
            Installed.AddOrUpdate(engine, services);
    }
}
