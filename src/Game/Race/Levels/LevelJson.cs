using System.Text.Json;
using System.Text.Json.Serialization;

namespace PolymorphRally.Game.Race.Levels;

/// <summary>
/// The contract of a level file, made at build time. Strict: field names are matched exactly, an unknown field, a
/// duplicate key, a missing required field or a null refuses the file; numbers, switches and names go through the
/// level's own converters, which refuse every other kind of token in the reader's words. Comments are fine.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    ReadCommentHandling = JsonCommentHandling.Skip,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow, AllowDuplicateProperties = false, RespectNullableAnnotations = true,
    Converters =
    [
        typeof(FieldConverters.WholeNumber),
        typeof(FieldConverters.Number),
        typeof(FieldConverters.Switch),
        typeof(FieldConverters.Name<AvailableState>),
        typeof(FieldConverters.Name<PropKind>),
        typeof(FieldConverters.Name<ApplyAnimation>),
        typeof(FieldConverters.Surface),
        typeof(FieldConverters.OptionalName<AvailableState>),
        typeof(FieldConverters.OptionalName<ApplyAnimation>),
        typeof(FieldConverters.OptionalSurface),
    ])]
[JsonSerializable(typeof(LevelHead))]
[JsonSerializable(typeof(LevelDocument))]
internal sealed partial class LevelJson : JsonSerializerContext;
