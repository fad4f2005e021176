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
/// <para>
/// Reading is tolerant, because the file is the player's progress: a byte order mark, comments and
/// trailing commas are accepted, and an entry that cannot be read (a bad value, a key or text that
/// is not valid Unicode, a file cut short) is dropped on its own while every other entry is kept.
/// </para>
/// </summary>
internal static class PrefsFileFormat
{
    public const int Format = 1;

    /// <summary>The largest prefs file read; a larger one is not this game's and is moved aside unread.</summary>
    public const int MaxFileBytes = 8 << 20;

    /// <summary>
    /// The most the game lets its prefs take, counted by <see cref="EntryBytesBound"/>: half the read bound,
    /// so a file the game wrote is always read back whole, however its text is escaped.
    /// </summary>
    public const int MaxWrittenBytes = MaxFileBytes / 2;

    /// <summary>An upper bound of the file's opening and closing lines.</summary>
    public const int HeaderBytesBound = 64;

    // Indentation, quotes, the type's name and the line ends around one entry, with room to spare.
    private const int EntryOverheadBound = 48;

    // How many dropped entries one report names; the rest are counted.
    private const int ProblemsNamed = 20;

    // The file is for people reading it too, not for a web page: keep letters as they are.
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 64,
    };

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

    /// <summary>
    /// Reads a whole file, keeping every entry that can be read. A file with nothing of this format
    /// in it (not JSON from the start, not an object, no or another format, no entries) throws
    /// <see cref="InvalidDataException"/>.
    /// </summary>
    public static PrefsReading Read(ReadOnlySpan<byte> content)
    {
        if (content.StartsWith("\uFEFF"u8))
            content = content[3..];

        var values = new Dictionary<string, PrefsValue>(StringComparer.Ordinal);
        var problems = new List<string>();
        int? format = null;
        var sawEntries = false;
        var reader = new Utf8JsonReader(content, ReaderOptions);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                throw new InvalidDataException("The root is not an object.");
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                TryGetString(ref reader, out var member);
                var isFormat = member == "format";
                var isEntries = member == "entries";
                reader.Read();
                if (isFormat)
                {
                    format = reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var version) ? version : -1;
                }
                else if (isEntries && reader.TokenType == JsonTokenType.StartObject)
                {
                    sawEntries = true;
                    ReadEntries(ref reader, values, problems);
                }
                else
                {
                    reader.Skip();
                }
            }

            // Anything after the root object means the file is not as it was written.
            reader.Read();
        }
        catch (JsonException e)
        {
            if (format is null && !sawEntries)
                throw new InvalidDataException($"Not valid JSON: {e.Message}", e);
            problems.Add($"the file is damaged from line {e.LineNumber + 1}: {e.Message}");
        }

        if (format != Format)
            throw new InvalidDataException("Unknown or missing format.");
        if (!sawEntries)
            throw new InvalidDataException("No entries object.");
        return new PrefsReading(values, problems);
    }

    /// <summary>
    /// At least as many bytes as the entry takes in the file: any character but a letter, a digit and
    /// plain punctuation counts as six (a <c>\u</c> escape of four hex digits), which covers any UTF-8 it could be written as too.
    /// </summary>
    public static long EntryBytesBound(string key, PrefsValue value)
    {
        var valueBytes = value.Kind switch
        {
            PrefsValueKind.Int => 11,
            PrefsValueKind.Float => 16,
            _ => 2 + TextBytesBound(value.String!),
        };
        return EntryOverheadBound + 2 + TextBytesBound(key) + valueBytes;
    }

    private static long TextBytesBound(string text)
    {
        long bytes = 0;
        foreach (var c in text)
            bytes += char.IsAsciiLetterOrDigit(c) || c is ' ' or '_' or '-' or '.' or ':' or ',' ? 1 : 6;
        return bytes;
    }

    /// <summary>Describes what a reading dropped, naming the first few problems.</summary>
    public static string Describe(IReadOnlyList<string> problems)
    {
        var named = string.Join("; ", problems.Take(ProblemsNamed));
        return problems.Count <= ProblemsNamed ? named : $"{named}; and {problems.Count - ProblemsNamed} more";
    }

    private static void ReadEntries(ref Utf8JsonReader reader, Dictionary<string, PrefsValue> values, List<string> problems)
    {
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var hasKey = TryGetString(ref reader, out var key);
            reader.Read();
            if (!hasKey)
            {
                problems.Add("an entry whose key is not valid text");
                reader.Skip();
                continue;
            }

            if (!TryReadValue(ref reader, out var value, out var why))
            {
                problems.Add($"'{key}' ({why})");
                continue;
            }

            if (values.ContainsKey(key))
                problems.Add($"'{key}' (appears more than once; the last one is kept)");
            values[key] = value;
        }
    }

    /// <summary>Reads one entry's body, leaving the reader on its last token whether or not it could be used.</summary>
    private static bool TryReadValue(ref Utf8JsonReader reader, out PrefsValue value, out string why)
    {
        value = default;
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            why = "not an object";
            reader.Skip();
            return false;
        }

        if (!reader.Read() || reader.TokenType == JsonTokenType.EndObject)
        {
            why = "no value";
            return false;
        }

        TryGetString(ref reader, out var field);
        var kind = field switch
        {
            "int" => PrefsValueKind.Int,
            "float" => PrefsValueKind.Float,
            "string" => PrefsValueKind.String,
            _ => (PrefsValueKind?)null,
        };
        reader.Read();
        var read = kind is { } k && TryReadTyped(ref reader, k, out value);
        reader.Skip();

        var extra = false;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            extra = true;
            reader.Read();
            reader.Skip();
        }

        why = extra ? "more than one value" : read ? "" : "an unreadable value";
        return read && !extra;
    }

    private static bool TryReadTyped(ref Utf8JsonReader reader, PrefsValueKind kind, out PrefsValue value)
    {
        value = default;
        switch (kind)
        {
            case PrefsValueKind.Int when reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var i):
                value = PrefsValue.Of(i);
                return true;
            case PrefsValueKind.Float when reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out var f) && float.IsFinite(f):
                value = PrefsValue.Of(f);
                return true;
            case PrefsValueKind.Float when reader.TokenType == JsonTokenType.String && TryGetString(ref reader, out var text) && TryParseNonFinite(text, out var nf):
                value = PrefsValue.Of(nf);
                return true;
            case PrefsValueKind.String when reader.TokenType == JsonTokenType.String && TryGetString(ref reader, out var s):
                value = PrefsValue.Of(s);
                return true;
            default:
                return false;
        }
    }

    // Invalid UTF-8 and lone surrogate escapes make the text unreadable, not the file.
    private static bool TryGetString(ref Utf8JsonReader reader, out string text)
    {
        try
        {
            text = reader.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            text = "";
            return false;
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

/// <summary>What a prefs file gave: the entries that could be read, and a line for each one that could not.</summary>
internal sealed record PrefsReading(Dictionary<string, PrefsValue> Entries, IReadOnlyList<string> Problems)
{
    public bool IsComplete => Problems.Count == 0;
}
