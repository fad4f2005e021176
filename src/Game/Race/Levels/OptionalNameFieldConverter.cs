using System.Text.Json;
using System.Text.Json.Serialization;

namespace PolymorphRally.Game.Race.Levels;

/// <summary>
/// A name a level file may leave out. Left out, the field keeps its default; written as null, it is refused like
/// any other value that is not a name (the serializer's own handling would read null as left out).
/// </summary>
internal class OptionalNameFieldConverter<TEnum>(NameFieldConverter<TEnum> name) : JsonConverter<TEnum?>
    where TEnum : struct, Enum
{
    public OptionalNameFieldConverter()
        : this(new NameFieldConverter<TEnum>())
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
