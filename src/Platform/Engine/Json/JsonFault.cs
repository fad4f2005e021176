using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace PolymorphRally.Platform.Engine.Json;

/// <summary>
/// Why a document read through a source-generated contract was refused, in the document's terms: where (the path of
/// members and items), what kind of fault, and what the contract knows there. The serializer's own messages name
/// .NET types; a reader words its refusal from this instead.
/// </summary>
public sealed record JsonFault(JsonFaultKind Kind, IReadOnlyList<JsonPathSegment> Path, string Problem, JsonValueKind Found, IReadOnlyList<string> Known, long Line)
{
    /// <summary>For <see cref="JsonFaultKind.Null"/> and <see cref="JsonFaultKind.WrongKind"/>: an object or a list, where the contract says so.</summary>
    public JsonValueKind Expected { get; init; }

    /// <summary>
    /// Explains <paramref name="error"/>, thrown while <paramref name="utf8"/> was read as <paramref name="root"/>.
    /// The document is looked at again only here, on the way out, to tell the faults the serializer words alike
    /// apart (a duplicate, a null, a value of the wrong kind, a required member left out), and so that a document
    /// that is not JSON is refused as such even where the serializer stopped at an earlier fault.
    /// </summary>
    public static JsonFault Explain(JsonException error, ReadOnlyMemory<byte> utf8, JsonTypeInfo root, JsonDocumentOptions documentOptions)
    {
        ArgumentNullException.ThrowIfNull(error);
        ArgumentNullException.ThrowIfNull(root);
        var line = (error.LineNumber ?? 0) + 1;
        var path = ParsePath(error.Path);
        if (error.InnerException is JsonException)
            return new(JsonFaultKind.Malformed, path, WithoutPlace(error.Message), JsonValueKind.Undefined, [], line);
        if (error is JsonValueException)
            return new(JsonFaultKind.Value, path, error.Message, JsonValueKind.Undefined, [], line);

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(utf8, documentOptions);
        }
        catch (JsonException broken)
        {
            // Broken past the place the serializer stopped at: a file that is not JSON is told so first, wherever it breaks.
            return new(JsonFaultKind.Malformed, [], WithoutPlace(broken.Message), JsonValueKind.Undefined, [], (broken.LineNumber ?? 0) + 1);
        }

        using (document)
            return Locate(error, path, document.RootElement, root, line);
    }

    private static JsonFault Locate(JsonException error, IReadOnlyList<JsonPathSegment> path, JsonElement element, JsonTypeInfo type, long line)
    {
        var found = true;
        for (var i = 0; i < path.Count; i++)
        {
            var segment = path[i];
            if (segment.Name is { } name)
            {
                if (type.Kind == JsonTypeInfoKind.Object)
                {
                    var property = type.Properties.FirstOrDefault(p => p.Name == name);
                    if (property is null)
                        return new(JsonFaultKind.UnknownMember, path, "", JsonValueKind.Undefined, [.. type.Properties.Select(p => p.Name)], line);
                    type = type.Options.GetTypeInfo(property.PropertyType);
                }
                else if (type.Kind == JsonTypeInfoKind.Dictionary && type.ElementType is { } valueType)
                    type = type.Options.GetTypeInfo(valueType);
                else
                    break;

                // Only a duplicate where the serializer stopped is the fault; one further up was passed on its first copy.
                var occurrences = found ? Occurrences(element, name, out element) : 0;
                if (occurrences > 1 && i == path.Count - 1)
                    return new(JsonFaultKind.DuplicateMember, path, "", JsonValueKind.Undefined, [], line);
                found = occurrences == 1;
            }
            else
            {
                if (type.Kind != JsonTypeInfoKind.Enumerable || type.ElementType is not { } itemType)
                    break;
                type = type.Options.GetTypeInfo(itemType);
                found = found && element.ValueKind == JsonValueKind.Array && segment.Index < element.GetArrayLength();
                if (found)
                    element = element[segment.Index];
            }
        }

        if (found)
        {
            var expected = type.Kind switch
            {
                JsonTypeInfoKind.Object or JsonTypeInfoKind.Dictionary => JsonValueKind.Object,
                JsonTypeInfoKind.Enumerable => JsonValueKind.Array,
                _ => JsonValueKind.Undefined,
            };
            if (element.ValueKind == JsonValueKind.Null)
                return new(JsonFaultKind.Null, path, "", JsonValueKind.Null, [], line) { Expected = expected };
            if (expected != JsonValueKind.Undefined && element.ValueKind != expected)
                return new(JsonFaultKind.WrongKind, path, "", element.ValueKind, [], line) { Expected = expected };
            if (type.Kind == JsonTypeInfoKind.Object && type.Properties.FirstOrDefault(p => p.IsRequired && !element.TryGetProperty(p.Name, out _)) is { } missing)
                return new(JsonFaultKind.MissingMember, [.. path, JsonPathSegment.Member(missing.Name)], "", JsonValueKind.Undefined, [], line);
        }

        return new(JsonFaultKind.Other, path, WithoutPlace(error.Message), JsonValueKind.Undefined, [], line);
    }

    private static int Occurrences(JsonElement parent, string name, out JsonElement first)
    {
        first = default;
        if (parent.ValueKind != JsonValueKind.Object)
            return 0;
        var count = 0;
        foreach (var member in parent.EnumerateObject())
        {
            if (member.NameEquals(name) && count++ == 0)
                first = member.Value;
        }

        return count;
    }

    /// <summary>The serializer's path ("$.a.b[2]['c d']") as segments; an unreadable rest is dropped.</summary>
    private static List<JsonPathSegment> ParsePath(string? text)
    {
        var segments = new List<JsonPathSegment>();
        if (string.IsNullOrEmpty(text) || text[0] != '$')
            return segments;
        var at = 1;
        while (at < text.Length)
        {
            if (text[at] == '.')
            {
                var end = text.IndexOfAny(['.', '['], at + 1);
                end = end < 0 ? text.Length : end;
                segments.Add(JsonPathSegment.Member(text[(at + 1)..end]));
                at = end;
            }
            else if (text.AsSpan(at).StartsWith("['"))
            {
                var end = text.IndexOf("']", at + 2, StringComparison.Ordinal);
                if (end < 0)
                    break;
                segments.Add(JsonPathSegment.Member(text[(at + 2)..end]));
                at = end + 2;
            }
            else if (text[at] == '[')
            {
                var end = text.IndexOf(']', at);
                if (end < 0 || !int.TryParse(text.AsSpan(at + 1, end - at - 1), NumberStyles.None, CultureInfo.InvariantCulture, out var index))
                    break;
                segments.Add(JsonPathSegment.Item(index));
                at = end + 1;
            }
            else
                break;
        }

        return segments;
    }

    /// <summary>The serializer's message without the " Path: … | LineNumber: …" it appends; the reader names the place itself.</summary>
    private static string WithoutPlace(string message)
    {
        var at = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (at < 0)
            at = message.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        return at < 0 ? message : message[..at];
    }
}
