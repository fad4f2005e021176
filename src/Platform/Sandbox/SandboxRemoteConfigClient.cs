/*
 * Serves configuration values in three stages: a fetch stores a copy of the settings' values as
 * pending, activation makes that copy the active set, and GetValue looks in the active set before
 * the registered defaults. Fetched values therefore stay invisible until ActivateAsync is called.
 * Completion callbacks are all delivered through the scheduler.
 */
using System.Globalization;
using PolymorphRally.Platform.Engine.Devices;
using PolymorphRally.Platform.Services.Analytics;

namespace PolymorphRally.Platform.Sandbox;

/// <summary>
/// The remote-configuration service: registered defaults, remote values from the settings, a fetch
/// that honours its cache expiry and fails while offline, and activation of what was fetched.
/// </summary>
public sealed class SandboxRemoteConfigClient : IRemoteConfigClient
{
    private readonly RemoteConfigSandboxSettings settings;
    private readonly SandboxScheduler scheduler;
    private readonly Device device;
    private readonly Func<DateTime> utcNow;
    private readonly Dictionary<string, string> defaults = new();
    private Dictionary<string, string> active = new();
    /// <summary>
    /// The fetched set waiting for activation; null when there is none.
    /// </summary>
    private Dictionary<string, string>? fetched;
    /// <summary>
    /// Time of the last fetch that succeeded; null until then, so the first request cannot be
    /// answered from the cache.
    /// </summary>
    private DateTime? lastFetch;

    public SandboxRemoteConfigClient(RemoteConfigSandboxSettings settings, SandboxScheduler scheduler, Device device, Func<DateTime> utcNow)
    {
        this.settings = settings;
        this.scheduler = scheduler;
        this.device = device;
        this.utcNow = utcNow;
    }

    /// <summary>Fetches that reached the service (not served from the cache).</summary>
    public int ServiceFetches { get; private set; }

    public IReadOnlyDictionary<string, string> Defaults => defaults;

    public void SetDefaultsAsync(IReadOnlyDictionary<string, object> values, Action completed)
    {
        ArgumentNullException.ThrowIfNull(values);
        // Values are stored as culture-independent text: true becomes "true" rather than .NET's
        // "True", 1.5 becomes "1.5" even where the decimal sign is a comma, and null becomes empty
        // text. A key registered again overwrites its earlier default.
        foreach (var (key, value) in values)
            defaults[key] = value switch
            {
                bool b => b ? "true" : "false",
                IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
                _ => value?.ToString() ?? "",
            };
        scheduler.After(0, completed);
    }

    public void FetchAsync(TimeSpan cacheExpiration, Action<FetchStatus> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        var now = utcNow();
        // With an expiry of one hour and a last fetch at 10:00, a request at 10:59 is answered
        // from the cache and one at 11:00 goes to the service. An expiry of zero skips the cache
        // unless the clock has gone back.
        if (lastFetch is { } last && now - last < cacheExpiration)
        {
            scheduler.After(0, () => completed(FetchStatus.Success));
            return;
        }

        scheduler.After(settings.LatencySeconds, () =>
        {
            // Reachability is tested after the latency, so going offline during the wait fails the
            // fetch. A failure leaves lastFetch and any pending values as they were, so it does
            // not start a new cache period.
            if (device.Reachability == InternetReachability.NotReachable)
            {
                completed(FetchStatus.Failure);
                return;
            }

            ServiceFetches++;
            // Copied so that later edits to the settings' values show up only after another fetch.
            fetched = new Dictionary<string, string>(settings.Values);
            lastFetch = utcNow();
            completed(FetchStatus.Success);
        });
    }

    public void ActivateAsync(Action<bool> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        // True whenever a fetch was pending, even if its values equal the active ones; a second
        // activation without a new fetch reports false.
        var changed = fetched is not null;
        if (fetched is not null)
        {
            // The swap happens at once and only the callback is scheduled, so GetValue can return
            // the new values before completed runs.
            active = fetched;
            fetched = null;
        }

        scheduler.After(0, () => completed(changed));
    }

    public RemoteConfigValue GetValue(string key)
    {
        if (active.TryGetValue(key, out var remote))
            return new RemoteConfigValue(remote, RemoteValueSource.Remote);
        if (defaults.TryGetValue(key, out var fallback))
            return new RemoteConfigValue(fallback, RemoteValueSource.Default);
        // A key unknown to both sets yields empty text marked Static, so callers can tell it from
        // a stored empty value by its source.
        return new RemoteConfigValue("", RemoteValueSource.Static);
    }
}
