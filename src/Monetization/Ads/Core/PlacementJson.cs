using System.Text.Json.Serialization;

namespace PolymorphRally.Monetization.Ads.Core;

/// <summary>The placement document's and the unit settings' mappings, made at build time (the native build has no reflection-based mapping).</summary>
[JsonSourceGenerationOptions(MaxDepth = 64)]
[JsonSerializable(typeof(Root))]
[JsonSerializable(typeof(QuorviaUnitSettings))]
internal sealed partial class PlacementJson : JsonSerializerContext;
