/*
 * Reads an enumeration setting by matching its JSON text against the declared names, and writes
 * the value back as its name.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using PolymorphRally.Platform.Engine.Json;

namespace PolymorphRally.Platform.Sandbox;

/// <summary>One of an enumeration's names, in any letter case; numbers and combinations ("A, B") are refused.</summary>
internal sealed class NamedSettingConverter<TEnum> : JsonConverter<TEnum>
    where TEnum : struct, Enum
{
    private static readonly string[] Names = Enum.GetNames<TEnum>();

    public override TEnum Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
            throw new JsonValueException("must not be null.");
        // Any token but a string leaves null here, which equals no name and so ends in the error
        // below that lists the choices.
        var text = reader.TokenType == JsonTokenType.String ? TextSettingConverter.Text(ref reader) : null;
        // Enum.Parse alone would accept "1" or "A, B"; it only gets a declared name in its exact
        // spelling.
        if (Array.Find(Names, n => string.Equals(n, text, StringComparison.OrdinalIgnoreCase)) is { } found)
            return Enum.Parse<TEnum>(found);
        throw new JsonValueException($"must be one of {string.Join(", ", Names)}.");
    }

    public override void Write(Utf8JsonWriter writer, TEnum value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToString());
}
