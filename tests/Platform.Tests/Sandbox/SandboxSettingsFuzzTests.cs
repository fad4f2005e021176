/*
 * Damages the embedded defaults file in many ways and feeds each result to the settings reader
 * through Check. Byte mutations break the text itself, while JSON mutations put odd tokens or
 * duplicate keys at known paths. Check counts refusals; for accepted files it serializes the
 * settings again and compares each leaf with the damaged file and the defaults. Static fields
 * build the inputs from one another, so their order in the class matters.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using CsCheck;
using PolymorphRally.Sandbox;
using static PolymorphRally.Tests.Shared.SeededDamage;

namespace PolymorphRally.Platform.Tests.Sandbox;

/// <summary>
/// Mutations of the real defaults file, at the byte level and at the JSON level. The contract: a
/// <see cref="SandboxSettingsException"/>, or settings whose every value was in the file or in the
/// defaults; never any other exception.
/// </summary>
public sealed class SandboxSettingsFuzzTests
{
    private const int Rounds = 1500;

    /// <summary>
    /// Static initializers run in the order they are written, so this must stay above the tree and
    /// the generators built from it.
    /// </summary>
    private static readonly byte[] DefaultsFile = ReadDefaults();

    private static readonly JsonNode DefaultsTree = Parse(DefaultsFile)!;

    /// <summary>
    /// Writes enums by name, as the settings file does; as numbers they would never match the
    /// file's text.
    /// </summary>
    private static readonly JsonSerializerOptions Serialize = new() { Converters = { new JsonStringEnumConverter() } };

    /// <summary>
    /// Mixes characters that matter to JSON with raw bytes that are not valid UTF-8 on their own,
    /// so damage reaches both the tokenizer and the text decoder.
    /// </summary>
    private static readonly byte[] Alphabet = "{}[]\",:\\/*0123456789-+.eEnulltruefalsNaI \n\t"u8.ToArray().Concat(new byte[] { 0x00, 0x80, 0xC3, 0xED, 0xFF }).ToArray();

    /// <summary>
    /// Inserted as raw text, so some are not JSON at all (NaN) and others are valid but hard to
    /// store: 3000000000 exceeds an int, whose maximum is 2,147,483,647, and 1e999 exceeds a
    /// double.
    /// </summary>
    private static readonly string[] Tokens =
    [
        "NaN", "Infinity", "-Infinity", "null", "1e308", "-1e308", "1e999", "-1", "0", "1", "2", "0.5", "3000000000",
        "\"\\uD800\"", "\"\\uDC00x\"", "\"\"", "\"text\"", "\"Worker\"", "true", "false", "[]", "{}", "{\"Unknown\": 1}",
    ];

    [Fact]
    public void Byte_level_mutations_are_refused_or_read_soundly()
    {
        var tally = new Tally();
        // One thread, because the tally's counters are not synchronized.
        MutatedBytes.Sample(file => Check(file, tally), iter: Rounds, threads: 1);
        // Requires both outcomes, since a reader that refused everything or a generator that
        // changed nothing would otherwise pass.
        Assert.True(tally.Refused > 0 && tally.Accepted > 0, $"refused {tally.Refused}, accepted {tally.Accepted}");
    }

    [Fact]
    public void Json_level_mutations_are_refused_or_read_soundly()
    {
        var tally = new Tally();
        MutatedJson.Sample(text => Check(Encoding.UTF8.GetBytes(text), tally), iter: Rounds, threads: 1);
        Assert.True(tally.Refused > 0 && tally.Accepted > 0, $"refused {tally.Refused}, accepted {tally.Accepted}");
    }

    [Fact]
    public void Null_and_a_duplicate_key_in_every_position_are_refused_or_read_soundly()
    {
        var tally = new Tally();
        // Walks each path instead of sampling, so a single setting that mishandles null or a
        // repeated key cannot slip through by chance.
        foreach (var path in Paths(DefaultsTree))
        {
            Check(Encoding.UTF8.GetBytes(WithValueAt(DefaultsTree, path, "null")), tally);
            Check(Encoding.UTF8.GetBytes(WithDuplicateAt(DefaultsTree, path, "1")), tally);
        }

        Assert.True(tally.Refused > 0 && tally.Accepted > 0, $"refused {tally.Refused}, accepted {tally.Accepted}");
    }

    /// <summary>
    /// A refusal ends the check and any other exception fails it. For an accepted file, a value
    /// found neither in the file nor in the defaults means the reader clamped, rounded or invented
    /// it.
    /// </summary>
    private static void Check(byte[] file, Tally tally)
    {
        SandboxSettings settings;
        try
        {
            settings = SandboxSettings.FromUtf8(file);
        }
        catch (SandboxSettingsException)
        {
            tally.Refused++;
            return;
        }
        catch (Exception e)
        {
            Assert.Fail($"Reading threw {e.GetType().Name} instead of refusing: {e.Message}\n{Encoding.UTF8.GetString(file)}");
            return;
        }

        tally.Accepted++;
        var read = JsonSerializer.SerializeToNode(settings, Serialize)!;
        var written = Parse(file);
        foreach (var (path, value) in Leaves(read, ""))
        {
            // The lookup uses the same path on both sides, so a value that ended up under the
            // wrong setting is caught as well.
            if (!Same(value, At(written, path)) && !Same(value, At(DefaultsTree, path)))
                Assert.Fail($"{path} was read as {value?.ToJsonString() ?? "null"}, which is neither in the file nor the defaults:\n{Encoding.UTF8.GetString(file)}");
        }
    }

    private static readonly Gen<byte[]> MutatedBytes
        = Damaged(DefaultsFile, 3, FlipBit, RemoveUpTo<byte>(8), InsertFrom(Alphabet), CopyRangeElsewhere, DigitOrNine).Select(bytes => bytes.ToArray());

    /// <summary>
    /// The remainder picks bit 0 to 7: a draw of 10 gives bit 2 and flips the mask 4.
    /// </summary>
    private static void FlipBit(List<byte> bytes, int at, int draw) => bytes[at] ^= (byte)(1 << (draw % 8));

    private static void CopyRangeElsewhere(List<byte> bytes, int at, int draw)
    {
        // One draw serves two choices: the remainder sets the length and the quotient the target.
        // A draw of 100 gives 100 % 39 = 22, so 23 bytes, inserted at 100 / 39 = 2. The length is
        // cut at the end of the file.
        var length = Math.Min(1 + draw % 39, bytes.Count - at);
        bytes.InsertRange(draw / 39 % bytes.Count, bytes.GetRange(at, length));
    }

    /// <summary>
    /// Changing a digit keeps the file parsable but moves a number, perhaps out of range. Elsewhere
    /// the inserted 9 lengthens a number or breaks the syntax.
    /// </summary>
    private static void DigitOrNine(List<byte> bytes, int at, int draw)
    {
        if (char.IsAsciiDigit((char)bytes[at]))
            bytes[at] = (byte)('0' + draw % 10);
        else
            bytes.Insert(at, (byte)'9');
    }

    /// <summary>
    /// Must stay above MutatedJson, whose initializer reads this array's length.
    /// </summary>
    private static readonly string[] DefaultsPaths = Paths(DefaultsTree).ToArray();

    /// <summary>
    /// Of the four kinds, 0 duplicates a key, 1 alters the token and both 2 and 3 place it
    /// unchanged, so plain replacement gets half the draws. Kind 1 turns "-1" into "-9", or "-90"
    /// when longer is set, and "1e308" into "9e308", which overflows a double.
    /// </summary>
    private static readonly Gen<string> MutatedJson = Gen.Select(Gen.Int[0, DefaultsPaths.Length - 1], Gen.Int[0, Tokens.Length - 1], Gen.Int[0, 3], Gen.Bool)
        .Select((at, tokenAt, kind, longer) =>
        {
            var path = DefaultsPaths[at];
            var token = Tokens[tokenAt];
            return kind switch
            {
                0 => WithDuplicateAt(DefaultsTree, path, token),
                1 => WithValueAt(DefaultsTree, path, token.Replace("1", "9", StringComparison.Ordinal) + (longer ? "0" : "")),
                _ => WithValueAt(DefaultsTree, path, token),
            };
        });

    /// <summary>
    /// Descends through objects only, joining names with dots; an array or a null is yielded whole
    /// as a leaf, and an empty object yields nothing.
    /// </summary>
    private static IEnumerable<(string Path, JsonNode? Value)> Leaves(JsonNode? node, string path)
    {
        if (node is JsonObject members)
        {
            foreach (var (name, child) in members)
                foreach (var leaf in Leaves(child, path.Length == 0 ? name : path + "." + name))
                    yield return leaf;
        }
        else
            yield return (path, node);
    }

    /// <summary>
    /// Returns Missing rather than null for an absent path, because null is also a value the file
    /// may really contain.
    /// </summary>
    private static JsonNode? At(JsonNode? tree, string path)
    {
        var node = tree;
        foreach (var name in path.Split('.'))
        {
            if (node is not JsonObject members || !members.TryGetPropertyValue(name, out node))
                return Missing;
        }

        return node;
    }

    /// <summary>
    /// Recognized by reference, so a setting whose text happened to be equal would still not be
    /// taken for it.
    /// </summary>
    private static readonly JsonNode Missing = JsonValue.Create("\u0001missing")!;

    /// <summary>
    /// Numbers are compared as doubles, so 1 and 1.0 match. Text must match exactly unless the
    /// value read is an enum name, in which case letter case is ignored. A number and a string
    /// never match, even if they look alike.
    /// </summary>
    private static bool Same(JsonNode? read, JsonNode? candidate)
    {
        if (ReferenceEquals(candidate, Missing))
            return false;
        if (read is null || candidate is null)
            return read is null && candidate is null;
        var a = read.GetValueKind();
        var b = candidate.GetValueKind();
        return (a, b) switch
        {
            (JsonValueKind.Number, JsonValueKind.Number) => read.GetValue<double>() == candidate.GetValue<double>(),
            (JsonValueKind.String, JsonValueKind.String) => read.GetValue<string>() == candidate.GetValue<string>()
                || (IsEnumText(read.GetValue<string>()) && string.Equals(read.GetValue<string>(), candidate.GetValue<string>(), StringComparison.OrdinalIgnoreCase)),
            (JsonValueKind.True or JsonValueKind.False, JsonValueKind.True or JsonValueKind.False) => read.GetValue<bool>() == candidate.GetValue<bool>(),
            (JsonValueKind.Object, JsonValueKind.Object) => JsonNode.DeepEquals(read, candidate),
            _ => false,
        };
    }

    /// <summary>Enum settings are read case-insensitively and written back in their declared spelling.</summary>
    private static bool IsEnumText(string text)
        => Enum.IsDefined(typeof(SandboxCallbackThread), text)
            || Enum.IsDefined(typeof(Services.Analytics.DependencyStatus), text)
            || Enum.IsDefined(typeof(Services.Ads.AdValuePrecision), text);

    /// <summary>
    /// Drops a three-byte UTF-8 byte order mark, which the parser would reject, and permits
    /// comments and trailing commas. It must be as lenient as the settings reader, or Check would
    /// throw on a file that was rightly accepted.
    /// </summary>
    private static JsonNode? Parse(byte[] file)
    {
        var span = file.AsSpan();
        if (span.StartsWith("\uFEFF"u8))
            span = span[3..];
        return JsonNode.Parse(span, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
    }

    private static byte[] ReadDefaults()
    {
        // The resource is found by its exact name. If that changes, the stream is null and the
        // failure surfaces in the static initializer, taking all the tests in this class with it.
        using var stream = typeof(SandboxSettings).Assembly.GetManifestResourceStream("PolymorphRally.Sandbox.SandboxDefaults.json")!;
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    /// <summary>
    /// A class and not a struct, so the counts Check adds are seen by the test that passed it in.
    /// </summary>
    private sealed class Tally
    {
        public int Refused { get; set; }

        public int Accepted { get; set; }
    }
}
