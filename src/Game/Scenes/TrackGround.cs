using PolymorphRally.Game.Race.Levels;
using PolymorphRally.Game.Race.Track;
using PolymorphRally.Platform.Engine.Core;

namespace PolymorphRally.Game.Scenes;

/// <summary>On a level object: its solid ground and walls, which stand in the race world while the level is active.</summary>
public sealed class TrackGround : Behaviour
{
    public List<Solid> Solids { get; } = new();

    /// <summary>The surface of each piece of ground, in the same order, for the renderer's colours.</summary>
    public List<TrackSurface> Surfaces { get; } = new();

    protected override void OnEnable()
    {
        foreach (var solid in Solids)
            RaceWorld.instance?.AddSolid(solid);
    }

    protected override void OnDisable()
    {
        foreach (var solid in Solids)
            RaceWorld.instance?.RemoveSolid(solid);
    }
}
