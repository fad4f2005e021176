using System.Text.Json.Serialization;

namespace PolymorphRally.Sandbox;

/// <summary>
/// The contract of a sandbox settings file, made at build time. Strict: names are matched case-sensitively, an
/// unknown member, a duplicate key or a null where the member has no "none" refuses the file; groups and value maps
/// present in the file are laid over the ones already there, member by member. Numbers, switches, texts and
/// choices go through the settings' own converters, which refuse every other kind of token (null included) in
/// words the reader puts behind the member's path. Comments and trailing commas are fine in a hand-written file.
/// </summary>
[JsonSourceGenerationOptions(
    ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 32,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow, AllowDuplicateProperties = false, RespectNullableAnnotations = true,
    PreferredObjectCreationHandling = JsonObjectCreationHandling.Populate,
    Converters =
    [
        typeof(SettingConverters.WholeNumber),
        typeof(SettingConverters.Number),
        typeof(SettingConverters.Switch),
        typeof(SettingConverters.Text),
        typeof(SettingConverters.Named<SandboxCallbackThread>),
        typeof(SettingConverters.Named<SandboxCallbackFault>),
        typeof(SettingConverters.Named<Platform.Services.Analytics.DependencyStatus>),
        typeof(SettingConverters.Named<Platform.Services.Ads.AdValuePrecision>),
        typeof(SettingConverters.Named<Platform.Services.Store.AppUpdateErrorCode>),
        typeof(SettingConverters.Named<Platform.Services.Store.ReviewErrorCode>),
    ])]
[JsonSerializable(typeof(SandboxSettings))]
[JsonSerializable(typeof(string))]
internal sealed partial class SandboxSettingsJson : JsonSerializerContext;
