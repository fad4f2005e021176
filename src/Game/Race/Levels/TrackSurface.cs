namespace PolymorphRally.Game.Race.Levels;

/// <summary>What a track section is made of; it decides the ground, its colour and what the section's zone wants.</summary>
public enum TrackSurface
{
    Road,
    Water,
    Snow,
    Mud,
    Sand,
    Grass,
    Rails,
    Wall,
    Gap,
    Ramp,
    Rubble,
    Dirt,
}
