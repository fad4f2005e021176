using System.Numerics;
using PolymorphRally.Platform.Engine.UI;

namespace PolymorphRally.Desktop.Input;

/// <summary>
/// Hands the left button's presses and releases to the interface as pointer downs and ups, from the window's
/// per-frame pressed and released flags. A release whose press was never delivered becomes a whole click, and a
/// button found up while held is released, so the interface never keeps a press the window has let go of.
/// Allocation-free.
/// </summary>
internal sealed class PointerButtonFeed
{
    private bool held;

    /// <summary>Whether the interface was last told the button is down.</summary>
    public bool Held => held;

    /// <summary>Posts the frame's changes of the button at <paramref name="position"/>.</summary>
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
