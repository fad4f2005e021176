/*
 * Turns the JSON value a settings converter refused into a short phrase for its error message, so
 * that every such message names kinds of value in the same words.
 */
using System.Text;
using System.Text.Json;

namespace PolymorphRally.Platform.Sandbox;

/// <summary>How a refusal of a sandbox setting names what the file held instead.</summary>
internal static class SettingToken
{
    /// <summary>
    /// A number is quoted exactly as written, so 1.50 gives "the number 1.50"; other tokens are
    /// named by kind only, without their content.
    /// </summary>
    public static string Describe(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.Number => "the number " + Encoding.UTF8.GetString(reader.ValueSpan),
        _ => Describe(Kind(reader.TokenType)),
    };

    public static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        _ => "null",
    };

    /// <summary>
    /// Numbers never get here, as the caller handles them first; a token without its own case ends
    /// up as "null".
    /// </summary>
    private static JsonValueKind Kind(JsonTokenType token) => token switch
    {
        JsonTokenType.StartObject => JsonValueKind.Object,
        JsonTokenType.StartArray => JsonValueKind.Array,
        JsonTokenType.String => JsonValueKind.String,
        JsonTokenType.True => JsonValueKind.True,
        JsonTokenType.False => JsonValueKind.False,
        _ => JsonValueKind.Null,
    };
}
