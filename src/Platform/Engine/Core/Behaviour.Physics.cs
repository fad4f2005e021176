using PolymorphRally.Platform.Engine.Physics;

namespace PolymorphRally.Platform.Engine.Core;

public abstract partial class Behaviour
{
    /// <summary>
    /// A collider started overlapping a trigger: called once, after the physics step in which the overlap
    /// began, on the main thread (see <see cref="GameEngine.Tick"/>). Both sides hear it: the trigger's
    /// object gets the other collider, the other collider's object gets the trigger; a collider below a
    /// rigidbody also tells the rigidbody's object. In a step every exit comes before the enters and
    /// stays, and a behaviour added by a callback hears from the next step (see
    /// <see cref="TriggerDispatcher{TCollider}"/> for the whole order).
    /// </summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>
    /// A collider is still overlapping a trigger: called after every physics step that follows the one it
    /// entered in, while the overlap lasts, on the main thread. Sent to both sides as <see cref="OnTriggerEnter"/>.
    /// </summary>
    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    /// <summary>
    /// A collider stopped overlapping a trigger: called once, after the physics step in which they parted, on
    /// the main thread. Not called when either side is deactivated, disabled or destroyed while inside: the
    /// trigger forgets it and it enters afresh when it comes back.
    /// </summary>
    protected internal virtual void OnTriggerExit(Collider other)
    {
    }
}
