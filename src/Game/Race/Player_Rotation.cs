namespace PolymorphRally.Game.Race;

/// <summary>World Euler angles (degrees) to give the shape <see cref="vehicle_Type"/>.</summary>
public sealed class Player_Rotation
{
    public Vector3 vehicleRotation { get; set; }

    public AvailableState vehicle_Type { get; set; }
}
