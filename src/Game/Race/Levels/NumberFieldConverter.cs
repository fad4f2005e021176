using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using PolymorphRally.Platform.Engine.Json;

namespace PolymorphRally.Game.Race.Levels;

/// <summary>A finite number of a level file (a length, a place in a section); its range is checked with the level.</summary>
internal sealed class NumberFieldConverter : JsonConverter<float>
{
    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.Number)
            throw FieldToken.Expected("a number", reader.TokenType);
        return reader.TryGetSingle(out var value) && float.IsFinite(value)
            ? value
            : throw new JsonValueException($"{Encoding.UTF8.GetString(reader.ValueSpan)} is not a finite number");
    }

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}
