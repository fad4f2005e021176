using System.Text.Json.Nodes;
using CsCheck;
using PolymorphRally.Game.Race.Levels;
using static PolymorphRally.Tests.Shared.SeededDamage;

namespace PolymorphRally.Game.Tests.Levels;

/// <summary>
/// Damaged level files, from the shipped levels as the editor exports them: each is refused with a
/// <see cref="LevelFormatException"/> that names the file, or read to a level that writes and reads back
/// to itself; no other exception ever reaches the player.
/// </summary>
public class LevelFileFuzzTests
{
    private const string File = "custom.json";

    private static readonly string[] Exported = Enumerable.Range(1, 10).Select(n => LevelWriter.Write(LevelLibrary.Load(n))).ToArray();

    // What a hand-edited or broken file may hold where a value stands.
    private static readonly string[] OddValues =
    [
        "null", "NaN", "1e400", "-1", "0", "2147483648", "1.5", "-0", "\"\"", "true", "[]", "{}", "[null]", "\"CAR\"", "\"\\uD800\"", "\"road\"",
    ];

    private static void AssertRefusedOrReadBack(string text)
    {
        LevelDefinition level;
        try
        {
            level = LevelParser.Parse(File, 11, text);
        }
        catch (LevelFormatException e)
        {
            Assert.Equal(File, e.File);
            return;
        }

        var written = LevelWriter.Write(level);
        Assert.Equal(written, LevelWriter.Write(LevelParser.Parse(File, 11, written)));
    }

    [Fact]
    public void An_odd_value_or_a_repeated_member_anywhere_is_refused_by_name_or_read_back_the_same()
    {
        var documents = Exported.Select(text => (Text: text, Paths: Paths(JsonNode.Parse(text)!).ToArray())).ToArray();
        Gen.Select(Gen.Int[0, documents.Length - 1], Gen.Int.NonNegative, Gen.Int[0, OddValues.Length - 1], Gen.Bool).Sample((which, at, odd, repeat) =>
        {
            var (text, paths) = documents[which];
            var path = paths[at % paths.Length];
            AssertRefusedOrReadBack(repeat ? WithDuplicateAt(text, path, OddValues[odd]) : WithValueAt(text, path, OddValues[odd]));
        }, iter: 2000);
    }

    [Fact]
    public void Character_level_damage_is_refused_by_name_or_read_back_the_same()
    {
        var alphabet = "{}[]:,\"0123456789-.eE truefalsn\\CARBOTroad".ToCharArray();
        Gen.Int[0, Exported.Length - 1]
            .SelectMany(which => Damaged(Exported[which].ToCharArray(), 6, RemoveUpTo<char>(6), InsertFrom(alphabet), OverwriteFrom(alphabet), Truncate<char>()))
            .Sample(chars => AssertRefusedOrReadBack(new string(chars.ToArray())), iter: 2000);
    }
}
