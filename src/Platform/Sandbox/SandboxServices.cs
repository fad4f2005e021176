/*
 * Builds one engine's set of simulated service clients and registers it as that engine's platform
 * services. Install validates the settings, constructs the set, records it in a table keyed by
 * engine and hands the clients over; For returns the recorded set or installs one with default
 * settings. The clients share one scheduler, and the two ad networks also share the network state
 * and the ad screen. Buffered event lines are flushed when the engine quits, and Dispose closes
 * the ad workers and the logs.
 */
using System.Runtime.CompilerServices;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Services;

namespace PolymorphRally.Platform.Sandbox;

/// <summary>
/// The in-process stand-ins for every outside client of one engine, built from
/// <see cref="SandboxSettings"/>. Tests and the desktop script them through the typed properties.
/// </summary>
public sealed class SandboxServices : IDisposable
{
    /// <summary>
    /// Keys are held weakly, so an entry does not keep its engine alive even though the sandbox
    /// refers back to that engine. Access goes through a lock on the table itself.
    /// </summary>
    private static readonly ConditionalWeakTable<GameEngine, SandboxServices> Installed = new();

    private SandboxServices(GameEngine engine, SandboxSettings settings)
    {
        Settings = settings;
        // Created before the logs and clients because they take it in their constructors.
        Scheduler = new SandboxScheduler(engine);
        var dataDir = engine.Options.DataDirectory;
        var capacity = settings.EventMemoryCapacity;
        var clock = engine.Time.Clock;
        // Each log has its own file and its own memory limit: a capacity of 100 keeps up to 100
        // events per log, not 100 shared among the three. Without a data directory the events stay
        // in memory only.
        AnalyticsEvents = new SandboxEventLog("analytics", dataDir, capacity, engine.Log, clock, Scheduler);
        ByteBrewEvents = new SandboxEventLog("bytebrew", dataDir, capacity, engine.Log, clock, Scheduler);
        AttributionEvents = new SandboxEventLog("attribution", dataDir, capacity, engine.Log, clock, Scheduler);

        Network = new SandboxNetwork(engine.Device, settings.Offline);
        Consent = new SandboxConsentClient(settings.Consent, Scheduler);
        Analytics = new SandboxAnalyticsClient(settings.Analytics, AnalyticsEvents, engine);
        // The time is passed as a function, so the cache expiry follows the engine's clock rather
        // than the system's.
        RemoteConfig = new SandboxRemoteConfigClient(settings.RemoteConfig, Scheduler, engine.Device, () => clock.UtcNow, dataDir, engine.Log);
        // A configured token wins; otherwise one is derived from the seed.
        Messaging = new SandboxMessagingClient(settings.Analytics.MessagingToken ?? TokenFromSeed(settings.Seed), Scheduler);
        ByteBrew = new SandboxByteBrewClient(settings.ByteBrew, Scheduler, ByteBrewEvents);
        Attribution = new SandboxAttributionClient(settings.Attribution, Scheduler, AttributionEvents, engine.Log);
        Android = new SandboxAndroidBridge(settings.Android, engine);
        AdScreen = new SandboxAdScreen(engine, Scheduler);
        // The numbers 1 and 2 passed to SeedFor set the two networks' seeds apart although both
        // start from the same settings seed. Both get the same AdScreen, so what either one shows
        // ends up in one place.
        Admob = new SandboxAdmobClient(new SandboxAdNetwork(SandboxAdmobClient.NetworkName, SandboxAdNetwork.SeedFor(settings.Seed, 1), settings.Admob, settings.AdsTestMode, engine, Scheduler, Network, AdScreen));
        Max = new SandboxMaxClient(new SandboxAdNetwork(SandboxMaxClient.NetworkName, SandboxAdNetwork.SeedFor(settings.Seed, 2), settings.Max, settings.AdsTestMode, engine, Scheduler, Network, AdScreen));

        Services = new PlatformServices
        {
            Consent = Consent,
            Analytics = Analytics,
            RemoteConfig = RemoteConfig,
            Messaging = Messaging,
            ByteBrew = ByteBrew,
            Attribution = Attribution,
            Android = Android,
            Admob = Admob,
            Max = Max,
        };
        // Log lines can sit in a buffer for about a second before the scheduled flush, so quitting
        // must write them out. If the engine quits after Dispose, the logs have no open file and
        // the flush does nothing.
        engine.Quitting += Flush;
    }

