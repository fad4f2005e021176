using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace PolymorphRally.Platform.Sandbox;

/// <summary>
/// How the in-process stand-ins for the outside services behave. The defaults are embedded; a
/// settings file overrides only the members it names. The seed makes a run replayable.
/// </summary>
public sealed class SandboxSettings
{
    private const string DefaultsResource = "PolymorphRally.Platform.Sandbox.SandboxDefaults.json";

    private static readonly JsonSerializerOptions Options = new()
    {
        Converters = { new JsonStringEnumConverter() },
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public int Seed { get; set; }

    /// <summary>Start with no reachable network.</summary>
    public bool Offline { get; set; }

    /// <summary>How many events each recorded service keeps in memory.</summary>
    public int EventMemoryCapacity { get; set; } = 1000;

    public ConsentSandboxSettings Consent { get; set; } = new();

    public AnalyticsSandboxSettings Analytics { get; set; } = new();

    public RemoteConfigSandboxSettings RemoteConfig { get; set; } = new();

    public ByteBrewSandboxSettings ByteBrew { get; set; } = new();

    public AttributionSandboxSettings Attribution { get; set; } = new();

    public AndroidSandboxSettings Android { get; set; } = new();

    public AdNetworkSandboxSettings Admob { get; set; } = new() { NetworkName = "Admob" };

    public AdNetworkSandboxSettings Max { get; set; } = new() { NetworkName = "AppLovin" };

    /// <summary>Every ad counts as a test ad ("TEST AD" on screen), whatever its unit.</summary>
    public bool AdsTestMode { get; set; }

    /// <summary>The embedded defaults.</summary>
    public static SandboxSettings Defaults() => Parse(DefaultsText());

    /// <summary>The defaults with the members of <paramref name="overrideJson"/> laid over them.</summary>
    public static SandboxSettings FromOverride(string overrideJson)
    {
        var merged = JsonNode.Parse(DefaultsText(), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;
        var overrides = JsonNode.Parse(overrideJson, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })
            as JsonObject ?? throw new JsonException("Sandbox settings must be a JSON object.");
        Merge(merged.AsObject(), overrides);
        return Parse(merged.ToJsonString());
    }

    /// <summary>Reads a settings file (the desktop's <c>--sandbox FILE</c>) over the defaults.</summary>
    public static SandboxSettings Load(string path) => FromOverride(File.ReadAllText(path));

    private static SandboxSettings Parse(string json)
        => JsonSerializer.Deserialize<SandboxSettings>(json, Options) ?? throw new JsonException("Sandbox settings must be a JSON object.");

    private static string DefaultsText()
    {
        using var stream = typeof(SandboxSettings).Assembly.GetManifestResourceStream(DefaultsResource)
            ?? throw new InvalidOperationException($"The embedded resource '{DefaultsResource}' is missing.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private static void Merge(JsonObject target, JsonObject overrides)
    {
        foreach (var (name, value) in overrides.ToArray())
        {
            if (value is JsonObject child && target[name] is JsonObject existing)
                Merge(existing, child);
            else
                target[name] = value?.DeepClone();
        }
    }
}
