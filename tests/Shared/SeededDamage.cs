using System.Text.Json;
using System.Text.Json.Nodes;

namespace PolymorphRally.Tests.Shared;

/// <summary>
/// Damage for the seeded fuzz tests of stored and downloaded documents: a few edits, each at a random
/// place and drawn from the caller's table of edits, so one seed always gives the same damage; and
/// JSON-level damage at a member's path ("A/B/C").
/// </summary>
internal static class SeededDamage
{
    /// <summary>One edit at <c>at</c>, an index inside the items; it may draw more from the random source.</summary>
    public delegate void Edit<T>(List<T> items, int at, Random random);

    /// <summary>
    /// Between 1 and <paramref name="mostEdits"/> edits of a copy of <paramref name="original"/>,
    /// each chosen from <paramref name="edits"/>; stops early when nothing is left to edit.
    /// </summary>
    public static List<T> Apply<T>(IEnumerable<T> original, Random random, int mostEdits, params Edit<T>[] edits)
    {
        var items = original.ToList();
        for (var count = random.Next(1, mostEdits + 1); count > 0 && items.Count > 0; count--)
        {
            var at = random.Next(items.Count);
            edits[random.Next(edits.Length)](items, at, random);
        }

        return items;
    }

    /// <summary>Removes 1 to <paramref name="longest"/> items, fewer at the end.</summary>
    public static Edit<T> RemoveUpTo<T>(int longest) => (items, at, random) => items.RemoveRange(at, Math.Min(items.Count - at, random.Next(1, longest + 1)));

    /// <summary>Cuts everything from the place on.</summary>
    public static Edit<T> Truncate<T>() => (items, at, _) => items.RemoveRange(at, items.Count - at);

    public static Edit<T> Insert<T>(T[] piece) => (items, at, _) => items.InsertRange(at, piece);

    public static Edit<T> InsertOneOf<T>(T[][] pieces) => (items, at, random) => items.InsertRange(at, pieces[random.Next(pieces.Length)]);

    public static Edit<T> InsertFrom<T>(IReadOnlyList<T> alphabet) => (items, at, random) => items.Insert(at, alphabet[random.Next(alphabet.Count)]);

    public static Edit<T> OverwriteFrom<T>(IReadOnlyList<T> alphabet) => (items, at, random) => items[at] = alphabet[random.Next(alphabet.Count)];

    /// <summary>Every member's path in the document, parents before their children.</summary>
    public static IEnumerable<string> Paths(JsonNode node, string prefix = "")
    {
        if (node is not JsonObject obj)
            yield break;
        foreach (var (name, child) in obj)
        {
            var path = prefix + name;
            yield return path;
            if (child is not null)
            {
                foreach (var inner in Paths(child, path + "/"))
                    yield return inner;
            }
        }
    }

    /// <summary>The document with the value at <paramref name="path"/> replaced by the raw JSON <paramref name="rawValue"/>.</summary>
    public static string WithValueAt(string document, string path, string rawValue) => WithValueAt(JsonNode.Parse(document)!, path, rawValue);

    public static string WithValueAt(JsonNode document, string path, string rawValue)
    {
        var root = document.DeepClone();
        var (parent, name) = Locate(root, path);
        parent[name] = Hole;
        return root.ToJsonString().Replace(JsonSerializer.Serialize(Hole), rawValue, StringComparison.Ordinal);
    }

    /// <summary>The document with the member at <paramref name="path"/> written a second time, holding <paramref name="rawValue"/>.</summary>
    public static string WithDuplicateAt(string document, string path, string rawValue) => WithDuplicateAt(JsonNode.Parse(document)!, path, rawValue);

    public static string WithDuplicateAt(JsonNode document, string path, string rawValue)
    {
        var root = document.DeepClone();
        var (parent, name) = Locate(root, path);
        parent[Hole] = 0;
        var member = JsonSerializer.Serialize(name) + ":" + rawValue;
        return root.ToJsonString().Replace(JsonSerializer.Serialize(Hole) + ":0", member, StringComparison.Ordinal);
    }

    private const string Hole = "\u0001HOLE\u0001";

    private static (JsonObject Parent, string Name) Locate(JsonNode root, string path)
    {
        var names = path.Split('/');
        var parent = root.AsObject();
        foreach (var name in names[..^1])
            parent = parent[name]!.AsObject();
        return (parent, names[^1]);
    }
}
