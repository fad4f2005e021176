/*
 * Reads an integer setting by parsing the number's own characters, after refusing null and other
 * kinds of value with separate messages.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using PolymorphRally.Platform.Engine.Json;

namespace PolymorphRally.Platform.Sandbox;

/// <summary>A whole number within <see cref="int"/>: no fraction, no exponent beyond it.</summary>
internal sealed class WholeNumberSettingConverter : JsonConverter<int>
{
    public override int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // Has to come before the general check below, which would also catch null but with the
        // wording for a wrong kind.
        if (reader.TokenType == JsonTokenType.Null)
            throw new JsonValueException("must not be null.");
        if (reader.TokenType != JsonTokenType.Number)
            throw new JsonValueException($"must be a whole number, not {SettingToken.Describe(ref reader)}.");
        var raw = Encoding.UTF8.GetString(reader.ValueSpan);
        // Only digits and a leading sign pass, so 1.0 and 1e3 are refused although their values
        // are whole; 2147483648 fails because it is one above the int range.
        return int.TryParse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var whole)
            ? whole
            : throw new JsonValueException($"{raw} is not a whole number between {int.MinValue} and {int.MaxValue}.");
    }

    public override void Write(Utf8JsonWriter writer, int value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}
