namespace PolymorphRally.Game.Editor;

/// <summary>The shapes that belong on each surface, the one a new section of that kind wants first.</summary>
public static class SurfaceShapes
{
    private static readonly Dictionary<TrackSurface, AvailableState[]> Fitting = new()
    {
        [TrackSurface.Road] = [AvailableState.CAR, AvailableState.CYCLE, AvailableState.ROCKET_CAR, AvailableState.SKATEBOAT],
        [TrackSurface.Water] = [AvailableState.BOAT],
        [TrackSurface.Snow] = [AvailableState.SNOW_MOBILE],
        [TrackSurface.Mud] = [AvailableState.TRACTOR, AvailableState.TANK],
        [TrackSurface.Sand] = [AvailableState.DUMP_TRUCK, AvailableState.DINO],
        [TrackSurface.Grass] = [AvailableState.LAWN_MOVER, AvailableState.CUTTER_VAN],
        [TrackSurface.Rails] = [AvailableState.TRAIN],
        [TrackSurface.Wall] = [AvailableState.MAN, AvailableState.SOLDIER],
        [TrackSurface.Gap] = [AvailableState.HELICOPTER, AvailableState.AIR_WING],
        [TrackSurface.Ramp] = [AvailableState.SPRING, AvailableState.BALL],
        [TrackSurface.Rubble] = [AvailableState.BULDOZER, AvailableState.DRILLER, AvailableState.FIRE_TRUCK],
        [TrackSurface.Dirt] = [AvailableState.DIRT_BIKE],
    };

    public static IReadOnlyList<AvailableState> For(TrackSurface surface) => Fitting[surface];

    /// <summary>The surface's shape after <paramref name="shape"/>, round again to the first.</summary>
    public static AvailableState Next(TrackSurface surface, AvailableState shape)
    {
        var shapes = Fitting[surface];
        return shapes[(Array.IndexOf(shapes, shape) + 1) % shapes.Length];
    }

    /// <summary>A shape that is wrong for a section wanting <paramref name="wanted"/>: a computer racer that holds it there is slowed.</summary>
    public static AvailableState Wrong(AvailableState wanted) => wanted == AvailableState.CAR ? AvailableState.BOAT : AvailableState.CAR;
}
