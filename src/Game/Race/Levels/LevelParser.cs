/*
 * Turns the text of a level file into a LevelDefinition, or throws at the first problem found.
 * Parse encodes the text once and deserializes the same bytes twice: first only the version, then
 * the whole document under the strict contract. A JsonException from either pass is reworded by
 * Refusal into a field path and a reason. Checks then applies the ranges and cross-field rules and
 * builds the definition. Whether the level can be played through is not decided here;
 * LevelFile.Checked asks LevelValidator that afterwards.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using PolymorphRally.Platform.Engine.Json;

namespace PolymorphRally.Game.Race.Levels;

/// <summary>
/// Reads a level file strictly: every field is known, typed and in range, or the file is refused with a
/// <see cref="LevelFormatException"/> naming the file, the field and the problem.
/// </summary>
public static class LevelParser
{
    public const int MinSections = 6;
    public const int MaxSections = 14;
    public const int ComputerRacerCount = 3;

    /// <summary>The version of the level format this game writes and reads; a file of another version is refused.</summary>
    public const int FormatVersion = 1;

    /// <summary>
    /// Both limits are allowed lengths, in the same unit as a prop's place within its section.
    /// </summary>
    public const float ShortestSection = 10f;
    public const float LongestSection = 120f;

    /// <summary>
    /// Names the file as a whole in a refusal, and doubles as the root marker that Join drops once
    /// a field name follows.
    /// </summary>
    private const string Document = "(document)";

    /// <summary>
    /// Skips comments as the LevelJson contract does; JsonDocumentOptions refuses them by default.
    /// </summary>
    private static readonly JsonDocumentOptions DocumentOptions = new() { CommentHandling = JsonCommentHandling.Skip };

    /// <summary>The fields and their types are the contract of <see cref="LevelJson"/>; the ranges and the rules across fields are checked once it is read.</summary>
    public static LevelDefinition Parse(string file, int number, string json)
    {
        var utf8 = System.Text.Encoding.UTF8.GetBytes(json);
        // The version must be settled before the strict read, or a newer file would be refused for
        // its unknown fields instead. JSON null as the whole document ends here.
        var head = Read(file, utf8, LevelJson.Default.LevelHead) ?? throw new LevelFormatException(file, Document, "expected an object, found null");
        Version(file, head.Version);
        // Cannot be null: these are the same bytes, and a null root was refused with the head.
        var level = Read(file, utf8, LevelJson.Default.LevelDocument)!;
        return new Checks(file).Level(level, number);
    }

    private static T? Read<T>(string file, byte[] utf8, JsonTypeInfo<T> contract)
    {
        try
        {
            return JsonSerializer.Deserialize(utf8, contract);
        }
        catch (JsonException e)
        {
            throw Refusal(file, JsonFault.Explain(e, utf8, contract, DocumentOptions));
        }
    }

    private static LevelFormatException Refusal(string file, JsonFault fault)
    {
        // Builds the path from the root down: the segments sections, 2, props, 0, at become
        // "sections[2].props[0].at". An empty path stays "(document)".
        var field = fault.Path.Aggregate(Document, (path, segment) => segment.Name is { } name ? Join(path, name) : $"{path}[{segment.Index}]");
        return new LevelFormatException(file, fault.Kind == JsonFaultKind.Malformed ? Document : field, fault.Kind switch
        {
            JsonFaultKind.Malformed => $"not valid JSON (line {fault.Line}): {fault.Problem}",
            JsonFaultKind.UnknownMember => $"unknown field (known: {string.Join(", ", fault.Known)})",
            JsonFaultKind.DuplicateMember => "appears twice",
            JsonFaultKind.MissingMember => "missing",
            JsonFaultKind.Null or JsonFaultKind.WrongKind => $"expected {FieldConverters.Describe(fault.Expected)}, found {FieldConverters.Describe(fault.Found)}",
            _ => fault.Problem,
        });
    }

    private static void Version(string file, JsonElement element)
    {
        // An absent version leaves the JsonElement at its default, whose kind is Undefined; a
        // written null has kind Null and gets the next refusal.
        if (element.ValueKind == JsonValueKind.Undefined)
            throw new LevelFormatException(file, "version", "missing");
        // Has to come before TryGetInt32, which throws on an element that is not a number.
        if (element.ValueKind != JsonValueKind.Number)
            throw new LevelFormatException(file, "version", $"expected a number, found {FieldConverters.Describe(element.ValueKind)}");
        if (element.TryGetInt32(out var version) && version == FormatVersion)
            return;
        // 2 is reported as a newer game's file. 0, 1.5 and a number too big for an int get the
        // second wording, with the text as the file wrote it.
        throw new LevelFormatException(file, "version", element.TryGetInt32(out version) && version > FormatVersion
            ? $"{version} was written by a newer game; this one reads version {FormatVersion}"
            : $"{element.GetRawText()} is not a level format this game reads (version {FormatVersion})");
    }

    private static string Join(string parent, string name) => parent == Document ? name : $"{parent}.{name}";

    /// <summary>The ranges and the rules across fields, in the order a reader of the file meets them.</summary>
    private readonly struct Checks(string file)
    {
        public LevelDefinition Level(LevelDocument level, int number)
        {
            // Comes first because the start shape and every section are measured against these
            // lists. It also guarantees three racers with non-empty lists, which Min below relies
            // on.
            var computerRacers = ComputerRacers(level.ComputerRacers);
            var startShape = Int(level.StartShape, "startShape", 1, LevelDefinition.HumanShapeCount);
            var playerToUse = ShapeNumbers(level.PlayerToUse, "playerToUse", allowEmpty: false);
            var rewardButtons = ShapeNumbers(level.RewardButtons, "rewardButtons", allowEmpty: true);
            foreach (var racer in computerRacers)
            {
                // The start shape also has to exist in each computer racer's list: 5 is within the
                // human range, but a list of 4 shapes has no fifth entry for ShapeOf.
                if (startShape > racer.Shapes.Count)
                    throw new LevelFormatException(file, "startShape", $"{startShape} is beyond a computer racer's list of {racer.Shapes.Count} shapes");
            }

            var count = level.Sections.Count;
            if (count < MinSections || count > MaxSections)
                throw new LevelFormatException(file, "sections", $"has {count} sections; a level has {MinSections} to {MaxSections}");
            // A section gives one computer shape number for all the racers, so the shortest list
            // bounds it: lists of 6, 4 and 9 shapes allow 1 to 4.
            var shortest = computerRacers.Min(r => r.Shapes.Count);
            var sections = new List<SectionDefinition>(count);
            for (var i = 0; i < count; i++)
                sections.Add(Section(NotNull(level.Sections[i], $"sections[{i}]", "an object"), $"sections[{i}]", shortest));

            return new LevelDefinition
            {
                Number = number,
                StartShape = startShape,
                PlayerToUse = playerToUse,
                RewardButtons = rewardButtons,
                ComputerRacers = computerRacers,
                Sections = sections,
            };
        }

        private List<ComputerRacerDefinition> ComputerRacers(List<List<AvailableState>?> racers)
        {
            if (racers.Count != ComputerRacerCount)
                throw new LevelFormatException(file, "computerRacers", $"has {racers.Count} racers; a level has {ComputerRacerCount}");
            var definitions = new List<ComputerRacerDefinition>(racers.Count);
            for (var r = 0; r < racers.Count; r++)
            {
                var shapes = NotNull(racers[r], $"computerRacers[{r}]", "a list");
                if (shapes.Count == 0)
                    throw new LevelFormatException(file, $"computerRacers[{r}]", "is empty");
                definitions.Add(new ComputerRacerDefinition(shapes));
            }

            return definitions;
        }

        private SectionDefinition Section(SectionDocument section, string field, int shortest)
        {
            // The length is checked before the props because it is their upper limit: in a section
            // of length 40, a prop may stand from 0 to 40 inclusive.
            var length = Float(section.Length, Join(field, "length"), ShortestSection, LongestSection);
            var props = new List<PropDefinition>();
            // Props left out count as zero, giving an empty list rather than null.
            for (var p = 0; p < (section.Props?.Count ?? 0); p++)
            {
                var prop = NotNull(section.Props![p], $"{Join(field, "props")}[{p}]", "an object");
                props.Add(new PropDefinition(prop.Kind, Float(prop.At, $"{Join(field, "props")}[{p}].at", 0f, length)));
            }

            // Fields left out get their defaults here: Forbidden falls back to the wanted shape,
            // and RewardShapes becomes an empty list. A reward list that is written but empty is
            // refused.
            return new SectionDefinition
            {
                Surface = section.Surface,
                Length = length,
                Wants = section.Wants,
                ComputerShape = Int(section.ComputerShape, Join(field, "computerShape"), 1, shortest),
                Stop = section.Stop,
                Climb = section.Climb,
                Forbidden = section.Forbidden ?? section.Wants,
                RewardShapes = section.RewardShapes is { } reward ? ShapeNumbers(reward, Join(field, "rewardShapes"), allowEmpty: false) : [],
                Checkpoint = section.Checkpoint,
                Animation = section.Animation,
                Props = props,
                Scenery = section.Scenery,
            };
        }

        /// <summary>
        /// Checks human shape numbers and returns the same list, not a copy. The order is kept and
        /// each number may occur once.
        /// </summary>
        private List<int> ShapeNumbers(List<int> numbers, string field, bool allowEmpty)
        {
            for (var i = 0; i < numbers.Count; i++)
            {
                var name = $"{field}[{i}]";
                Int(numbers[i], name, 1, LevelDefinition.HumanShapeCount);
                // IndexOf finds the first occurrence, so the repeat is the one blamed: in [3, 7,
                // 3] the check fails at index 2, where IndexOf gives 0.
                if (numbers.IndexOf(numbers[i]) < i)
                    throw new LevelFormatException(file, name, $"{numbers[i]} is listed twice");
            }

            if (!allowEmpty && numbers.Count == 0)
                throw new LevelFormatException(file, field, "is empty");
            return numbers;
        }

        /// <summary>
        /// Needed for list items, since the contract refuses null members but lets null items
        /// through.
        /// </summary>
        private T NotNull<T>(T? item, string field, string expected)
            where T : class
            => item ?? throw new LevelFormatException(file, field, $"expected {expected}, found null");

        private int Int(int value, string field, int min, int max)
            => value < min || value > max ? throw new LevelFormatException(file, field, $"{value} is outside {min}..{max}") : value;

        /// <summary>
        /// Both ends are allowed. NaN would pass both comparisons, so this relies on the Number
        /// converter having refused non-finite values.
        /// </summary>
        private float Float(float value, string field, float min, float max)
            => value < min || value > max
                ? throw new LevelFormatException(file, field, $"{value.ToString("0.######", System.Globalization.CultureInfo.InvariantCulture)} is outside {min}..{max}")
                : value;
    }
}
