using System.Numerics;
using Jitter2.LinearMath;

namespace PolymorphRally.Bench;

/// <summary>Vector conversions for the bare physics baselines.</summary>
internal static class VectorExtensions
{
    public static JVector ToJVector(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToVector3(this JVector v) => new(v.X, v.Y, v.Z);
}
