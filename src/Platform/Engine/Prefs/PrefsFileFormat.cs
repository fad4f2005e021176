using System.Text.Encodings.Web;
using System.Text.Json;

namespace PolymorphRally.Platform.Engine.Prefs;

/// <summary>
/// The prefs file: a JSON object whose entries keep their type, so an int stays an int and a
/// float stays single precision across a restart:
/// <code>
/// { "format": 1, "entries": { "coins": { "int": 120 }, "volume": { "float": 0.8 }, "name": { "string": "Ann" } } }
/// </code>
/// A float that is not finite is written as the string "NaN", "Infinity" or "-Infinity".
/// </summary>
internal static class PrefsFileFormat
{
    public const int Format = 1;

    // The file is for people reading it too, not for a web page: keep letters as they are.
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static void Write(Stream stream, KeyValuePair<string, PrefsValue>[] entries)
    {
        using var writer = new Utf8JsonWriter(stream, WriterOptions);
        writer.WriteStartObject();
        writer.WriteNumber("format", Format);
        writer.WriteStartObject("entries");
        foreach (var (key, value) in entries)
        {
            writer.WriteStartObject(key);
            switch (value.Kind)
            {
                case PrefsValueKind.Int:
                    writer.WriteNumber("int", value.Int);
                    break;
                case PrefsValueKind.Float when float.IsFinite(value.Float):
                    writer.WriteNumber("float", value.Float);
                    break;
                case PrefsValueKind.Float:
                    writer.WriteString("float", float.IsNaN(value.Float) ? "NaN" : value.Float > 0 ? "Infinity" : "-Infinity");
                    break;
                default:
                    writer.WriteString("string", value.String);
                    break;
            }

            writer.WriteEndObject();
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    /// <summary>Reads a whole file. Anything that is not a complete file of this format throws <see cref="InvalidDataException"/>.</summary>
    public static Dictionary<string, PrefsValue> Read(ReadOnlyMemory<byte> content)
    {
        try
        {
            using var document = JsonDocument.Parse(content);
            return ReadRoot(document.RootElement);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"Not valid JSON: {e.Message}", e);
        }
    }

    private static Dictionary<string, PrefsValue> ReadRoot(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("The root is not an object.");
        if (!root.TryGetProperty("format", out var format) || !format.TryGetInt32(out var version) || version != Format)
            throw new InvalidDataException("Unknown or missing format.");
        if (!root.TryGetProperty("entries", out var entries) || entries.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("No entries object.");

        var values = new Dictionary<string, PrefsValue>(StringComparer.Ordinal);
        foreach (var entry in entries.EnumerateObject())
            values[entry.Name] = ReadEntry(entry);
        return values;
    }

    private static PrefsValue ReadEntry(JsonProperty entry)
    {
        var body = entry.Value;
        if (body.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException($"Entry '{entry.Name}' is not an object.");
        using var fields = body.EnumerateObject();
        if (!fields.MoveNext())
            throw new InvalidDataException($"Entry '{entry.Name}' has no value.");
        var field = fields.Current;
        if (fields.MoveNext())
            throw new InvalidDataException($"Entry '{entry.Name}' has more than one value.");

        var v = field.Value;
        switch (field.Name)
        {
            case "int" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i):
                return PrefsValue.Of(i);
            case "float" when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) && float.IsFinite(f):
                return PrefsValue.Of(f);
            case "float" when v.ValueKind == JsonValueKind.String && TryParseNonFinite(v.GetString(), out var nf):
                return PrefsValue.Of(nf);
            case "string" when v.ValueKind == JsonValueKind.String:
                return PrefsValue.Of(v.GetString()!);
            default:
                throw new InvalidDataException($"Entry '{entry.Name}' has an unreadable value.");
        }
    }

    private static bool TryParseNonFinite(string? text, out float value)
    {
        value = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        };
        return !float.IsFinite(value);
    }
}
