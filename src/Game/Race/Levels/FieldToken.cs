/*
 * Turns a JSON token type or value kind into the words a refusal uses. The token overload maps to
 * a value kind first, so both share one table of words, and Expected wraps the result in an
 * exception that it returns for the caller to throw.
 */
using System.Text.Json;
using PolymorphRally.Platform.Engine.Json;

namespace PolymorphRally.Game.Race.Levels;

/// <summary>How a refusal of a level field names what was expected and what the file held.</summary>
internal static class FieldToken
{
    /// <summary>
    /// Tokens that begin no value, such as EndArray, become Undefined and so read as "nothing".
    /// </summary>
    public static string Describe(JsonTokenType token) => Describe(token switch
    {
        JsonTokenType.StartObject => JsonValueKind.Object,
        JsonTokenType.StartArray => JsonValueKind.Array,
        JsonTokenType.String => JsonValueKind.String,
        JsonTokenType.Number => JsonValueKind.Number,
        JsonTokenType.True => JsonValueKind.True,
        JsonTokenType.False => JsonValueKind.False,
        JsonTokenType.Null => JsonValueKind.Null,
        _ => JsonValueKind.Undefined,
    });

    public static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    public static JsonValueException Expected(string what, JsonTokenType found) => new($"expected {what}, found {Describe(found)}");
}
