namespace PolymorphRally.Game.Progression;

/// <summary>Where on the colour picker the current press began.</summary>
public enum PointerDownLocation
{
    HueCircle = 0,
    SVSquare = 1,
    Outside = 2,
}
