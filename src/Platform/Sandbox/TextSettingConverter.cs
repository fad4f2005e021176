/*
 * Reads text settings and the keys of value maps, sending both through one decoding helper so that
 * badly encoded text is refused with the same message in either place.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using PolymorphRally.Platform.Engine.Json;

namespace PolymorphRally.Platform.Sandbox;

/// <summary>A text, also as a key of a value map; one that decodes to invalid UTF-16 (a lone surrogate) is refused.</summary>
internal sealed class TextSettingConverter : JsonConverter<string>
{
    public const string InvalidText = "holds text that is not valid Unicode (a lone surrogate escape or a broken UTF-8 sequence).";

    public override string Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        => reader.TokenType == JsonTokenType.String ? Text(ref reader) : throw new JsonValueException($"must be a text, not {SettingToken.Describe(ref reader)}.");

    /// <summary>
    /// Needs no token check of its own: the serializer calls this on a property name, which the
    /// helper can decode like a string value.
    /// </summary>
    public override string ReadAsPropertyName(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => Text(ref reader);

    public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) => writer.WriteStringValue(value);

    public override void WriteAsPropertyName(Utf8JsonWriter writer, string value, JsonSerializerOptions options) => writer.WritePropertyName(value);

    /// <summary>
    /// Expects the reader on a string or property name. GetString also throws
    /// InvalidOperationException for other tokens, which would then be misreported as invalid text.
    /// </summary>
    internal static string Text(ref Utf8JsonReader reader)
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
