using System.Text.Json.Serialization;

namespace PolymorphRally.Monetization.Analytics;

/// <summary>The lifetime-value document's and the attribution conversion data's mappings, made at build time.</summary>
[JsonSerializable(typeof(RootObject))]
[JsonSerializable(typeof(Dictionary<string, object?>))]
internal sealed partial class AnalyticsJson : JsonSerializerContext;