    public SandboxSettings Settings { get; }

    public PlatformServices Services { get; }

    public SandboxScheduler Scheduler { get; }

    public SandboxNetwork Network { get; }

    public SandboxConsentClient Consent { get; }

    public SandboxAnalyticsClient Analytics { get; }

    public SandboxRemoteConfigClient RemoteConfig { get; }

    public SandboxMessagingClient Messaging { get; }

    public SandboxByteBrewClient ByteBrew { get; }

    public SandboxAttributionClient Attribution { get; }

    public SandboxAndroidBridge Android { get; }

    public SandboxAdmobClient Admob { get; }

    public SandboxMaxClient Max { get; }

    /// <summary>The full-screen ad and the banners the networks have on screen, for the desktop to draw.</summary>
    public SandboxAdScreen AdScreen { get; }

    public SandboxEventLog AnalyticsEvents { get; }

    public SandboxEventLog ByteBrewEvents { get; }

    public SandboxEventLog AttributionEvents { get; }

    /// <summary>
    /// Builds the sandbox for <paramref name="engine"/> and makes it the engine's clients. Settings
    /// out of their ranges are refused with a <see cref="SandboxSettingsException"/>.
    /// </summary>
    public static SandboxServices Install(GameEngine engine, SandboxSettings settings)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(settings);
        // Runs before anything is built or registered, so refused settings leave the engine's
        // current sandbox in place.
        settings.Validate();
        var sandbox = new SandboxServices(engine, settings);
        // AddOrUpdate replaces an earlier entry, so from here For returns the new sandbox.
        lock (Installed)
            Installed.AddOrUpdate(engine, sandbox);
        PlatformServices.Install(engine, sandbox.Services);
        return sandbox;
    }

    /// <summary>The sandbox of <paramref name="engine"/>; installs one with the default settings when there is none.</summary>
    public static SandboxServices For(GameEngine engine)
    {
        // Only the lookup is done under this lock; Install takes the lock itself when it records
        // the new set.
        lock (Installed)
        {
            if (Installed.TryGetValue(engine, out var sandbox))
                return sandbox;
        }

        return Install(engine, SandboxSettings.Defaults());
    }

    /// <summary>Writes every buffered analytics line to its file.</summary>
    public void Flush()
    {
        // A log whose file was never opened, or was given up after a write error, returns at once,
        // so the others are still flushed.
        AnalyticsEvents.Flush();
        ByteBrewEvents.Flush();
        AttributionEvents.Flush();
    }

    public void Dispose()
    {
        // Each ad worker is closed with its own limit of two seconds. The logs come afterwards,
        // and disposing one flushes its buffered lines before closing the file.
        Admob.Worker.Close(TimeSpan.FromSeconds(2));
        Max.Worker.Close(TimeSpan.FromSeconds(2));
        AnalyticsEvents.Dispose();
        ByteBrewEvents.Dispose();
        AttributionEvents.Dispose();
    }

    /// <summary>
    /// Gives the same token for the same seed, so runs can be compared. The 16 random bytes become
    /// 32 lowercase hex digits, which with the 8-character prefix makes 40 characters.
    /// </summary>
    private static string TokenFromSeed(int seed)
    {
        var random = new Random(seed);
        Span<byte> bytes = stackalloc byte[16];
        random.NextBytes(bytes);
        return "sandbox-" + Convert.ToHexStringLower(bytes);
    }
}
