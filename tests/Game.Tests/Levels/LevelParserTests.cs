/*
 * Builds level files as JSON text and checks how LevelParser.Parse refuses broken ones and fills
 * in good ones. Section writes one section, Six puts it in front of five plain ones, and Level
 * wraps the list with a head and the computer racers. A broken row swaps or adds a piece of that
 * text and states the field path and problem wording it expects back.
 */
using PolymorphRally.Game.Race.Levels;

namespace PolymorphRally.Game.Tests.Levels;

public class LevelParserTests
{
    /// <summary>
    /// Each of the three racers holds two shapes, so computerShape may be 1 or 2 here, and a
    /// startShape of 5 lies beyond the lists although it is inside 1..23.
    /// </summary>
    private const string Racers = """[["CAR","BOAT"],["BOAT","CAR"],["CAR","BOAT"]]""";

    /// <summary>
    /// The extra text lands straight after the last member, so it must bring its own leading comma,
    /// as in ,"stop":true. Callers also use Replace on the exact text written here, so changing a
    /// value or its spacing can turn a broken row into a valid file.
    /// </summary>
    private static string Section(string extra = "") => $$"""{"surface":"road","length":40,"wants":"CAR","computerShape":1{{extra}}}""";

    /// <summary>
    /// The head must end with a comma, because computerRacers follows it directly. With two dollar
    /// signs, the first of the three opening braces is the JSON object's own and the other two open
    /// the interpolation.
    /// </summary>
    private static string Level(string sections, string racers = Racers, string head = "\"version\":1,\"startShape\":2,\"playerToUse\":[2,5],\"rewardButtons\":[],")
        => $$"""{{{head}}"computerRacers":{{racers}},"sections":[{{sections}}]}""";

    /// <summary>
    /// The section under test comes first, so its faults are reported under sections[0]. The five
    /// plain ones bring the count up to a number the parser accepts; the row with only three
    /// sections is refused for its count.
    /// </summary>
    private static string Six(string first) => string.Join(",", [first, Section(), Section(), Section(), Section(), Section()]);

