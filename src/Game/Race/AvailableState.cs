namespace PolymorphRally.Game.Race;

/// <summary>The 23 shapes a racer can take. Stored as its number; zones name the shape they want by this value.</summary>
public enum AvailableState
{
    MAN = 0,
    CAR = 1,
    SNOW_MOBILE = 2,
    CYCLE = 3,
    BOAT = 4,
    AIR_WING = 5,
    ROCKET_CAR = 6,
    TRACTOR = 7,
    DUMP_TRUCK = 8,
    HELICOPTER = 9,
    SKATEBOAT = 10,
    DIRT_BIKE = 11,
    TRAIN = 12,
    CUTTER_VAN = 13,
    LAWN_MOVER = 14,
    BULDOZER = 15,
    FIRE_TRUCK = 16,
    DRILLER = 17,
    TANK = 18,
    BALL = 19,
    SOLDIER = 20,
    SPRING = 21,
    DINO = 22,
}
