using System.Globalization;
using System.Text.Json.Serialization;
using PolymorphRally.Platform.Engine.Devices;

namespace PolymorphRally.Sandbox;

/// <summary>
/// The remote-configuration service. Its "server" is <c>remote-config.json</c> in the data
/// directory: written from the embedded default on first use, editable by hand and read again at
/// every fetch that reaches the service (a file that cannot be read is logged and the embedded
/// values served); the settings' values are laid over it. A fetch honours its cache expiry,
/// otherwise completes after the latency, and fails while offline or when the settings say so.
/// What was fetched, when, and what is active are kept in <c>remote-config-state.json</c>, so a
/// later launch starts with the values it activated and, within the cache window, fetches from
/// the cache without reaching the service. Without a data directory nothing is written.
/// </summary>
public sealed partial class SandboxRemoteConfigClient : IRemoteConfigClient
{
    public const string ServerFileName = "remote-config.json";

    public const string StateFileName = "remote-config-state.json";

    /// <summary>What the service serves for every key when its values cannot be mapped: not JSON, not a number, not a flag, and longer than a placement document's 50-character threshold.</summary>
    public const string MalformedValue = "{ \"sandbox\": this remote value was damaged on its way and maps to nothing";

    private const string ServerDefaultsResource = "PolymorphRally.Sandbox.RemoteConfigServerDefaults.json";

