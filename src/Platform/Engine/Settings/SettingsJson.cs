using System.Text.Json.Serialization;

namespace PolymorphRally.Platform.Engine.Settings;

/// <summary>The settings file's JSON, generated at build: indented for a player who opens it, unknown members skipped.</summary>
[JsonSourceGenerationOptions(WriteIndented = true, ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(StoredSettings))]
internal sealed partial class SettingsJson : JsonSerializerContext;
