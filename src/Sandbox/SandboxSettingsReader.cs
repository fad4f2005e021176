using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;
using System.Text.Json.Serialization.Metadata;
using PolymorphRally.Platform.Engine.Json;

namespace PolymorphRally.Sandbox;

/// <summary>
/// The strict reader of sandbox settings, on the contract of <see cref="SandboxSettingsJson"/>: a file is read whole
/// or refused with a <see cref="SandboxSettingsException"/> naming the member at fault. An override starts from the
/// embedded defaults and changes only the members it names. Ranges and the rules across members are checked by
/// <see cref="Validate"/>.
/// </summary>
internal static class SandboxSettingsReader
{
    private static readonly NullabilityInfoContext Nullability = new();

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = SandboxSettingsJson.Default.Options.MaxDepth,
    };

    /// <summary>The settings contract with the root made from the embedded defaults, so a file is laid over them.</summary>
    private static readonly JsonTypeInfo<SandboxSettings> OverDefaults = (JsonTypeInfo<SandboxSettings>)new JsonSerializerOptions(SandboxSettingsJson.Default.Options)
    {
        TypeInfoResolver = SandboxSettingsJson.Default.WithAddedModifier(type =>
        {
            if (type.Type == typeof(SandboxSettings))
                type.CreateObject = SandboxSettings.Defaults;
        }),
    }.GetTypeInfo(typeof(SandboxSettings));

    /// <summary>The embedded defaults document, over the settings' values in code.</summary>
    public static SandboxSettings ReadDefaults(ReadOnlyMemory<byte> utf8) => Read(utf8, SandboxSettingsJson.Default.SandboxSettings);

    /// <summary>A settings document over the embedded defaults.</summary>
    public static SandboxSettings ReadOverride(ReadOnlyMemory<byte> utf8) => Read(utf8, OverDefaults);

    private static SandboxSettings Read(ReadOnlyMemory<byte> utf8, JsonTypeInfo<SandboxSettings> contract)
    {
        if (utf8.Span.StartsWith("\uFEFF"u8))
            utf8 = utf8[3..];
        try
        {
            return JsonSerializer.Deserialize(utf8.Span, contract) ?? throw new SandboxSettingsException("Sandbox settings must be a JSON object.");
        }
        catch (JsonException e)
        {
            throw Refusal(JsonFault.Explain(e, utf8, contract, DocumentOptions), e);
        }
    }

    private static SandboxSettingsException Refusal(JsonFault fault, JsonException error)
    {
        var member = fault.Path.Aggregate("", (path, segment) => segment.Name is { } name ? Join(path, name) : $"{path}[{segment.Index}]");
        if (fault.Kind == JsonFaultKind.Malformed)
            return new SandboxSettingsException($"malformed JSON (line {fault.Line}): {fault.Problem}", error);
        // Member names and a value map's keys are decoded by the serializer itself, not by the text converter.
        if (fault.Kind == JsonFaultKind.Other && error.InnerException is InvalidOperationException)
            return new SandboxSettingsException(member.Length == 0 ? "(root)" : member, SettingConverters.InvalidText);
        if (member.Length == 0)
            return new SandboxSettingsException("Sandbox settings must be a JSON object.", error);
        return new SandboxSettingsException(member, fault.Kind switch
        {
            JsonFaultKind.UnknownMember => $"is not a setting here (known: {string.Join(", ", fault.Known)}).",
            JsonFaultKind.DuplicateMember => "appears twice.",
            JsonFaultKind.Null => "must not be null.",
            JsonFaultKind.WrongKind => $"must be an object, not {SettingConverters.Describe(fault.Found)}.",
            _ => fault.Problem,
        });
    }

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
                    // The file's contract lets a null into a value map; the map holds texts only.
                    foreach (var (key, text) in map)
                        if (text is null)
                            throw new SandboxSettingsException(Join(name, key), "must be a text, not null.");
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
}
