/*
 * Reads a boolean setting strictly from the JSON token type, so the text "true" and the number 1
 * are refused rather than converted.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using PolymorphRally.Platform.Engine.Json;

namespace PolymorphRally.Platform.Sandbox;

/// <summary>JSON true or false, nothing that merely looks like one.</summary>
internal sealed class SwitchSettingConverter : JsonConverter<bool>
{
    /// <summary>
    /// Null has its own message because it is a missing value, not a wrong kind; "yes" gives "must
    /// be true or false, not a text."
    /// </summary>
    public override bool Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.TokenType switch
    {
        JsonTokenType.True => true,
        JsonTokenType.False => false,
        JsonTokenType.Null => throw new JsonValueException("must not be null."),
        _ => throw new JsonValueException($"must be true or false, not {SettingToken.Describe(ref reader)}."),
    };

    public override void Write(Utf8JsonWriter writer, bool value, JsonSerializerOptions options) => writer.WriteBooleanValue(value);
}
