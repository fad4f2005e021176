using PolymorphRally.Platform.Engine.UI;

namespace PolymorphRally.Desktop.Input;

/// <summary>
/// Hands the left button's presses and releases to the interface as pointer downs and ups: every change in order
/// where the window's devices report each one (<see cref="Deliver"/>), else from the window's per-frame pressed and
/// released flags (<see cref="Poll"/>), where a release whose press was never delivered becomes a whole click and a
/// button found up while held is released. Allocation-free.
/// </summary>
internal sealed class PointerButtonFeed
{
    private bool held;

    /// <summary>Whether the interface was last told the button is down.</summary>
    public bool Held => held;

    /// <summary>Posts every change in <paramref name="changes"/> (true a press, false a release), in order, at <paramref name="position"/>.</summary>
    public void Deliver(EventSystem ui, Vector2 position, List<bool> changes)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(changes);
        foreach (var pressed in changes)
            Post(ui, pressed, position);
    }

    /// <summary>Posts the frame's changes of the button, as its per-frame flags tell them, at <paramref name="position"/>.</summary>
    public void Poll(EventSystem ui, Vector2 position, bool pressed, bool released, bool down)
    {
        ArgumentNullException.ThrowIfNull(ui);
        if (pressed)
            Post(ui, true, position);
        if (released || (held && !down && !pressed))
        {
            if (!held)
                Post(ui, true, position);
            Post(ui, false, position);
        }
    }

    private void Post(EventSystem ui, bool pressed, Vector2 position)
    {
        // A second press without a release between (a release lost to the window) first ends the old one.
        if (pressed && held)
            ui.PostPointer(PointerAction.Up, position);
        if (!pressed && !held)
            return;
        ui.PostPointer(pressed ? PointerAction.Down : PointerAction.Up, position);
        held = pressed;
    }
}
