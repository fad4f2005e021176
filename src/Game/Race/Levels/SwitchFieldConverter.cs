/*
 * Converts a level file's flag to and from bool, judging by the token type alone.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace PolymorphRally.Game.Race.Levels;

/// <summary>A flag of a level file: JSON true or false only.</summary>
internal sealed class SwitchFieldConverter : JsonConverter<bool>
{
    /// <summary>
    /// Any token but True or False throws, so 0, 1 and the quoted text "true" are refused rather
    /// than converted.
    /// </summary>
    public override bool Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.TokenType switch
    {
        JsonTokenType.True => true,
        JsonTokenType.False => false,
        _ => throw FieldToken.Expected("true or false", reader.TokenType),
    };

    public override void Write(Utf8JsonWriter writer, bool value, JsonSerializerOptions options) => writer.WriteBooleanValue(value);
}
