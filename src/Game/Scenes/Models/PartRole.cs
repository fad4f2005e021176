namespace PolymorphRally.Game.Scenes.Models;

/// <summary>What a model part does when the model moves (wheels turn, rotors spin, legs swing); the renderer animates parts by role.</summary>
public enum PartRole
{
    Body,
    Wheel,
    Rotor,
    LegLeft,
    LegRight,
    ArmLeft,
    ArmRight,
    Coil,
    Wing,
    Track,
    Tail,
}
