using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;

namespace PolymorphRally.Sandbox;

/// <summary>
/// The strict reader of sandbox settings. A document is parsed whole before anything is applied:
/// malformed JSON, a duplicate key or a text with a lone surrogate escape refuse it. Its members
/// are then laid over a settings object by name (case-sensitive): an unknown member, a null where
/// the setting has no "none" meaning, or a value of the wrong type refuse it, naming the member.
/// Ranges and the rules across members are checked by <see cref="Validate"/>.
/// </summary>
internal static class SandboxSettingsReader
{
    private const int MaxDepth = 32;

    private static readonly NullabilityInfoContext Nullability = new();

    public static void Apply(ISandboxSettingsGroup target, ReadOnlySpan<byte> utf8)
    {
        if (utf8.StartsWith("\uFEFF"u8))
            utf8 = utf8[3..];
        var root = Parse(utf8);
        if (root is not ObjectNode members)
            throw new SandboxSettingsException("Sandbox settings must be a JSON object.");
        Bind(target, members, "");
    }

    public static void Apply(ISandboxSettingsGroup target, string json) => Apply(target, Encoding.UTF8.GetBytes(json));

    /// <summary>Checks every member's range, nulls and the rules across members; throws naming the first at fault.</summary>
    public static void Validate(ISandboxSettingsGroup settings, string path = "", SettingRangeAttribute? inherited = null)
    {
        foreach (var property in Members(settings.GetType()))
        {
            var name = Join(path, property.Name);
            var range = property.GetCustomAttribute<SettingRangeAttribute>() ?? inherited;
            var value = property.GetValue(settings);
            switch (value)
            {
                case null when !IsNullable(property):
                    throw new SandboxSettingsException(name, "must not be null.");
                case null:
                    break;
                case double number:
                    CheckRange(name, number, range);
                    break;
                case int whole:
                    CheckRange(name, whole, range);
                    break;
                case Enum e when !Enum.IsDefined(e.GetType(), e):
                    throw new SandboxSettingsException(name, $"{e} is not one of {string.Join(", ", Enum.GetNames(e.GetType()))}.");
                case IDictionary<string, string> map:
                    foreach (var (key, text) in map)
                        if (text is null)
                            throw new SandboxSettingsException(Join(name, key), "must not be null.");
                    break;
                case ISandboxSettingsGroup group:
                    Validate(group, name, range);
                    break;
            }
        }

        if (settings is ISandboxSettingsRules rules)
            rules.Check(path.Length == 0 ? settings.GetType().Name : path);
    }

    private static void CheckRange(string name, double value, SettingRangeAttribute? range)
    {
        if (!double.IsFinite(value))
            throw new SandboxSettingsException(name, "must be a finite number.");
        if (range is not null && (value < range.Minimum || value > range.Maximum))
            throw new SandboxSettingsException(name, $"{value.ToString(CultureInfo.InvariantCulture)} is outside {Text(range.Minimum)}..{Text(range.Maximum)}.");
    }

    private static string Text(double value) => value.ToString(CultureInfo.InvariantCulture);

    private static void Bind(ISandboxSettingsGroup target, ObjectNode node, string path)
    {
        var type = target.GetType();
        foreach (var (name, value) in node.Members)
        {
            var memberPath = Join(path, name);
            var property = type.GetProperty(name, BindingFlags.Public | BindingFlags.Instance);
            if (property is null || property.GetIndexParameters().Length > 0 || property.SetMethod is not { IsPublic: true })
                throw new SandboxSettingsException(memberPath, $"is not a setting here (known: {string.Join(", ", Members(type).Select(p => p.Name))}).");
            property.SetValue(target, Convert(property, property.GetValue(target), value, memberPath));
        }
    }

    private static object? Convert(PropertyInfo property, object? current, SettingsNode node, string path)
    {
        var type = property.PropertyType;
        if (node is NullNode)
            return IsNullable(property) ? null : throw new SandboxSettingsException(path, "must not be null.");
        if (type == typeof(bool))
            return node is BoolNode b ? b.Value : throw WrongType(path, "true or false", node);
        if (type == typeof(string))
            return node is StringNode s ? s.Value : throw WrongType(path, "a text", node);
        if (type == typeof(int))
        {
            if (node is not NumberNode n)
                throw WrongType(path, "a whole number", node);
            return int.TryParse(n.Raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var whole)
                ? whole
                : throw new SandboxSettingsException(path, $"{n.Raw} is not a whole number between {int.MinValue} and {int.MaxValue}.");
        }

        if (type == typeof(double))
        {
            if (node is not NumberNode n)
                throw WrongType(path, "a number", node);
            var number = double.Parse(n.Raw, NumberStyles.Float, CultureInfo.InvariantCulture);
            return double.IsFinite(number) ? number : throw new SandboxSettingsException(path, $"{n.Raw} is not a finite number.");
        }

        if (type.IsEnum)
        {
            var names = Enum.GetNames(type);
            if (node is StringNode s && Array.Find(names, n => string.Equals(n, s.Value, StringComparison.OrdinalIgnoreCase)) is { } found)
                return Enum.Parse(type, found);
            throw new SandboxSettingsException(path, $"must be one of {string.Join(", ", names)}.");
        }