    private static readonly JsonDocumentOptions DocumentOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 64 };

    private readonly RemoteConfigSandboxSettings settings;
    private readonly SandboxScheduler scheduler;
    private readonly Device device;
    private readonly Func<DateTime> utcNow;
    private readonly EngineLog log;
    private readonly Dictionary<string, string> defaults = new();
    private Dictionary<string, string> active = new();
    private Dictionary<string, string>? fetched;
    private DateTime? lastFetch;

    public SandboxRemoteConfigClient(RemoteConfigSandboxSettings settings, SandboxScheduler scheduler, Device device, Func<DateTime> utcNow, string? dataDirectory, EngineLog log)
    {
        this.settings = settings;
        this.scheduler = scheduler;
        this.device = device;
        this.utcNow = utcNow;
        this.log = log;
        ServerFilePath = dataDirectory is null ? null : Path.Combine(dataDirectory, ServerFileName);
        StateFilePath = dataDirectory is null ? null : Path.Combine(dataDirectory, StateFileName);
        EnsureServerFile();
        RestoreState();
    }

    /// <summary>The server file; null when the engine keeps no data directory.</summary>
    public string? ServerFilePath { get; }

    /// <summary>Where the fetch time, the fetched and the active values are kept; null without a data directory.</summary>
    public string? StateFilePath { get; }

    /// <summary>Fetches that reached the service (not served from the cache).</summary>
    public int ServiceFetches { get; private set; }

    /// <summary>Fetches answered from the cache.</summary>
    public int CacheHits { get; private set; }

    /// <summary>When the service last answered a fetch (UTC), this run or an earlier one.</summary>
    public DateTime? LastFetchUtc => lastFetch;

    /// <summary>The last completed fetch was answered from the cache rather than by the service.</summary>
    public bool LastFetchFromCache { get; private set; }

    public IReadOnlyDictionary<string, string> Defaults => defaults;

    /// <summary>The activated remote values.</summary>
    public IReadOnlyDictionary<string, string> ActiveValues => active;

    public void SetDefaultsAsync(IReadOnlyDictionary<string, object> values, Action completed)
    {
        ArgumentNullException.ThrowIfNull(values);
        ArgumentNullException.ThrowIfNull(completed);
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

        // A fetch time in the future (the clock was set back) does not keep a cache alive.
        if (lastFetch is { } last && now >= last && now - last < cacheExpiration)
        {
            CacheHits++;
            LastFetchFromCache = true;
            scheduler.After(0, () => completed(FetchStatus.Success));
            return;
        }

        scheduler.After(settings.LatencySeconds, () =>
        {
            if (device.Reachability == InternetReachability.NotReachable || settings.FetchFails)
            {
                completed(FetchStatus.Failure);
                return;
            }

            ServiceFetches++;
            LastFetchFromCache = false;
            fetched = ServerValues();
            lastFetch = utcNow();
            SaveState();
            completed(FetchStatus.Success);
        });
    }

    public void ActivateAsync(Action<bool> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        var changed = fetched is not null;
        if (fetched is not null)
        {
            active = fetched;
            fetched = null;
            SaveState();
        }

        scheduler.After(0, () => completed(changed));
    }

    public RemoteConfigValue GetValue(string key)
    {
        if (active.TryGetValue(key, out var remote))
            return new RemoteConfigValue(remote, RemoteValueSource.Remote);
        if (defaults.TryGetValue(key, out var fallback))
            return new RemoteConfigValue(fallback, RemoteValueSource.Default);
        return new RemoteConfigValue("", RemoteValueSource.Static);
    }

    /// <summary>What the service serves now: the server file (or the embedded values), the settings' values over it.</summary>
    public Dictionary<string, string> ServerValues()
    {
        var values = ReadServerFile();
        foreach (var (key, value) in settings.Values)
            values[key] = value;
        if (settings.MalformedValues)
        {
            foreach (var key in values.Keys.Concat(defaults.Keys).Distinct().ToArray())
                values[key] = MalformedValue;
        }

        return values;
    }

    private Dictionary<string, string> ReadServerFile()
    {
        if (ServerFilePath is null)
            return EmbeddedServerValues();
        try
        {
            if (!File.Exists(ServerFilePath) && !Directory.Exists(ServerFilePath))
                return EmbeddedServerValues();
            return ParseValues(SandboxSettingsFile.Read(ServerFilePath));
        }
        catch (Exception e) when (e is SandboxSettingsException or JsonException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Warning, $"Sandbox remote config: {ServerFilePath} cannot be used ({e.Message}); the built-in server values are served.");
            return EmbeddedServerValues();
        }
    }

    /// <summary>Writes the server file from the embedded default on the first run, so it can be edited by hand.</summary>
    private void EnsureServerFile()
    {
        if (ServerFilePath is null || File.Exists(ServerFilePath) || Directory.Exists(ServerFilePath))
            return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(ServerFilePath)!);
            File.WriteAllText(ServerFilePath, EmbeddedServerText());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Warning, $"Sandbox remote config: {ServerFilePath} cannot be written ({e.Message}); the built-in server values are served.");
        }
    }

    /// <summary>A JSON object of remote values: texts as they are, anything else as its JSON text. Duplicate keys and nulls are refused.</summary>
    private static Dictionary<string, string> ParseValues(ReadOnlyMemory<byte> utf8)
    {
        using var document = JsonDocument.Parse(utf8, DocumentOptions);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException("the server values must be a JSON object.");
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var member in document.RootElement.EnumerateObject())
        {
            var text = member.Value.ValueKind switch
            {
                JsonValueKind.String => member.Value.GetString()!,
                JsonValueKind.Null => throw new JsonException($"'{member.Name}' is null."),
                _ => member.Value.GetRawText(),
            };
            if (!values.TryAdd(member.Name, text))
                throw new JsonException($"'{member.Name}' appears twice.");
        }

        return values;
    }

    private static string EmbeddedServerText()
    {
        using var stream = typeof(SandboxRemoteConfigClient).Assembly.GetManifestResourceStream(ServerDefaultsResource)
            ?? throw new InvalidOperationException($"The embedded resource '{ServerDefaultsResource}' is missing.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private static Dictionary<string, string> EmbeddedServerValues() => ParseValues(System.Text.Encoding.UTF8.GetBytes(EmbeddedServerText()));

    private void RestoreState()
    {
        if (StateFilePath is null || !File.Exists(StateFilePath))
            return;
        try
        {
            var state = JsonSerializer.Deserialize(SandboxSettingsFile.Read(StateFilePath), StateJson.Default.SavedState)
                ?? throw new JsonException("the state is empty.");
            active = state.Active ?? new Dictionary<string, string>();
            fetched = state.Fetched;
            lastFetch = state.LastFetchUtc is { } at ? DateTime.SpecifyKind(at, DateTimeKind.Utc) : null;
        }
        catch (Exception e) when (e is SandboxSettingsException or JsonException or NotSupportedException)
        {
            active = new Dictionary<string, string>();
            fetched = null;
            lastFetch = null;
            log.Write(LogLevel.Warning, $"Sandbox remote config: {StateFilePath} cannot be read ({e.Message}); starting without cached values.");
        }
    }

    private void SaveState()
    {
        if (StateFilePath is null)
            return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(StateFilePath)!);
            DataFile.WriteAtomically(StateFilePath, JsonSerializer.SerializeToUtf8Bytes(new SavedState(lastFetch, fetched, active), StateJson.Default.SavedState));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Warning, $"Sandbox remote config: {StateFilePath} cannot be written ({e.Message}); the cache lasts for this run only.");
        }
    }

    private sealed record SavedState(DateTime? LastFetchUtc, Dictionary<string, string>? Fetched, Dictionary<string, string>? Active);

    [JsonSerializable(typeof(SavedState))]
    private sealed partial class StateJson : JsonSerializerContext;
}
