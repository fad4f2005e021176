using Jitter2.Collision.Shapes;

namespace PolymorphRally.Platform.Engine.Physics;

/// <summary>A sphere collider: <see cref="Collider.center"/> and <see cref="radius"/> in the object's local space.</summary>
public sealed class SphereCollider : Collider
{
    private float radiusValue = 0.5f;

    /// <summary>Radius before scaling; the largest axis of the transform's scale scales it.</summary>
    public float radius
    {
        get => radiusValue;
        set
        {
            if (radiusValue == value)
                return;
            if (value < 0 || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A sphere needs a finite, non-negative radius.");
            radiusValue = value;
            ShapeChanged();
        }
    }

    public override Bounds bounds
    {
        get
        {
            var t = transform;
            var r = ScaledRadius(t.lossyScale);
            return new Bounds(t.TransformPoint(center), new Vector3(r * 2f));
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) => new SphereShape(Math.Max(ScaledRadius(scale), MinimumExtent));

    private float ScaledRadius(Vector3 scale)
    {
        var a = Vector3.Abs(scale);
        return radiusValue * MathF.Max(a.X, MathF.Max(a.Y, a.Z));
    }
}
