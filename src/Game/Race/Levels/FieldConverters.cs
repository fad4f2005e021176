using System.Text.Json;
using System.Text.Json.Serialization;
using PolymorphRally.Platform.Engine.Json;

namespace PolymorphRally.Game.Race.Levels;

/// <summary>
/// The value converters of a level file: each takes only its own kind of token (null included, since no value of
/// the format has a "none") and words its refusal, which the reader puts behind the field's path. Ranges are checked
/// with the level once it is read.
/// </summary>
internal static class FieldConverters
{
    /// <summary>A whole number (a shape number, a count).</summary>
    public sealed class WholeNumber : JsonConverter<int>
    {
        public override int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            Require(ref reader, JsonTokenType.Number, "a number");
            return reader.TryGetInt32(out var value) ? value : throw new JsonValueException($"{Raw(ref reader)} is not a whole number");
        }

        public override void Write(Utf8JsonWriter writer, int value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
    }

    /// <summary>A finite number (a length, a place in a section).</summary>
    public sealed class Number : JsonConverter<float>
    {
        public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            Require(ref reader, JsonTokenType.Number, "a number");
            return reader.TryGetSingle(out var value) && float.IsFinite(value) ? value : throw new JsonValueException($"{Raw(ref reader)} is not a finite number");
        }

        public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
    }

    /// <summary>A flag: JSON true or false only.</summary>
    public sealed class Switch : JsonConverter<bool>
    {
        public override bool Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
            => reader.TokenType is JsonTokenType.True or JsonTokenType.False ? reader.GetBoolean() : throw Expected("true or false", reader.TokenType);

        public override void Write(Utf8JsonWriter writer, bool value, JsonSerializerOptions options) => writer.WriteBooleanValue(value);
    }

    /// <summary>
    /// A name spelled exactly as the enumeration spells it ("CAR", "ObstacleDestrucion"), or, for names the format
    /// writes in lower case, exactly in lower case. Numbers and other spellings are refused.
    /// </summary>
    public class Name<TEnum> : JsonConverter<TEnum>
        where TEnum : struct, Enum
    {
        private readonly bool lowerCase;

        public Name()
            : this(lowerCase: false)
        {
        }

        protected Name(bool lowerCase) => this.lowerCase = lowerCase;

        public override TEnum Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            Require(ref reader, JsonTokenType.String, "a text");
            foreach (var value in Enum.GetValues<TEnum>())
            {
                if (reader.ValueTextEquals(Spelling(value)))
                    return value;
            }

            var known = string.Join(", ", Enum.GetValues<TEnum>().Select(Spelling));
            throw new JsonValueException($"unknown {typeof(TEnum).Name} \"{Text(ref reader)}\" (known: {known})");
        }

        public override void Write(Utf8JsonWriter writer, TEnum value, JsonSerializerOptions options) => writer.WriteStringValue(Spelling(value));

        private string Spelling(TEnum value) => lowerCase ? value.ToString().ToLowerInvariant() : value.ToString();
    }

    /// <summary>A track surface, written in lower case ("road", "snow").</summary>
    public sealed class Surface() : Name<TrackSurface>(lowerCase: true);

    /// <summary>
    /// A name the file may leave out. Left out, the field keeps its default; written as null, it is refused like any
    /// other value that is not a name (the serializer's own handling would read null as left out).
    /// </summary>
    public class OptionalName<TEnum>(Name<TEnum> name) : JsonConverter<TEnum?>
        where TEnum : struct, Enum
    {
        public OptionalName()
            : this(new Name<TEnum>())
        {
        }

        public override bool HandleNull => true;

        public override TEnum? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => name.Read(ref reader, typeof(TEnum), options);

        public override void Write(Utf8JsonWriter writer, TEnum? value, JsonSerializerOptions options)
        {
            if (value is { } named)
                name.Write(writer, named, options);
            else
                writer.WriteNullValue();
        }
    }

    /// <summary>A track surface the file may leave out (a section's scenery).</summary>
    public sealed class OptionalSurface() : OptionalName<TrackSurface>(new Surface());

    /// <summary>How a refusal names what was expected and what the file held.</summary>
    public static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    private static void Require(ref Utf8JsonReader reader, JsonTokenType token, string what)
    {
        if (reader.TokenType != token)
            throw Expected(what, reader.TokenType);
    }

    private static JsonValueException Expected(string what, JsonTokenType found) => new($"expected {what}, found {Describe(found switch
    {
        JsonTokenType.StartObject => JsonValueKind.Object,
        JsonTokenType.StartArray => JsonValueKind.Array,
        JsonTokenType.String => JsonValueKind.String,
        JsonTokenType.Number => JsonValueKind.Number,
        JsonTokenType.True => JsonValueKind.True,
        JsonTokenType.False => JsonValueKind.False,
        _ => JsonValueKind.Null,
    })}");

    private static string Raw(ref Utf8JsonReader reader) => System.Text.Encoding.UTF8.GetString(reader.ValueSpan);

    private static string Text(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString()!;
        }
        catch (InvalidOperationException)
        {
            return "(not valid Unicode)";
        }
    }
}
