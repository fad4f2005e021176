using System.Numerics;
using PolymorphRally.Platform.Engine.UI;

namespace PolymorphRally.Desktop.Input;

/// <summary>
/// Hands the left button's presses and releases to the interface as pointer downs and ups, every one of them and in
/// order, also when a press and its release fall into the same frame (a quick click, or a slow frame). The window
/// library's own button callback records each change with <see cref="Record"/>; where that callback cannot be reached,
/// <see cref="Poll"/> works from the per-frame pressed and released flags and still turns a release without a
/// delivered press into a whole click. Allocation-free after construction.
/// </summary>
internal sealed class PointerButtonFeed
{
    private const int Capacity = 64;

    private readonly bool[] changes = new bool[Capacity];
    private int count;
    private bool held;

    /// <summary>Whether the interface was last told the button is down.</summary>
    public bool Held => held;

    /// <summary>Notes one change of the button, as the window reported it: pressed or released.</summary>
    public void Record(bool pressed)
    {
        // A frame with more than this many changes is a stuck event loop; the newest state is what matters then.
        if (count == Capacity)
            count--;
        changes[count++] = pressed;
    }

    /// <summary>Whether a press is among the changes recorded since the last delivery.</summary>
    public bool HasPress
    {
        get
        {
            for (var i = 0; i < count; i++)
                if (changes[i])
                    return true;
            return false;
        }
    }

    /// <summary>Forgets the recorded changes: something over the interface took them.</summary>
    public void Discard() => count = 0;

    /// <summary>Posts every change recorded since the last call, at <paramref name="position"/>.</summary>
    public void Deliver(EventSystem ui, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(ui);
        for (var i = 0; i < count; i++)
            Post(ui, changes[i], position);
        count = 0;
    }

    /// <summary>
    /// For a window whose callback could not be reached: the frame's flags. A release whose press was never delivered
    /// (both fell in one frame) becomes a press and a release; a button found up while held is released.
    /// </summary>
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
