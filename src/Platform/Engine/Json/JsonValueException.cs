using System.Text.Json;

namespace PolymorphRally.Platform.Engine.Json;

/// <summary>
/// A value a strict reader's converter refused, with the reader's own words for the problem. The serializer fills in
/// <see cref="JsonException.Path"/> as the exception passes out of the document, so the reader can name the member.
/// </summary>
public sealed class JsonValueException(string problem) : JsonException(problem);
