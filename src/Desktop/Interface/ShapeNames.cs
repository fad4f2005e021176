namespace PolymorphRally.Desktop.Interface;

/// <summary>The 23 racer shapes in their enumeration order; each has an icon sprite named <c>shape/NAME</c>.</summary>
internal static class ShapeNames
{
    public const string SpritePrefix = "shape/";

    public static readonly string[] All =
    [
        "MAN", "CAR", "SNOW_MOBILE", "CYCLE", "BOAT", "AIR_WING", "ROCKET_CAR", "TRACTOR",
        "DUMP_TRUCK", "HELICOPTER", "SKATEBOAT", "DIRT_BIKE", "TRAIN", "CUTTER_VAN", "LAWN_MOVER", "BULDOZER",
        "FIRE_TRUCK", "DRILLER", "TANK", "BALL", "SOLDIER", "SPRING", "DINO",
    ];
}
