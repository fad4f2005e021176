using System.Text.Json.Serialization;

namespace PolymorphRally.Desktop.Balance;

/// <summary>The worker protocol's JSON lines, generated at build time (no reflection at run time).</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(RaceSpec))]
[JsonSerializable(typeof(RaceOutcome))]
internal sealed partial class BalanceJsonContext : JsonSerializerContext;
