using System.Text;

namespace PolymorphRally.Sandbox;

/// <summary>
/// How the in-process stand-ins for the outside services behave. The defaults are embedded; a
/// settings file overrides only the members it names. The seed makes a run replayable.
/// </summary>
public sealed class SandboxSettings : ISandboxSettingsGroup
{
    private const string DefaultsResource = "PolymorphRally.Sandbox.SandboxDefaults.json";

    /// <summary>The seed each network's random source is derived from; the same seed replays the same fills and failures.</summary>
    public int Seed { get; set; }

    /// <summary>Start with no reachable network.</summary>
    public bool Offline { get; set; }

    /// <summary>How many events each recorded service keeps in memory.</summary>
    [SettingRange(1, 1_000_000)]
    public int EventMemoryCapacity { get; set; } = 1000;

    public ConsentSandboxSettings Consent { get; set; } = new();

    public AnalyticsSandboxSettings Analytics { get; set; } = new();

    public RemoteConfigSandboxSettings RemoteConfig { get; set; } = new();

    public ByteBrewSandboxSettings ByteBrew { get; set; } = new();

    public AttributionSandboxSettings Attribution { get; set; } = new();

    public AndroidSandboxSettings Android { get; set; } = new();

    public ReviewSandboxSettings Review { get; set; } = new();

    public AppUpdateSandboxSettings Update { get; set; } = new();

    public NotificationSandboxSettings Notifications { get; set; } = new();

    public AdNetworkSandboxSettings Admob { get; set; } = new() { NetworkName = "Admob" };

    public AdNetworkSandboxSettings Max { get; set; } = new() { NetworkName = "AppLovin" };

    /// <summary>Every ad counts as a test ad ("TEST AD" on screen), whatever its unit.</summary>
    public bool AdsTestMode { get; set; }

    /// <summary>The embedded defaults.</summary>
    public static SandboxSettings Defaults() => SandboxSettingsReader.ReadDefaults(DefaultsBytes.Value);

    /// <summary>
    /// The defaults with the members of <paramref name="overrideJson"/> laid over them (groups and
    /// value maps member by member). Refused with a <see cref="SandboxSettingsException"/> naming the
    /// member at fault: malformed JSON, a duplicate key, a lone surrogate escape, an unknown member, a
    /// null, a wrong type or a value out of its range.
    /// </summary>
    public static SandboxSettings FromOverride(string overrideJson)
    {
        ArgumentNullException.ThrowIfNull(overrideJson);
        return FromUtf8(Encoding.UTF8.GetBytes(overrideJson));
    }

    /// <summary>
    /// Reads a settings file (the desktop's <c>--sandbox FILE</c>) over the defaults, as
    /// <see cref="FromOverride"/> does. Only a regular file of at most 1 MiB is read.
    /// </summary>
    public static SandboxSettings Load(string path) => FromUtf8(SandboxSettingsFile.Read(path));

    /// <summary>The defaults with the members of a UTF-8 settings document laid over them, as <see cref="FromOverride"/>.</summary>
    internal static SandboxSettings FromUtf8(ReadOnlyMemory<byte> overrideUtf8)
    {
        var settings = SandboxSettingsReader.ReadOverride(overrideUtf8);
        settings.Validate();
        return settings;
    }

    /// <summary>Checks every member against its range and the rules across members (also for settings built in code).</summary>
    public void Validate() => SandboxSettingsReader.Validate(this);

    private static readonly Lazy<byte[]> DefaultsBytes = new(() =>
    {
        using var stream = typeof(SandboxSettings).Assembly.GetManifestResourceStream(DefaultsResource)
            ?? throw new InvalidOperationException($"The embedded resource '{DefaultsResource}' is missing.");
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    });
}
