namespace PolymorphRally.Platform.Engine.UI;

/// <summary>
/// A shape in interface space whose overlaps with other 2D colliders are reported as trigger contacts.
/// A pair is reported when at least one of the two <see cref="isTrigger"/>; solid 2D contacts are not
/// simulated. Overlaps are checked once per physics step, on the main thread, right after the physics
/// world steps: enabled behaviours on both objects get <c>OnTriggerEnter2D</c> in the step the shapes start
/// to overlap, <c>OnTriggerStay2D</c> in every later step they still overlap,
/// and <c>OnTriggerExit2D</c> in the step they part. A collider that is disabled, deactivated or destroyed
/// while touching sends no exit to either side; the pair is forgotten and enters again when it returns.
/// No steps run while the time scale is 0, so nothing is reported then. The callbacks come in the same
/// order as the 3D triggers' (see <see cref="Physics.TriggerDispatcher{TCollider}"/>): exits first.
/// </summary>
public abstract class Collider2D : Behaviour
{
    /// <summary>Reports overlaps as trigger contacts.</summary>
    public bool isTrigger { get; set; }

    /// <summary>Shift of the shape's centre from the centre of the object's rectangle, in local units.</summary>
    public Vector2 offset { get; set; }

    /// <summary>Identity of the collider in pair keys; given when first enabled.</summary>
    internal int Id { get; set; }

    /// <summary>True from OnEnable to OnDisable: only registered colliders take part and get callbacks.</summary>
    internal bool Registered { get; set; }

    /// <summary>Writes the shape's four corners in world space (pixels, y up), in order around the shape.</summary>
    internal abstract void GetWorldCorners(Span<Vector2> corners);

    protected override void OnEnable() => Engine.Ui.Triggers.Add(this);

    protected override void OnDisable() => Engine.Ui.Triggers.Remove(this);
}
