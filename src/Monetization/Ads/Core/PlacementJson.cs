using System.Text.Json.Serialization;

namespace PolymorphRally.Monetization.Ads.Core;

/// <summary>
/// The placement document's and the unit settings' mappings, made at build time (the native build has no
/// reflection-based mapping). The document's rules, stated rather than left to the defaults: members are matched by
/// exact name; members the layer does not know are passed over (a newer document still maps); a key written twice
/// keeps its last value (a remote text with one is taken, as it always was, rather than refused); numbers must be
/// JSON numbers of the member's kind. A format record written as null reads as a default one
/// (<see cref="Placeholder"/> fills it in once it is read).
/// </summary>
[JsonSourceGenerationOptions(
    MaxDepth = 64,
    PropertyNameCaseInsensitive = false,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
    AllowDuplicateProperties = true,
    NumberHandling = JsonNumberHandling.Strict)]
[JsonSerializable(typeof(Root))]
[JsonSerializable(typeof(QuorviaUnitSettings))]
internal sealed partial class PlacementJson : JsonSerializerContext;
