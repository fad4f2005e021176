using System.Text.Json;
using System.Text.Json.Serialization;

namespace PolymorphRally.Game.Race.Levels;

/// <summary>
/// The version of a level file, read before the rest: a newer game's file is refused as such, not for the fields
/// this game does not know, so the other members are passed over here. An absent version is left undefined.
/// </summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Skip)]
internal sealed class LevelHead
{
    public JsonElement Version { get; init; }
}
