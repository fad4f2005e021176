using System.Text.Json.Serialization;
using PolymorphRally.Platform.Engine.Json;

namespace PolymorphRally.Sandbox;

/// <summary>
/// The value converters of the sandbox settings: each takes only its own kind of token and words its refusal, which
/// the reader puts behind the member's path. Numbers, switches and choices see null too (none of them has a "none"),
/// so they refuse it here; a null text or group is the contract's nullability check.
/// </summary>
internal static class SettingConverters
{
    /// <summary>A whole number within <see cref="int"/>: no fraction, no exponent.</summary>
    public sealed class WholeNumber : JsonConverter<int>
    {
        public override int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            RequireNumber(ref reader, "a whole number");
            return reader.TryGetInt32(out var whole)
                ? whole
                : throw new JsonValueException($"{Raw(ref reader)} is not a whole number between {int.MinValue} and {int.MaxValue}.");
        }

        public override void Write(Utf8JsonWriter writer, int value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
    }

    /// <summary>A finite number.</summary>
    public sealed class Number : JsonConverter<double>
    {
        public override double Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            RequireNumber(ref reader, "a number");
            return reader.TryGetDouble(out var number) && double.IsFinite(number) ? number : throw new JsonValueException($"{Raw(ref reader)} is not a finite number.");
        }

        public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
    }

    /// <summary>JSON true or false, nothing that merely looks like one.</summary>
    public sealed class Switch : JsonConverter<bool>
    {
        public override bool Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.TokenType switch
        {
            JsonTokenType.True => true,
            JsonTokenType.False => false,
            JsonTokenType.Null => throw new JsonValueException("must not be null."),
            _ => throw new JsonValueException($"must be true or false, not {Describe(ref reader)}."),
        };

        public override void Write(Utf8JsonWriter writer, bool value, JsonSerializerOptions options) => writer.WriteBooleanValue(value);
    }

    /// <summary>A text, also as a key of a value map; one that decodes to invalid UTF-16 (a lone surrogate) is refused.</summary>
    public sealed class Text : JsonConverter<string>
    {
        public override string Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
            => reader.TokenType == JsonTokenType.String ? Decode(ref reader) : throw new JsonValueException($"must be a text, not {Describe(ref reader)}.");

        public override string ReadAsPropertyName(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => Decode(ref reader);

        public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) => writer.WriteStringValue(value);

        public override void WriteAsPropertyName(Utf8JsonWriter writer, string value, JsonSerializerOptions options) => writer.WritePropertyName(value);
    }

    /// <summary>One of an enumeration's names, in any letter case; numbers and combinations ("A, B") are refused.</summary>
    public sealed class Named<TEnum> : JsonConverter<TEnum>
        where TEnum : struct, Enum
    {
        private static readonly string[] Names = Enum.GetNames<TEnum>();

        public override TEnum Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Null)
                throw new JsonValueException("must not be null.");
            var text = reader.TokenType == JsonTokenType.String ? Decode(ref reader) : null;
            if (Array.Find(Names, n => string.Equals(n, text, StringComparison.OrdinalIgnoreCase)) is { } found)
                return Enum.Parse<TEnum>(found);
            throw new JsonValueException($"must be one of {string.Join(", ", Names)}.");
        }

        public override void Write(Utf8JsonWriter writer, TEnum value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToString());
    }

    /// <summary>How a refusal names what the file held where a group or a value belongs.</summary>
    public static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        _ => "null",
    };

    private static string Describe(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.Number => "the number " + Raw(ref reader),
        JsonTokenType.StartObject => Describe(JsonValueKind.Object),
        JsonTokenType.StartArray => Describe(JsonValueKind.Array),
        JsonTokenType.String => Describe(JsonValueKind.String),
        JsonTokenType.True => Describe(JsonValueKind.True),
        JsonTokenType.False => Describe(JsonValueKind.False),
        _ => Describe(JsonValueKind.Null),
    };

    /// <summary>Refuses any token but a number, as not being <paramref name="wanted"/>.</summary>
    private static void RequireNumber(ref Utf8JsonReader reader, string wanted)
    {
        if (reader.TokenType == JsonTokenType.Null)
            throw new JsonValueException("must not be null.");
        if (reader.TokenType != JsonTokenType.Number)
            throw new JsonValueException($"must be {wanted}, not {Describe(ref reader)}.");
    }

    private static string Raw(ref Utf8JsonReader reader) => System.Text.Encoding.UTF8.GetString(reader.ValueSpan);

    public const string InvalidText = "holds text that is not valid Unicode (a lone surrogate escape or a broken UTF-8 sequence).";

    private static string Decode(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString()!;
        }
        catch (InvalidOperationException)
        {
            throw new JsonValueException(InvalidText);
        }
    }
}
