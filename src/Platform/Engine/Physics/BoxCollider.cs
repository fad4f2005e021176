/*
 * Builds the Jitter2 box from the stored size and a world scale, and works out the world bounds
 * separately from the live transform. A new size drops any prepared shape and, in the world,
 * triggers a rebuild through CreateShape.
 */
using Jitter2.Collision.Shapes;

namespace PolymorphRally.Platform.Engine.Physics;

/// <summary>A box collider: <see cref="Collider.center"/> and <see cref="size"/> in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 sizeValue = Vector3.One;

    /// <summary>Full size of the box on each local axis, before the transform's scale.</summary>
    public Vector3 size
    {
        get => sizeValue;
        set
        {
            if (sizeValue == value)
                return;
            // NaN passes the comparisons with zero but makes the sum non-finite.
            if (value.X < 0 || value.Y < 0 || value.Z < 0 || !float.IsFinite(value.X + value.Y + value.Z))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A box needs a finite, non-negative size.");
            sizeValue = value;
            // Must follow the store: the rebuild reads sizeValue.
            ShapeChanged();
        }
    }

    public override Bounds bounds
    {
        get
        {
            var t = transform;
            var half = sizeValue * Vector3.Abs(t.lossyScale) * 0.5f;
            var m = Matrix4x4.CreateFromQuaternion(t.rotation);
            // Sums each turned local axis's reach along a world axis: halves (2, 1, 1) turned 90
            // degrees about Y give (1, 1, 2).
            var extents = new Vector3(
                MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
                MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
                MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
            return new Bounds(t.TransformPoint(center), extents * 2f);
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        // Mirrored scales count as positive; a zero axis becomes 0.0001.
        var s = Vector3.Max(sizeValue * Vector3.Abs(scale), new Vector3(MinimumExtent));
        return new BoxShape(s.X, s.Y, s.Z);
    }
}
