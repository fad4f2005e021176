/*
 * Damages a prefs file that the store itself wrote and checks what a fresh FilePrefsStore makes of
 * it. RealFile saves a fixed table of values and returns the file's bytes. A test then alters
 * those bytes, or the JSON text they hold, and OpenWith puts the result in an emptied folder and
 * opens it. Holds compares a read value with the saved table, while Describe compares two stores
 * with each other. The cases share one temporary folder and one manual clock, so they have to run
 * one after another.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using CsCheck;
using PolymorphRally.Platform.Engine.Diagnostics;
using PolymorphRally.Platform.Engine.Prefs;
using PolymorphRally.Platform.Engine.Timing;
using static PolymorphRally.Tests.Shared.SeededDamage;

namespace PolymorphRally.Platform.Tests.Prefs;

/// <summary>
/// Property-based fuzzing of a real prefs file at the byte level and at the JSON level. The contract: opening
/// never throws, no value is read that the file did not hold, entries away from the damage are kept
/// exactly, and what was read is what the next start reads too.
/// </summary>
public sealed class PrefsFuzzTests : IDisposable
{
    /// <summary>
    /// The boxed type of a value decides which setter and getter it goes through, so 0 and -0f are
    /// different cases. NaN, negative zero, quotes, a line break and non-ASCII text are here
    /// because they are easily changed by a round trip. Keys stay plain ASCII and free of slashes,
    /// which the byte search and EntryAt below depend on.
    /// </summary>
    private static readonly (string Key, object Value)[] Saved =
    [
        ("Coins", 12000), ("unlocklevel", 7), ("unlockCharcter1", 1), ("unlockCharcter4", 1), ("SDKsessionNumber", 31),
        ("userLevelLTV", 0.0375f), ("volume", float.NaN), ("DAILY_BONUS_LAST_TIME_", "12/23/2026 14:02:22"),
        ("DAILY_BONUS_NUMBER_", 3), ("player", "Zoë \"Ace\" 🏁\n"), ("EnableNoInternetCheck", 0), ("zero", -0f),
    ];

    // What may stand where a value or an entry stands in a damaged file.
    private static readonly string[] OddValues =
    [
        "NaN", "Infinity", "-Infinity", "\"NaN\"", "\"-Infinity\"", "1e400", "2147483648", "-0", "1.5", "0x10",
        "\"\\uD800\"", "\"a\\udc00\"", "null", "true", "[]", "{}", "[null]", "\"\"", "{\"int\": 1}", "12",
    ];

    private readonly TempDirectory dir = new();
    private readonly ManualClock clock = new(new DateTime(2026, 12, 23, 14, 0, 0));

    public void Dispose() => dir.Dispose();

    [Fact]
    public void Null_in_each_position_drops_at_most_the_entry_it_stands_in()
    {
        // The intact bytes are taken once, and every damaged text is made from them, so damage
        // does not add up from one path to the next.
        var original = RealFile();
        var paths = Paths(JsonNode.Parse(original)!).ToList();
        foreach (var path in paths)
        {
            var text = WithValueAt(Encoding.UTF8.GetString(original), path, "null");
            var read = OpenWith(Encoding.UTF8.GetBytes(text), out _);
            // Null here means the path is a member of the root, such as "entries" itself. Losing
            // entries is then allowed, and the loop only proves that opening and asking do not
            // throw.
            var damaged = EntryAt(path);
            foreach (var (key, value) in Saved)
            {
                if (key == damaged)
                    Assert.False(read.HasKey(key), $"{key} was read from a null at {path}");
                else if (damaged is not null)
                    AssertHolds(read, key, value, path);
            }
        }
    }

    [Fact]
    public void Odd_values_and_duplicate_keys_never_invent_a_value_or_lose_an_entry_elsewhere()
    {
        var original = Encoding.UTF8.GetString(RealFile());
        var paths = Paths(JsonNode.Parse(original)!).Where(p => EntryAt(p) is not null).ToList();
        // Kind 0, one draw in three, adds a duplicate with the odd value; 1 and 2 replace the
        // value. Sampling uses one thread because OpenWith empties the folder all samples share.
        Gen.Select(Gen.Int[0, paths.Count - 1], Gen.Int[0, OddValues.Length - 1], Gen.Int[0, 2]).Sample((at, oddAt, kind) =>
        {
            var path = paths[at];
            var odd = OddValues[oddAt];
            var duplicate = kind == 0;
            var text = duplicate ? WithDuplicateAt(original, path, odd) : WithValueAt(original, path, odd);
            var bytes = Encoding.UTF8.GetBytes(text);
            var read = OpenWith(bytes, out _);
            var damaged = EntryAt(path)!;
            var validJson = IsJson(bytes);
            var before = true;
            // Ordinal order stands for the order of entries in the file, so the flag "before"
            // tells which entries a parser meets ahead of the damage. With 0x10 placed in
            // "player", Coins, both DAILY_BONUS keys, EnableNoInternetCheck and SDKsessionNumber
            // must survive. Later keys may be missing, but one that is present must hold its saved
            // value.
            foreach (var (key, value) in Saved.OrderBy(e => e.Key, StringComparer.Ordinal))
            {
                if (key == damaged)
                {
                    before = false;
                    if (read.HasKey(key))
                        Assert.True(Holds(read, key, value) || text.Contains(odd, StringComparison.Ordinal), $"{key} read from {text}");
                    continue;
                }

                // A token no JSON reader takes ends what can be read; everything before it stays.
                if (validJson || before)
                    AssertHolds(read, key, value, $"{path} = {odd}");
                else if (read.HasKey(key))
                    AssertHolds(read, key, value, $"{path} = {odd}");
            }
        }, iter: 250, threads: 1);
    }

    [Fact]
    public void Byte_level_damage_never_throws_invents_a_key_or_reads_differently_the_next_time()
    {
        var original = RealFile();
        // Inserted pieces aim at two layers: some upset JSON structure, such as a lone quote or an
        // unclosed comment, and others upset the decoding of the bytes into text.
        byte[][] pieces = ["\uFEFF"u8.ToArray(), "\\uD800"u8.ToArray(), "//"u8.ToArray(), "/*"u8.ToArray(), ","u8.ToArray(), "}"u8.ToArray(), "\""u8.ToArray(), [0xFF], [0xC0], [0xED, 0xA0, 0x80], [0x00], [0x80]];
        Damaged(original, 4, RemoveUpTo<byte>(7), InsertOneOf(pieces), Truncate<byte>(), (bytes, at, draw) => bytes[at] = (byte)draw).Sample(edited =>
        {
            var damaged = edited.ToArray();
            var read = OpenWith(damaged, out var store);
            // Latin-1 turns each byte into one character and cannot fail, so ASCII keys and digits
            // can be searched for even where the bytes are no longer valid UTF-8.
            var latin = Encoding.Latin1.GetString(damaged);
            foreach (var (key, _) in Saved)
            {
                if (read.HasKey(key))
                    Assert.Contains(key, latin, StringComparison.Ordinal);
            }

            // -1 is the default for a missing entry and is skipped. Another number must stand in
            // the file as digits: if damage cuts 12000 to 1200, reading 1200 is accepted, since
            // the file does say so.
            if (read.GetInt("Coins", -1) is var coins and not -1)
                Assert.Contains(coins.ToString(CultureInfo.InvariantCulture), latin, StringComparison.Ordinal);

            // What the first start read is saved; the next start reads the same and has nothing to say.
            var log = new EngineLog();
            // The test never calls Save, so this second store sees only what opening the damaged
            // file left on disk. Its own new log keeps warnings from the first opening out of the
            // last check.
            var again = new FilePrefsStore(dir.Path, log, clock);
            foreach (var (key, value) in Saved)
                Assert.Equal(Describe(store, key, value), Describe(again, key, value));
            Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Warning);
        }, iter: 300, threads: 1);
    }

    /// <summary>
    /// Going through the store's setters and Save gives the tests the real file format instead of a
    /// handwritten copy that could drift from it.
    /// </summary>
    private byte[] RealFile()
    {
        var store = new FilePrefsStore(dir.Path, new EngineLog(), clock);
        foreach (var (key, value) in Saved)
        {
            switch (value)
            {
                case int i:
                    store.SetInt(key, i);
                    break;
                case float f:
                    store.SetFloat(key, f);
                    break;
                default:
                    store.SetString(key, (string)value);
                    break;
            }
        }

        store.Save();
        return File.ReadAllBytes(Path.Combine(dir.Path, FilePrefsStore.FileName));
    }

    private FilePrefsStore OpenWith(byte[] content, out FilePrefsStore store)
    {
        // Whatever an earlier case left is removed first; otherwise a leftover file could supply
        // values that the damaged content does not hold. File.Delete takes files only, so the
        // folder must not contain subfolders.
        foreach (var file in Directory.GetFileSystemEntries(dir.Path))
            File.Delete(file);
        File.WriteAllBytes(Path.Combine(dir.Path, FilePrefsStore.FileName), content);
        store = new FilePrefsStore(dir.Path, new EngineLog(), clock);
        return store;
    }

    /// <summary>
    /// Trailing commas and comments count as valid here, so damage of that kind still obliges the
    /// store to keep the entries after it.
    /// </summary>
    private static bool IsJson(byte[] bytes)
    {
        try
        {
            using var _ = JsonDocument.Parse(bytes, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static void AssertHolds(FilePrefsStore read, string key, object value, string damage)
        => Assert.True(Holds(read, key, value), $"{key} was not kept after damage at {damage}");

    /// <summary>
    /// Each default differs from the saved value, so a missing entry cannot pass: ~i is never i,
    /// and 1f is not in the table. Floats are compared by bits because NaN is not equal to itself
    /// and -0f equals 0f under ==.
    /// </summary>
    private static bool Holds(FilePrefsStore read, string key, object value) => value switch
    {
        int i => read.HasKey(key) && read.GetInt(key, ~i) == i,
        float f => read.HasKey(key) && BitConverter.SingleToInt32Bits(read.GetFloat(key, 1f)) == BitConverter.SingleToInt32Bits(f),
        _ => read.GetString(key, "\0missing") == (string)value,
    };

    /// <summary>
    /// The text makes absence, type and value comparable in one step. Floats go in as bits, so -0f
    /// becomes "float -2147483648" and cannot be mistaken for 0f, which gives "float 0".
    /// </summary>
    private static string Describe(FilePrefsStore store, string key, object value) => !store.HasKey(key) ? "absent" : value switch
    {
        int => "int " + store.GetInt(key, int.MinValue),
        float => "float " + BitConverter.SingleToInt32Bits(store.GetFloat(key, 0.5f)),
        _ => "string " + store.GetString(key, "\0"),
    };

    /// <summary>The entry a path lies in ("entries/Coins/int" lies in Coins), or null for the root's own members.</summary>
    private static string? EntryAt(string path)
    {
        var names = path.Split('/');
        return names.Length >= 2 && names[0] == "entries" ? names[1] : null;
    }
}
