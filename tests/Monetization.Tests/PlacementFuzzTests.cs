using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using CsCheck;
using PolymorphRally.Monetization.Ads.Core;
using static PolymorphRally.Tests.Shared.SeededDamage;

namespace PolymorphRally.Monetization.Tests;

/// <summary>
/// Property-based fuzzing of the placement document, from the shipped one: damage at the byte level and at
/// the JSON level (odd numbers, lone surrogates, duplicate keys, null in every position). The
/// contract: a remote text is taken or refused with the mapper's error, a local one never raises,
/// and what is taken holds no value the text did not give.
/// </summary>
public class PlacementFuzzTests
{
    // Tokens a hostile or broken remote text may hold where a value stands.
    private static readonly string[] OddValues =
    [
        "NaN", "Infinity", "-Infinity", "\"NaN\"", "1e400", "-1e400", "2147483648", "-0", "1.5", "0x10",
        "\"\\uD800\"", "\"\\udc00x\"", "\"\uD800\"", "null", "true", "\"true\"", "[]", "{}", "[null]", "\"\"",
    ];

    [Fact]
    public void Lone_surrogates_in_a_remote_text_are_the_mappers_error_and_the_document_stays()
    {
        using var layer = LayerFixture.Start();
        var reader = PlaceholderReader.Instance;
        var before = reader.root;
        var padding = new string(' ', 60);
        string[] texts =
        [
            "{\"Default\":{\"Name\":\"\\uD800\"}}" + padding,
            "{\"Default\":{\"Name\":\"\uD800\"}}" + padding,
            "{\"\uDC00Default\":{}}" + padding,
            "{\"Menu\":{\"Name\":\"ok\"}, \"Shop\":{\"Name\":\"a\\udfffb\"}}" + padding,
        ];
        foreach (var text in texts)
        {
            Assert.Throws<JsonException>(() => reader.setRemoteJson(text));
            Assert.Same(before, reader.root);

            layer.Engine.Resources.AddText("AdsConfig", text);
            reader.getfromFile();
            Assert.Same(before, reader.root);
        }
    }

    [Fact]
    public void Null_in_each_position_is_refused_or_read_without_touching_the_rest()
    {
        using var layer = LayerFixture.Start();
        var original = layer.Engine.Resources.LoadText("AdsConfig")!;
        var baseline = Leaves(PlaceholderReader.Map(original)!);
        var paths = Paths(JsonNode.Parse(original)!).ToList();
        Assert.True(paths.Count > 100, $"only {paths.Count} positions in the shipped document");
        foreach (var path in paths)
            AssertTakenOrRefused(layer, WithValueAt(original, path, "null"), path, baseline);
    }

    [Fact]
    public void Odd_values_and_duplicate_keys_in_random_positions_are_refused_or_read_without_touching_the_rest()
    {
        using var layer = LayerFixture.Start();
        var original = layer.Engine.Resources.LoadText("AdsConfig")!;
        var baseline = Leaves(PlaceholderReader.Map(original)!);
        var paths = Paths(JsonNode.Parse(original)!).ToList();

        // The layer is one per process: the cases run one after another.
        Gen.Select(Gen.Int[0, paths.Count - 1], Gen.Int[0, OddValues.Length - 1], Gen.Int[0, 2]).Sample((at, odd, kind) =>
        {
            var path = paths[at];
            var text = kind == 0 ? WithDuplicateAt(original, path, OddValues[odd]) : WithValueAt(original, path, OddValues[odd]);
            AssertTakenOrRefused(layer, text, path, baseline);
        }, iter: 1500, threads: 1);
    }

    [Fact]
    public void Byte_level_damage_never_raises_anything_but_the_mappers_error()
    {
        using var layer = LayerFixture.Start();
        var original = Encoding.UTF8.GetBytes(layer.Engine.Resources.LoadText("AdsConfig")!);
        var reader = PlaceholderReader.Instance;
        byte[] alphabet = [0x00, 0x22, 0x5C, 0x7B, 0x7D, 0x2C, 0x3A, 0x80, 0xBF, 0xC0, 0xED, 0xEF, 0xF8, 0xFF, 0x75, 0x44, 0x38];
        var damage = Damaged(original, 5, RemoveUpTo<byte>(5), InsertFrom(alphabet), Insert("\\uD800"u8.ToArray()), OverwriteFrom(alphabet));
        Gen.Select(damage, Gen.Int[0, 9]).Sample((bytes, local) =>
        {
            // What arrives as text is the bytes decoded as a client would: bad sequences become U+FFFD.
            var text = Encoding.UTF8.GetString(bytes.ToArray());
            try
            {
                reader.setRemoteJson(text);
            }
            catch (JsonException)
            {
                // The mapper's error reaches the caller by design.
            }

            if (local == 0)
            {
                layer.Engine.Resources.AddText("AdsConfig", text);
                reader.getfromFile();
            }
        }, iter: 3000, threads: 1);
    }

    private static void AssertTakenOrRefused(LayerFixture layer, string text, string path, Dictionary<string, string> baseline)
    {
        var reader = PlaceholderReader.Instance;
        var before = reader.root;
        Root? taken = null;
        try
        {
            reader.setRemoteJson(text);
            taken = reader.root;
        }
        catch (JsonException)
        {
            Assert.Same(before, reader.root);
        }

        if (taken is not null && !ReferenceEquals(taken, before))
        {
            foreach (var (leaf, value) in Leaves(taken))
            {
                if (leaf.StartsWith(path, StringComparison.Ordinal))
                    continue;
                Assert.True(baseline.TryGetValue(leaf, out var expected) && expected == value, $"{leaf} read as {value} after a change at {path}");
            }
        }

        layer.Engine.Resources.AddText("AdsConfig", text);
        reader.getfromFile();
    }

    /// <summary>The mapped document's values by path, as JSON text.</summary>
    private static Dictionary<string, string> Leaves(Root root)
    {
        var leaves = new Dictionary<string, string>(StringComparer.Ordinal);
        Collect(JsonSerializer.SerializeToNode(root), "", leaves);
        return leaves;
    }

    private static void Collect(JsonNode? node, string path, Dictionary<string, string> leaves)
    {
        if (node is JsonObject obj)
        {
            foreach (var (name, child) in obj)
                Collect(child, path.Length == 0 ? name : path + "/" + name, leaves);
        }
        else
        {
            leaves[path] = node?.ToJsonString() ?? "null";
        }
    }
}
