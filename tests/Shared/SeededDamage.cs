using System.Text.Json;
using System.Text.Json.Nodes;
using CsCheck;

namespace PolymorphRally.Tests.Shared;

/// <summary>
/// Damage for the fuzz tests of stored and downloaded documents: generators of a few edits, each at a
/// place and drawn from the caller's table of edits, which shrink a failing case to fewer, earlier and
/// simpler edits; and JSON-level damage at a member's path ("A/B/C").
/// </summary>
internal static class SeededDamage
{
    /// <summary>One edit at <c>at</c>, an index inside the items; <c>draw</c> is a number drawn for it, which the edit reduces to what it needs.</summary>
    public delegate void Edit<T>(List<T> items, int at, int draw);

    /// <summary>
    /// Copies of <paramref name="original"/> with between 1 and <paramref name="mostEdits"/> edits, each chosen
    /// from <paramref name="edits"/>; the edits stop early when nothing is left to edit.
    /// </summary>
    public static Gen<List<T>> Damaged<T>(IReadOnlyList<T> original, int mostEdits, params Edit<T>[] edits)
        => Gen.Select(Gen.Int[0, edits.Length - 1], Gen.Int.NonNegative, Gen.Int.NonNegative).Array[1, mostEdits].Select(steps =>
        {
            var items = original.ToList();
            foreach (var (edit, where, draw) in steps)
            {
                if (items.Count == 0)
                    break;
                edits[edit](items, where % items.Count, draw);
            }

            return items;
        });

    /// <summary>Removes 1 to <paramref name="longest"/> items, fewer at the end.</summary>
    public static Edit<T> RemoveUpTo<T>(int longest) => (items, at, draw) => items.RemoveRange(at, Math.Min(items.Count - at, 1 + draw % longest));

    /// <summary>Cuts everything from the place on.</summary>
    public static Edit<T> Truncate<T>() => (items, at, _) => items.RemoveRange(at, items.Count - at);

    public static Edit<T> Insert<T>(T[] piece) => (items, at, _) => items.InsertRange(at, piece);

    public static Edit<T> InsertOneOf<T>(T[][] pieces) => (items, at, draw) => items.InsertRange(at, pieces[draw % pieces.Length]);

    public static Edit<T> InsertFrom<T>(IReadOnlyList<T> alphabet) => (items, at, draw) => items.Insert(at, alphabet[draw % alphabet.Count]);

    public static Edit<T> OverwriteFrom<T>(IReadOnlyList<T> alphabet) => (items, at, draw) => items[at] = alphabet[draw % alphabet.Count];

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
