namespace PolymorphRally.Game.Progression;

/// <summary>The kind of a calendar day's gift; only coins grant anything.</summary>
public enum BonusType
{
    Coins = 0,
    WeaponUnlock = 1,
    Level = 2,
    Car = 3,
    Bike = 4,
}