        if (type == typeof(Dictionary<string, string>))
        {
            if (node is not ObjectNode map)
                throw WrongType(path, "an object of texts", node);
            var dictionary = current as Dictionary<string, string> ?? new Dictionary<string, string>();
            foreach (var (key, value) in map.Members)
                dictionary[key] = value is StringNode text ? text.Value : throw WrongType(Join(path, key), "a text", value);
            return dictionary;
        }

        if (typeof(ISandboxSettingsGroup).IsAssignableFrom(type))
        {
            if (node is not ObjectNode members)
                throw WrongType(path, "an object", node);
            var group = (ISandboxSettingsGroup?)current ?? NewGroup(type);
            Bind(group, members, path);
            return group;
        }

        throw new InvalidOperationException($"The sandbox setting {path} has a type the reader does not know ({type}).");
    }

    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "The type is a settings group, whose constructor the group interface's annotation keeps.")]
    private static ISandboxSettingsGroup NewGroup(Type type) => (ISandboxSettingsGroup)Activator.CreateInstance(type)!;

    private static SandboxSettingsException WrongType(string path, string expected, SettingsNode found)
        => new(path, $"must be {expected}, not {found.Describe()}.");

    private static bool IsNullable(PropertyInfo property)
    {
        lock (Nullability)
            return Nullability.Create(property).WriteState == NullabilityState.Nullable;
    }

    private static IEnumerable<PropertyInfo> Members([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicProperties)] Type type)
        => type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.GetIndexParameters().Length == 0 && p.SetMethod is { IsPublic: true });

    private static string Join(string path, string name)
    {
        var simple = name.Length > 0 && name.All(c => char.IsAsciiLetterOrDigit(c) || c == '_');
        var part = simple ? name : "[" + JsonSerializer.Serialize(name, SandboxSettingsJson.Default.String) + "]";
        return path.Length == 0 ? part : simple ? path + "." + part : path + part;
    }

    private static SettingsNode Parse(ReadOnlySpan<byte> utf8)
    {
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            MaxDepth = MaxDepth,
        });
        try
        {
            if (!reader.Read())
                throw new SandboxSettingsException("malformed JSON: the document is empty.");
            var root = ReadValue(ref reader, "");
            if (reader.Read())
                throw new SandboxSettingsException($"malformed JSON: more after the end of the document (byte {reader.TokenStartIndex}).");
            return root;
        }
        catch (JsonException e)
        {
            throw new SandboxSettingsException("malformed JSON: " + e.Message, e);
        }
    }

    private static SettingsNode ReadValue(ref Utf8JsonReader reader, string path)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                var members = new List<KeyValuePair<string, SettingsNode>>();
                var seen = new HashSet<string>(StringComparer.Ordinal);
                while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                {
                    var name = Text(ref reader, path);
                    var memberPath = Join(path, name);
                    if (!seen.Add(name))
                        throw new SandboxSettingsException(memberPath, "appears twice.");
                    reader.Read();
                    members.Add(new(name, ReadValue(ref reader, memberPath)));
                }

                return new ObjectNode(members);
            case JsonTokenType.StartArray:
                var count = 0;
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                    ReadValue(ref reader, $"{path}[{count++}]");
                return new ArrayNode(count);
            case JsonTokenType.String:
                return new StringNode(Text(ref reader, path));
            case JsonTokenType.Number:
                return new NumberNode(Encoding.UTF8.GetString(reader.ValueSpan));
            case JsonTokenType.True:
            case JsonTokenType.False:
                return new BoolNode(reader.GetBoolean());
            case JsonTokenType.Null:
                return NullNode.Instance;
            default:
                throw new SandboxSettingsException($"malformed JSON: unexpected {reader.TokenType} at byte {reader.TokenStartIndex}.");
        }
    }

    /// <summary>A text or member name; one that decodes to invalid UTF-16 (a lone surrogate) is refused.</summary>
    private static string Text(ref Utf8JsonReader reader, string path)
    {
        try
        {
            return reader.GetString()!;
        }
        catch (InvalidOperationException)
        {
            throw new SandboxSettingsException(path.Length == 0 ? "(root)" : path, "holds text that is not valid Unicode (a lone surrogate escape or a broken UTF-8 sequence).");
        }
    }

    private abstract record SettingsNode
    {
        public abstract string Describe();
    }

    private sealed record ObjectNode(List<KeyValuePair<string, SettingsNode>> Members) : SettingsNode
    {
        public override string Describe() => "an object";
    }

    private sealed record ArrayNode(int Count) : SettingsNode
    {
        public override string Describe() => "a list";
    }

    private sealed record StringNode(string Value) : SettingsNode
    {
        public override string Describe() => "a text";
    }

    private sealed record NumberNode(string Raw) : SettingsNode
    {
        public override string Describe() => "the number " + Raw;
    }

    private sealed record BoolNode(bool Value) : SettingsNode
    {
        public override string Describe() => Value ? "true" : "false";
    }

    private sealed record NullNode : SettingsNode
    {
        public static readonly NullNode Instance = new();

        public override string Describe() => "null";
    }
}
