using System.Text.Json.Serialization;

namespace PolymorphRally.Desktop.Simulation;

/// <summary>The simulation worker protocol's JSON lines, generated at build time (no reflection at run time).</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(PlayerSpec))]
[JsonSerializable(typeof(PlayerOutcome))]
internal sealed partial class SimulationJsonContext : JsonSerializerContext;
