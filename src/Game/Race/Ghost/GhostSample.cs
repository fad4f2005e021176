namespace PolymorphRally.Game.Race.Ghost;

/// <summary>
/// The human racer's pose at one fixed step, quantised as it is stored: position in millimetres, rotation as a unit
/// quaternion in 1/32767 steps with its W kept non-negative (q and −q are the same turn). Held quantised in memory too,
/// so a run read back from its file equals the run that was written.
/// </summary>
public readonly record struct GhostSample(int X, int Y, int Z, short Qx, short Qy, short Qz, short Qw)
{
    public const float PositionScale = 1000f;
    public const float RotationScale = short.MaxValue;

    public Vector3 Position => new(X / PositionScale, Y / PositionScale, Z / PositionScale);

    public Quaternion Rotation
    {
        get
        {
            var q = new Quaternion(Qx / RotationScale, Qy / RotationScale, Qz / RotationScale, Qw / RotationScale);
            var length = q.Length();
            return length > 1e-6f ? Quaternion.Normalize(q) : Quaternion.Identity;
        }
    }

    /// <summary>The sample of a pose; positions beyond ±2,000 km are clamped, no track reaches that far.</summary>
    public static GhostSample From(Vector3 position, Quaternion rotation)
    {
        var length = rotation.Length();
        var q = length > 1e-6f && float.IsFinite(length) ? Quaternion.Normalize(rotation) : Quaternion.Identity;
        if (q.W < 0f)
            q = -q;
        return new GhostSample(Millimetres(position.X), Millimetres(position.Y), Millimetres(position.Z), Unit(q.X), Unit(q.Y), Unit(q.Z), Unit(q.W));
    }

    private static int Millimetres(float metres)
        => float.IsFinite(metres) ? (int)MathF.Round(Math.Clamp(metres, -2_000_000f, 2_000_000f) * PositionScale) : 0;

    private static short Unit(float value) => (short)MathF.Round(Math.Clamp(value, -1f, 1f) * RotationScale);
}
