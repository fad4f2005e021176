using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace PolymorphRally.Platform.Engine.Physics;

/// <summary>
/// A shape in the physics world. On an object (or below an object) with a <see cref="Rigidbody"/> it is
/// a shape of that body; otherwise it is static. It is in the world while it is enabled on an active
/// object. A trigger (<see cref="isTrigger"/>) never touches anything solid: it reports overlaps through
/// <see cref="Behaviour.OnTriggerEnter"/>, <see cref="Behaviour.OnTriggerStay"/> and <see cref="Behaviour.OnTriggerExit"/>.
/// The transform's scale scales the shape.
/// </summary>
public abstract class Collider : Behaviour
{
    private Vector3 centerValue;

    /// <summary>A trigger reports overlaps and never makes solid contacts.</summary>
    public bool isTrigger { get; set; }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 center
    {
        get => centerValue;
        set
        {
            if (centerValue == value)
                return;
            centerValue = value;
            ShapeChanged();
        }
    }

    /// <summary>The body this collider is a shape of; null for a static collider.</summary>
    public Rigidbody? attachedRigidbody => InWorld ? Body : FindRigidbody();

    /// <summary>The object's physics layer, read live.</summary>
    public int Layer => gameObject.layer;

    /// <summary>The world-space box around the shape, from the transform as it is now.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>The shape while the collider is in the physics world.</summary>
    internal ColliderShape? Shape { get; set; }

    internal bool InWorld => Shape is not null;

    /// <summary>A shape made ahead by <see cref="PrepareShape"/>, taken when the collider joins a rigidbody in the world.</summary>
    internal ColliderShape? Prepared { get; set; }

    /// <summary>The body carrying the shape: the attached rigidbody's, or a static one of its own.</summary>
    internal RigidBody? Carrier { get; set; }

    internal Rigidbody? Body { get; set; }

    /// <summary>Order among colliders, fixed for the collider's life; keeps trigger callbacks in a stable order.</summary>
    internal int Id { get; set; }

    /// <summary>The transform state the shape was last built or placed from.</summary>
    internal Vector3 SyncedPosition;
    internal Quaternion SyncedRotation;
    internal Vector3 SyncedScale;

    /// <summary><see cref="Transform.PoseStamp"/> when a static collider last took its transform's pose.</summary>
    internal long SyncedStamp;

    /// <summary>Makes the unplaced shape for a world scale of <paramref name="scale"/>.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    internal Rigidbody? FindRigidbody()
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb is not null)
                return rb;
        }

        return null;
    }

    /// <summary>
    /// Makes the shape of a collider on a rigidbody now, while it waits disabled, so enabling it in the middle of play
    /// builds nothing. A size set after this is honoured: the prepared shape is then dropped.
    /// </summary>
    public void PrepareShape() => Engine.Physics.PrepareShape(this);

    /// <summary>Joins the physics world.</summary>
    protected sealed override void OnEnable() => Engine.Physics.AddCollider(this);

    /// <summary>Leaves the physics world; triggers it was inside forget it without an exit.</summary>
    protected sealed override void OnDisable() => Engine.Physics.RemoveCollider(this);

    /// <summary>Rebuilds the shape after a change of its size.</summary>
    protected void ShapeChanged()
    {
        Prepared = null;
        if (InWorld)
            Engine.Physics.RebuildShape(this);
    }

    /// <summary>Smallest extent a shape may have; a collider scaled to zero keeps a sliver the physics can handle.</summary>
    internal const float MinimumExtent = 1e-4f;
}
