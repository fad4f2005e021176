using System.Text.Json;
using System.Text.Json.Serialization;
using PolymorphRally.Platform.Engine.Json;

namespace PolymorphRally.Game.Race.Levels;

/// <summary>
/// A name of a level file, spelled exactly as the enumeration spells it ("CAR", "ObstacleDestrucion"), or, for
/// names the format writes in lower case, exactly in lower case. Numbers and other spellings are refused.
/// </summary>
internal class NameFieldConverter<TEnum> : JsonConverter<TEnum>
    where TEnum : struct, Enum
{
    private readonly bool lowerCase;

    public NameFieldConverter()
        : this(lowerCase: false)
    {
    }

    protected NameFieldConverter(bool lowerCase) => this.lowerCase = lowerCase;

    public override TEnum Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String)
            throw FieldToken.Expected("a text", reader.TokenType);
        foreach (var value in Enum.GetValues<TEnum>())
        {
            if (reader.ValueTextEquals(Spelling(value)))
                return value;
        }

        var known = string.Join(", ", Enum.GetValues<TEnum>().Select(Spelling));
        throw new JsonValueException($"unknown {typeof(TEnum).Name} \"{Text(ref reader)}\" (known: {known})");
    }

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

    public override void Write(Utf8JsonWriter writer, TEnum value, JsonSerializerOptions options) => writer.WriteStringValue(Spelling(value));

    private string Spelling(TEnum value) => lowerCase ? value.ToString().ToLowerInvariant() : value.ToString();
}
