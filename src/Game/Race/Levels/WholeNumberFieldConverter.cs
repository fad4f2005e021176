using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using PolymorphRally.Platform.Engine.Json;

namespace PolymorphRally.Game.Race.Levels;

/// <summary>A whole number of a level file (a shape number, a count); its range is checked with the level.</summary>
internal sealed class WholeNumberFieldConverter : JsonConverter<int>
{
    public override int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.Number)
            throw FieldToken.Expected("a number", reader.TokenType);
        return reader.TryGetInt32(out var value) ? value : throw new JsonValueException($"{Encoding.UTF8.GetString(reader.ValueSpan)} is not a whole number");
    }

    public override void Write(Utf8JsonWriter writer, int value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}
