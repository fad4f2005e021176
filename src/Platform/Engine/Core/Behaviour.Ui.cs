using PolymorphRally.Platform.Engine.UI;

namespace PolymorphRally.Platform.Engine.Core;

/// <summary>Interface-space trigger callbacks; see <see cref="Collider2D"/> for the rules.</summary>
public abstract partial class Behaviour
{
    /// <summary>
    /// Once, in the physics step in which a 2D collider on this object starts to overlap <paramref name="other"/>.
    /// Main thread, right after the physics world steps (see <see cref="GameEngine.Tick"/>).
    /// </summary>
    protected virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    /// <summary>In every physics step after the first in which a 2D collider on this object still overlaps <paramref name="other"/>.</summary>
    protected virtual void OnTriggerStay2D(Collider2D other)
    {
    }

    /// <summary>Once, in the physics step in which a 2D collider on this object stops overlapping <paramref name="other"/>.</summary>
    protected virtual void OnTriggerExit2D(Collider2D other)
    {
    }

    internal void RunTriggerEnter2D(Collider2D other) => OnTriggerEnter2D(other);

    internal void RunTriggerStay2D(Collider2D other) => OnTriggerStay2D(other);

    internal void RunTriggerExit2D(Collider2D other) => OnTriggerExit2D(other);
}
