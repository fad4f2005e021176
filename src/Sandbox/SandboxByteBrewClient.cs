/*
 * Derives readiness from the scheduler's time instead of keeping a flag: InitializeByteBrew notes
 * when it was first called, and IsByteBrewInitialized compares the present with that time plus the
 * set delay. Remote values pass through the same test, while events are recorded whether the
 * service is ready or not.
 */
namespace PolymorphRally.Sandbox;

/// <summary>
/// The second analytics service: ready a set time after the first initialise call (or never), its
/// custom, progression and watched-ad events recorded, and its remote values delivered to the
/// registered callbacks once it is ready.
/// </summary>
public sealed class SandboxByteBrewClient : IByteBrewClient
{
    private readonly ByteBrewSandboxSettings settings;
    private readonly SandboxScheduler scheduler;
    private double? initStartedAt;

    public SandboxByteBrewClient(ByteBrewSandboxSettings settings, SandboxScheduler scheduler, SandboxEventLog events)
    {
        this.settings = settings;
        this.scheduler = scheduler;
        Events = events;
    }

    public SandboxEventLog Events { get; }

    public int InitializeCalls { get; private set; }

    public int RemoteConfigCallbacksRegistered { get; private set; }

    public void InitializeByteBrew()
    {
        InitializeCalls++;
        // Only the first call sets the time; later ones are counted but do not push readiness
        // back.
        initStartedAt ??= scheduler.Now;
    }

    /// <summary>
    /// The small margin absorbs floating-point rounding: a start at 0.1 with a delay of 0.2 sums to
    /// slightly more than 0.3, and a clock at 0.3 would otherwise miss it.
    /// </summary>
    public bool IsByteBrewInitialized()
        => !settings.NeverInitializes && initStartedAt is { } start && scheduler.Now + 1e-9 >= start + settings.InitDelaySeconds;

    public void NewCustomEvent(string eventName) => Events.Record(eventName, ReadOnlySpan<AnalyticsParameter>.Empty);

    public void NewCustomEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> parameters) => Events.Record(eventName, parameters);

    public void NewProgressionEvent(ByteBrewProgressionType progression, string environment, string stage)
        => Events.Record("progression", [
            AnalyticsParameter.Of("type", progression.ToString()),
            AnalyticsParameter.Of("environment", environment),
            AnalyticsParameter.Of("stage", stage),
        ]);

    public void TrackAdEvent(ByteBrewAdType adType, string placement)
        => Events.Record("ad", [AnalyticsParameter.Of("type", adType.ToString()), AnalyticsParameter.Of("placement", placement)]);

    public void RemoteConfigsUpdated(Action updated)
    {
        ArgumentNullException.ThrowIfNull(updated);
        RemoteConfigCallbacksRegistered++;
        if (settings.NeverInitializes)
            return;
        // The part of the delay still to run: start 2, delay 3 and now 4 leave 1 second. At 9 the
        // difference is -4, which Math.Max raises to 0.
        var readyIn = initStartedAt is { } start ? Math.Max(0, start + settings.InitDelaySeconds - scheduler.Now) : 0;
        scheduler.After(readyIn + settings.RemoteConfigLatencySeconds, updated);
    }

    /// <summary>
    /// The default also comes back for a key the settings do not hold, so a caller cannot tell that
    /// from a service not yet ready.
    /// </summary>
    public string RetrieveRemoteConfigValue(string key, string defaultValue)
        => IsByteBrewInitialized() && settings.RemoteConfig.TryGetValue(key, out var value) ? value : defaultValue;
}
