namespace PolymorphRally.Game.Track;

/// <summary>
/// On a level object: its ground as the renderer colours it (<see cref="Strips"/>) and as the physics world holds it
/// (<see cref="Pieces"/>: static box colliders below the level object, in the world while the level is active).
/// Strips that meet end to end at the same height share one block, so a racer never snags on a seam between surfaces.
/// </summary>
public sealed class TrackGround : Behaviour
{
    /// <summary>The ground and wall blocks, in track order.</summary>
    public List<BoxCollider> Pieces { get; } = new();

    /// <summary>The surfaces, in track order.</summary>
    public List<GroundStrip> Strips { get; } = new();
}