    /// <summary>
    /// A row holds the JSON, the exact field path and a part of the problem text. Some rows fix
    /// which check wins: version 2 with an unknown weather field must report the version, not the
    /// field. The number 1e39 is valid JSON but too large for a float, so it is called not finite,
    /// while 3000000000 fits a float and fails the 10..120 range instead. A prop at 90 is refused
    /// against 0..40, the section's length being 40. Names are case-sensitive, so "car" and "Road"
    /// are unknown.
    /// </summary>
    public static TheoryData<string, string, string> BrokenFiles => new()
    {
        { "{ not json", "(document)", "not valid JSON" },
        { Level(Six(Section()), head: "\"startShape\":2,\"playerToUse\":[2],\"rewardButtons\":[],"), "version", "missing" },
        { Level(Six(Section()), head: "\"version\":2,\"startShape\":2,\"playerToUse\":[2],\"rewardButtons\":[],"), "version", "2 was written by a newer game; this one reads version 1" },
        { Level(Six(Section(",\"weather\":\"rain\"")), head: "\"version\":2,\"startShape\":2,\"playerToUse\":[2],\"rewardButtons\":[],"), "version", "written by a newer game" },
        { Level(Six(Section()), head: "\"version\":0.5,\"startShape\":2,\"playerToUse\":[2],\"rewardButtons\":[],"), "version", "0.5 is not a level format this game reads" },
        { Level(Six(Section(",\"surfce\":\"road\""))), "sections[0].surfce", "unknown field" },
        { Level(Six(Section().Replace("\"road\"", "\"lava\""))), "sections[0].surface", "unknown TrackSurface \"lava\"" },
        { Level(Six(Section().Replace("\"CAR\"", "\"PLANE\""))), "sections[0].wants", "unknown AvailableState \"PLANE\"" },
        { Level(Six(Section().Replace(",\"length\":40", ""))), "sections[0].length", "missing" },
        { Level(Six(Section().Replace("\"length\":40", "\"length\":\"long\""))), "sections[0].length", "expected a number, found a text" },
        { Level(Six(Section().Replace("\"length\":40", "\"length\":1e39"))), "sections[0].length", "1e39 is not a finite number" },
        { Level(Six(Section().Replace("\"length\":40", "\"length\":null"))), "sections[0].length", "expected a number, found null" },
        { Level(Six(Section(",\"stop\":true,\"stop\":false"))), "sections[0].stop", "appears twice" },
        { Level(Six(Section(",\"forbidden\":null"))), "sections[0].forbidden", "expected a text, found null" },
        { Level(Six(Section(",\"props\":null"))), "sections[0].props", "expected a list, found null" },
        { Level(Six(Section(",\"props\":[null]"))), "sections[0].props[0]", "expected an object, found null" },
        { Level(Six("null")), "sections[0]", "expected an object, found null" },
        { Level(Six(Section()), racers: """[["CAR"],null,["CAR"]]"""), "computerRacers[1]", "expected a list, found null" },
        { Level(Six(Section().Replace("\"length\":40", "\"length\":3000000000"))), "sections[0].length", "3000000000 is outside 10..120" },
        { Level(Six(Section(",\"props\":[{\"kind\":\"GrassCut\"}]"))), "sections[0].props[0].at", "missing" },
        { Level(Six(Section(",\"props\":{}"))), "sections[0].props", "expected a list, found an object" },
        { Level(Six("[]")), "sections[0]", "expected an object, found a list" },
        { Level(Six(Section().Replace("\"CAR\"", "\"car\""))), "sections[0].wants", "unknown AvailableState \"car\"" },
        { Level(Six(Section().Replace("\"road\"", "\"Road\""))), "sections[0].surface", "unknown TrackSurface \"Road\"" },
        { "[1]", "(document)", "expected an object, found a list" },
        { Level(Six(Section()), head: "\"version\":1,\"version\":1,\"startShape\":2,\"playerToUse\":[2],\"rewardButtons\":[],"), "version", "appears twice" },
        { Level(Six(Section().Replace("\"computerShape\":1", "\"computerShape\":3"))), "sections[0].computerShape", "3 is outside 1..2" },
        { Level(Six(Section(",\"props\":[{\"kind\":\"GrassCut\",\"at\":90}]"))), "sections[0].props[0].at", "outside 0..40" },
        { Level(Six(Section(",\"stop\":1"))), "sections[0].stop", "expected true or false" },
        { Level(Six(Section(",\"scenery\":\"moon\""))), "sections[0].scenery", "unknown TrackSurface \"moon\"" },
        { Level(string.Join(",", [Section(), Section(), Section()])), "sections", "has 3 sections" },
        { Level(Six(Section()), racers: """[["CAR"],["CAR"]]"""), "computerRacers", "has 2 racers" },
        { Level(Six(Section()), racers: """[["CAR","BOAT"],["BOAT","TRUCK"],["CAR","BOAT"]]"""), "computerRacers[1][1]", "unknown AvailableState \"TRUCK\"" },
        { Level(Six(Section()), head: "\"version\":1,\"startShape\":2,\"playerToUse\":[2,2],\"rewardButtons\":[],"), "playerToUse[1]", "listed twice" },
        { Level(Six(Section()), head: "\"version\":1,\"startShape\":24,\"playerToUse\":[2],\"rewardButtons\":[],"), "startShape", "outside 1..23" },
        { Level(Six(Section()), head: "\"version\":1,\"startShape\":5,\"playerToUse\":[2],\"rewardButtons\":[],"), "startShape", "beyond a computer racer's list" },
        { Level(Six(Section()), head: "\"version\":1,\"startShape\":2,\"playerToUse\":[2],\"rewardButtons\":[],\"music\":1,"), "music", "unknown field" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_refused_naming_the_file_the_field_and_the_problem(string json, string field, string problem)
    {
        var error = Assert.Throws<LevelFormatException>(() => LevelParser.Parse("level04.json", 4, json));
        Assert.Equal("level04.json", error.File);
        // The field must match exactly, while the problem need only contain the expected words, so
        // wording around them may change without breaking a row. The message must open with file
        // and field, for example "level04.json: sections[0].length: ".
        Assert.Equal(field, error.Field);
        Assert.Contains(problem, error.Problem);
        Assert.StartsWith($"level04.json: {field}: ", error.Message);
    }

    [Fact]
    public void A_valid_file_gives_its_sections_in_order_with_defaults_filled_in()
    {
        // Only the first section carries the optional fields. The second is left bare, so the
        // checks on Sections[1] show the defaults.
        var json = Level(Six(Section(",\"stop\":true,\"checkpoint\":true,\"scenery\":\"snow\",\"animation\":\"crawling\",\"props\":[{\"kind\":\"ObstacleDestrucion\",\"at\":12.5}]")));
        var level = LevelParser.Parse("level01.json", 1, json);

        Assert.Equal(6, level.Sections.Count);
        var first = level.Sections[0];
        Assert.True(first.Stop);
        Assert.True(first.Checkpoint);
        Assert.Equal(TrackSurface.Snow, first.Scenery);
        // A missing scenery stays null and does not carry over the snow of the section before it.
        Assert.Null(level.Sections[1].Scenery);
        Assert.Equal(PolymorphRally.Game.Race.ApplyAnimation.crawling, first.Animation);
        Assert.Equal(new PropDefinition(PropKind.ObstacleDestrucion, 12.5f), Assert.Single(first.Props));
        // The bare section names no forbidden shape and gets CAR, the shape it wants. Comparing
        // with the first section's Wants works because both sections want CAR.
        Assert.Equal(first.Wants, level.Sections[1].Forbidden);
        Assert.False(level.Sections[1].Climb);
        Assert.Empty(level.Sections[1].RewardShapes);
    }
}
