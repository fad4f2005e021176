namespace PolymorphRally.Game.Race.Ghost;

/// <summary>From fixed step <see cref="Step"/> of a run on, the racer had shape number <see cref="Shape"/> (counted from 1).</summary>
public readonly record struct GhostShapeSwitch(int Step, byte Shape);
