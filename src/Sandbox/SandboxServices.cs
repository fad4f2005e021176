using PolymorphRally.Platform.Services;

namespace PolymorphRally.Sandbox;

/// <summary>
/// The in-process stand-ins for every outside client of one engine, built from
/// <see cref="SandboxSettings"/>. Tests and the desktop script them through the typed properties.
/// </summary>
public sealed class SandboxServices : IDisposable
{
    private SandboxServices(GameEngine engine, SandboxSettings settings)
    {
        Settings = settings;
        Scheduler = new SandboxScheduler(engine);
        var dataDir = engine.Options.DataDirectory;
        dataDirectory = dataDir;
        var capacity = settings.EventMemoryCapacity;
        var clock = engine.Time.Clock;
        AnalyticsEvents = new SandboxEventLog("analytics", dataDir, capacity, engine.Log, clock, Scheduler);
        ByteBrewEvents = new SandboxEventLog("bytebrew", dataDir, capacity, engine.Log, clock, Scheduler);
        AttributionEvents = new SandboxEventLog("attribution", dataDir, capacity, engine.Log, clock, Scheduler);

        ApplyNextLaunchSwitches(dataDir, settings, engine.Log);
        Network = new SandboxNetwork(engine.Device, settings.Offline);
        Consent = new SandboxConsentClient(settings.Consent, Scheduler);
        Analytics = new SandboxAnalyticsClient(settings.Analytics, AnalyticsEvents, engine);
        RemoteConfig = new SandboxRemoteConfigClient(settings.RemoteConfig, Scheduler, engine.Device, () => clock.UtcNow, dataDir, engine.Log);
        Messaging = new SandboxMessagingClient(settings.Analytics.MessagingToken ?? TokenFromSeed(settings.Seed), Scheduler);
        ByteBrew = new SandboxByteBrewClient(settings.ByteBrew, Scheduler, ByteBrewEvents);
        Attribution = new SandboxAttributionClient(settings.Attribution, Scheduler, AttributionEvents, engine.Log);
        Android = new SandboxAndroidBridge(settings.Android, engine);
        AdScreen = new SandboxAdScreen(engine, Scheduler);
        StoreScreen = new SandboxStoreScreen(Scheduler, settings.Notifications.ShowSeconds);
        Review = new SandboxReviewClient(settings.Review, Scheduler, StoreScreen, engine.Device.ProductName);
        AppUpdate = new SandboxAppUpdateClient(settings.Update, Scheduler, StoreScreen, dataDir, engine.Log);
        Notifications = new SandboxNotificationClient(settings.Notifications, Scheduler, StoreScreen, clock, dataDir, engine.Log,
            () => Android.HasPermission(SandboxNotificationClient.PermissionName));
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
            CreateReviewClient = () => Review,
            CreateAppUpdateClient = () => AppUpdate,
            Notifications = Notifications,
        };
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

    /// <summary>The store's review dialog and update card, and delivered notifications, for the desktop to draw.</summary>
    public SandboxStoreScreen StoreScreen { get; }

    public SandboxReviewClient Review { get; }

    public SandboxAppUpdateClient AppUpdate { get; }

    public SandboxNotificationClient Notifications { get; }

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
        settings.Validate();
        var sandbox = new SandboxServices(engine, settings);
        engine.Registry.Install(sandbox);
        PlatformServices.Install(engine, sandbox.Services);
        return sandbox;
    }

    /// <summary>The sandbox of <paramref name="engine"/>; installs one with the default settings when there is none.</summary>
    public static SandboxServices For(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Registry.Find<SandboxServices>() ?? Install(engine, SandboxSettings.Defaults());
    }

    /// <summary>The file that holds switches for the next launch of the game with the same data directory.</summary>
    public const string NextLaunchFileName = "sandbox-next-launch.txt";

    private readonly string? dataDirectory;

    /// <summary>
    /// Makes the initialisation of <paramref name="networkName"/> ("Admob" or "Max") fail on the next launch with
    /// this data directory (once: the switch is used up by that launch). False when the engine keeps no data directory.
    /// </summary>
    public bool FailInitOnNextLaunch(string networkName)
    {
        if (dataDirectory is null)
            return false;
        if (networkName is not (SandboxAdmobClient.NetworkName or SandboxMaxClient.NetworkName))
            throw new ArgumentException($"There is no sandbox network named '{networkName}'.", nameof(networkName));
        var path = Path.Combine(dataDirectory, NextLaunchFileName);
        var line = "InitFails " + networkName;
        if (ReadNextLaunchLines(path).Contains(line))
            return true;
        using var file = DataFile.OpenAppend(path);
        file.Write(System.Text.Encoding.UTF8.GetBytes(line + "\n"));
        return true;
    }

    /// <summary>The networks whose initialisation the next launch makes fail.</summary>
    public IReadOnlyList<string> NextLaunchInitFailures()
    {
        var path = dataDirectory is null ? null : Path.Combine(dataDirectory, NextLaunchFileName);
        return path is null ? [] : ReadNextLaunchLines(path).Where(l => l.StartsWith("InitFails ", StringComparison.Ordinal)).Select(l => l["InitFails ".Length..]).ToArray();
    }

    // A few switches, one a line; a larger file is not the inspector's.
    private const int NextLaunchMaxBytes = 64 * 1024;

    private static string[] ReadNextLaunchLines(string path)
        => DataFile.KindOf(path) == DataFile.Kind.Missing ? [] : System.Text.Encoding.UTF8.GetString(DataFile.ReadAll(path, NextLaunchMaxBytes)).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    private static void ApplyNextLaunchSwitches(string? dataDir, SandboxSettings settings, EngineLog log)
    {
        var path = dataDir is null ? null : Path.Combine(dataDir, NextLaunchFileName);
        if (path is null || !File.Exists(path))
            return;
        string[] lines;
        try
        {
            lines = ReadNextLaunchLines(path);
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Warning, $"Sandbox: the next-launch switches could not be read ({e.Message}); this launch ignores them.");
            return;
        }

        foreach (var line in lines)
        {
            var network = line switch
            {
                "InitFails " + SandboxAdmobClient.NetworkName => settings.Admob,
                "InitFails " + SandboxMaxClient.NetworkName => settings.Max,
                _ => null,
            };
            if (network is null)
                continue;
            network.InitFails = true;
            log.Write(LogLevel.Info, $"Sandbox: {line["InitFails ".Length..]} fails to initialise on this launch, as switched on before it.");
        }
    }

    /// <summary>Writes every buffered analytics line to its file.</summary>
    public void Flush()
    {
        AnalyticsEvents.Flush();
        ByteBrewEvents.Flush();
        AttributionEvents.Flush();
    }

    public void Dispose()
    {
        Admob.Worker.Close(TimeSpan.FromSeconds(2));
        Max.Worker.Close(TimeSpan.FromSeconds(2));
        AnalyticsEvents.Dispose();
        ByteBrewEvents.Dispose();
        AttributionEvents.Dispose();
    }

    private static string TokenFromSeed(int seed)
    {
        var random = new Random(seed);
        Span<byte> bytes = stackalloc byte[16];
        random.NextBytes(bytes);
        return "sandbox-" + Convert.ToHexStringLower(bytes);
    }
}
