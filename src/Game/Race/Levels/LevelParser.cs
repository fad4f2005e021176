using System.Text.Json;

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

    public const float ShortestSection = 10f;
    public const float LongestSection = 120f;

    private static readonly string[] LevelFields = ["version", "startShape", "playerToUse", "rewardButtons", "computerRacers", "sections"];
    private static readonly string[] SectionFields = ["surface", "length", "wants", "computerShape", "stop", "climb", "forbidden", "rewardShapes", "checkpoint", "animation", "props", "scenery"];
    private static readonly string[] PropFields = ["kind", "at"];

    public static LevelDefinition Parse(string file, int number, string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new LevelFormatException(file, "(document)", $"not valid JSON: {e.Message}");
        }

        using (document)
        {
            var root = document.RootElement;
            var reader = new Reader(file);
            // The version first: a newer game's file is refused as such, not for the fields this game does not know.
            reader.RequireKind(root, JsonValueKind.Object, "(document)");
            reader.Version(reader.Required(root, "version", "version"));
            reader.RequireObject(root, "(document)", LevelFields);

            var computerRacers = reader.ComputerRacers(reader.Required(root, "computerRacers", "computerRacers"));
            var startShape = reader.Int(reader.Required(root, "startShape", "startShape"), "startShape", 1, LevelDefinition.HumanShapeCount);
            var playerToUse = reader.ShapeNumbers(reader.Required(root, "playerToUse", "playerToUse"), "playerToUse", LevelDefinition.HumanShapeCount, allowEmpty: false);
            var rewardButtons = reader.ShapeNumbers(reader.Required(root, "rewardButtons", "rewardButtons"), "rewardButtons", LevelDefinition.HumanShapeCount, allowEmpty: true);
            foreach (var racer in computerRacers)
            {
                if (startShape > racer.Shapes.Count)
                    throw new LevelFormatException(file, "startShape", $"{startShape} is beyond a computer racer's list of {racer.Shapes.Count} shapes");
            }

            var sectionsElement = reader.Required(root, "sections", "sections");
            reader.RequireKind(sectionsElement, JsonValueKind.Array, "sections");
            var count = sectionsElement.GetArrayLength();
            if (count < MinSections || count > MaxSections)
                throw new LevelFormatException(file, "sections", $"has {count} sections; a level has {MinSections} to {MaxSections}");
            var sections = new List<SectionDefinition>(count);
            var i = 0;
            foreach (var section in sectionsElement.EnumerateArray())
                sections.Add(reader.Section(section, $"sections[{i++}]", computerRacers));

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
    }

    private readonly struct Reader(string file)
    {
        public void RequireObject(JsonElement element, string field, string[] known)
        {
            RequireKind(element, JsonValueKind.Object, field);
            foreach (var property in element.EnumerateObject())
            {
                if (Array.IndexOf(known, property.Name) < 0)
                    throw new LevelFormatException(file, Join(field, property.Name), $"unknown field (known: {string.Join(", ", known)})");
            }
        }

        public void Version(JsonElement element)
        {
            RequireKind(element, JsonValueKind.Number, "version");
            if (!element.TryGetInt32(out var version) || version != FormatVersion)
            {
                var newer = element.TryGetInt32(out version) && version > FormatVersion;
                throw new LevelFormatException(file, "version", newer
                    ? $"{version} was written by a newer game; this one reads version {FormatVersion}"
                    : $"{element.GetRawText()} is not a level format this game reads (version {FormatVersion})");
            }
        }

        public void RequireKind(JsonElement element, JsonValueKind kind, string field)
        {
            if (element.ValueKind != kind)
                throw new LevelFormatException(file, field, $"expected {Describe(kind)}, found {Describe(element.ValueKind)}");
        }

        public JsonElement Required(JsonElement parent, string name, string field)
            => parent.TryGetProperty(name, out var value) ? value : throw new LevelFormatException(file, field, "missing");

        public int Int(JsonElement element, string field, int min, int max)
        {
            RequireKind(element, JsonValueKind.Number, field);
            if (!element.TryGetInt32(out var value))
                throw new LevelFormatException(file, field, $"{element.GetRawText()} is not a whole number");
            if (value < min || value > max)
                throw new LevelFormatException(file, field, $"{value} is outside {min}..{max}");
            return value;
        }

        public float Float(JsonElement element, string field, float min, float max)
        {
            RequireKind(element, JsonValueKind.Number, field);
            var value = element.GetSingle();
            if (!float.IsFinite(value) || value < min || value > max)
                throw new LevelFormatException(file, field, $"{element.GetRawText()} is outside {min}..{max}");
            return value;
        }

        public bool Bool(JsonElement parent, string name, string field)
        {
            if (!parent.TryGetProperty(name, out var element))
                return false;
            if (element.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                throw new LevelFormatException(file, field, $"expected true or false, found {Describe(element.ValueKind)}");
            return element.GetBoolean();
        }

        public TEnum Name<TEnum>(JsonElement element, string field, bool lowerCase)
            where TEnum : struct, Enum
        {
            RequireKind(element, JsonValueKind.String, field);
            var text = element.GetString()!;
            foreach (var value in Enum.GetValues<TEnum>())
            {
                var name = value.ToString();
                if (string.Equals(lowerCase ? name.ToLowerInvariant() : name, text, StringComparison.Ordinal))
                    return value;
            }

            var names = Enum.GetNames<TEnum>();
            var list = string.Join(", ", lowerCase ? Array.ConvertAll(names, n => n.ToLowerInvariant()) : names);
            throw new LevelFormatException(file, field, $"unknown {typeof(TEnum).Name} \"{text}\" (known: {list})");
        }

        public List<int> ShapeNumbers(JsonElement element, string field, int max, bool allowEmpty)
        {
            RequireKind(element, JsonValueKind.Array, field);
            var numbers = new List<int>();
            var i = 0;
            foreach (var item in element.EnumerateArray())
            {
                var name = $"{field}[{i++}]";
                var number = Int(item, name, 1, max);
                if (numbers.Contains(number))
                    throw new LevelFormatException(file, name, $"{number} is listed twice");
                numbers.Add(number);
            }

            if (!allowEmpty && numbers.Count == 0)
                throw new LevelFormatException(file, field, "is empty");
            return numbers;
        }

        public List<ComputerRacerDefinition> ComputerRacers(JsonElement element)
        {
            RequireKind(element, JsonValueKind.Array, "computerRacers");
            if (element.GetArrayLength() != ComputerRacerCount)
                throw new LevelFormatException(file, "computerRacers", $"has {element.GetArrayLength()} racers; a level has {ComputerRacerCount}");
            var racers = new List<ComputerRacerDefinition>(ComputerRacerCount);
            var r = 0;
            foreach (var racer in element.EnumerateArray())
            {
                var field = $"computerRacers[{r++}]";
                RequireKind(racer, JsonValueKind.Array, field);
                if (racer.GetArrayLength() == 0)
                    throw new LevelFormatException(file, field, "is empty");
                var shapes = new List<AvailableState>();
                var s = 0;
                foreach (var shape in racer.EnumerateArray())
                    shapes.Add(Name<AvailableState>(shape, $"{field}[{s++}]", lowerCase: false));
                racers.Add(new ComputerRacerDefinition(shapes));
            }

            return racers;
        }

        public SectionDefinition Section(JsonElement element, string field, List<ComputerRacerDefinition> racers)
        {
            RequireObject(element, field, SectionFields);
            var wants = Name<AvailableState>(Required(element, "wants", Join(field, "wants")), Join(field, "wants"), lowerCase: false);
            var shortest = int.MaxValue;
            foreach (var racer in racers)
                shortest = Math.Min(shortest, racer.Shapes.Count);
            var props = new List<PropDefinition>();
            var length = Float(Required(element, "length", Join(field, "length")), Join(field, "length"), ShortestSection, LongestSection);
            if (element.TryGetProperty("props", out var propsElement))
            {
                RequireKind(propsElement, JsonValueKind.Array, Join(field, "props"));
                var p = 0;
                foreach (var prop in propsElement.EnumerateArray())
                {
                    var propField = $"{Join(field, "props")}[{p++}]";
                    RequireObject(prop, propField, PropFields);
                    props.Add(new PropDefinition(
                        Name<PropKind>(Required(prop, "kind", Join(propField, "kind")), Join(propField, "kind"), lowerCase: false),
                        Float(Required(prop, "at", Join(propField, "at")), Join(propField, "at"), 0f, length)));
                }
            }

            return new SectionDefinition
            {
                Surface = Name<TrackSurface>(Required(element, "surface", Join(field, "surface")), Join(field, "surface"), lowerCase: true),
                Length = length,
                Wants = wants,
                ComputerShape = Int(Required(element, "computerShape", Join(field, "computerShape")), Join(field, "computerShape"), 1, shortest),
                Stop = Bool(element, "stop", Join(field, "stop")),
                Climb = Bool(element, "climb", Join(field, "climb")),
                Forbidden = element.TryGetProperty("forbidden", out var forbidden)
                    ? Name<AvailableState>(forbidden, Join(field, "forbidden"), lowerCase: false)
                    : wants,
                RewardShapes = element.TryGetProperty("rewardShapes", out var reward)
                    ? ShapeNumbers(reward, Join(field, "rewardShapes"), LevelDefinition.HumanShapeCount, allowEmpty: false)
                    : [],
                Checkpoint = Bool(element, "checkpoint", Join(field, "checkpoint")),
                Animation = element.TryGetProperty("animation", out var animation)
                    ? Name<ApplyAnimation>(animation, Join(field, "animation"), lowerCase: false)
                    : null,
                Props = props,
                Scenery = element.TryGetProperty("scenery", out var scenery)
                    ? Name<TrackSurface>(scenery, Join(field, "scenery"), lowerCase: true)
                    : null,
            };
        }

        private static string Join(string parent, string name) => parent == "(document)" ? name : $"{parent}.{name}";

        private static string Describe(JsonValueKind kind) => kind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "a list",
            JsonValueKind.String => "a text",
            JsonValueKind.Number => "a number",
            JsonValueKind.True or JsonValueKind.False => "true or false",
            JsonValueKind.Null => "null",
            _ => "nothing",
        };
    }
}
