/*
 * Reads a double setting from a JSON number token only, so a quoted number such as "0.8" is
 * refused with a message naming what was found.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using PolymorphRally.Platform.Engine.Json;

namespace PolymorphRally.Platform.Sandbox;

/// <summary>A finite number.</summary>
internal sealed class NumberSettingConverter : JsonConverter<double>
{
    public override double Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
            throw new JsonValueException("must not be null.");
        if (reader.TokenType != JsonTokenType.Number)
            throw new JsonValueException($"must be a number, not {SettingToken.Describe(ref reader)}.");
        // A literal such as 1e999 is valid JSON but beyond the range of double, so it is refused
        // and its own text is quoted in the message.
        return reader.TryGetDouble(out var number) && double.IsFinite(number)
            ? number
            : throw new JsonValueException($"{Encoding.UTF8.GetString(reader.ValueSpan)} is not a finite number.");
    }

    public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}
