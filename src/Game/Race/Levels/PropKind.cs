namespace PolymorphRally.Game.Race.Levels;

/// <summary>The props a section can carry; each is built with the zone component of the same name.</summary>
public enum PropKind
{
    GrassCut,
    Obstacles,
    ObstacleDestrucion,
    particleActive,
}
