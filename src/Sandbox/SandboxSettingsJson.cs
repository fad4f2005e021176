using System.Text.Json.Serialization;

namespace PolymorphRally.Sandbox;

/// <summary>The texts the settings reader quotes in member paths.</summary>
[JsonSerializable(typeof(string))]
internal sealed partial class SandboxSettingsJson : JsonSerializerContext;
