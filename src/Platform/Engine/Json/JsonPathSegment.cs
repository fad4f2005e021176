namespace PolymorphRally.Platform.Engine.Json;

/// <summary>One step into a document: a member by name, or an item of a list by index.</summary>
public readonly record struct JsonPathSegment(string? Name, int Index)
{
    public static JsonPathSegment Member(string name) => new(name, -1);

    public static JsonPathSegment Item(int index) => new(null, index);
}
