using Raylib_cs;

namespace PolymorphRally.Desktop.Input;

/// <summary>One frame's input, as the <see cref="InputMap"/> read it: the actions in the order they were pressed, and every key pressed.</summary>
internal sealed class InputFrame
{
    public List<InputAction> Actions { get; } = new();

    /// <summary>Every key pressed since the last frame, bound or not, in order (the window's and the tools' keys read these).</summary>
    public List<KeyboardKey> Keys { get; } = new();

    /// <summary>Whether the mouse moved or its button changed this frame.</summary>
    public bool MouseUsed { get; set; }

    public bool Has(InputAction action) => Actions.Contains(action);

    public bool HasKey(KeyboardKey key) => Keys.Contains(key);

    public void Clear()
    {
        Actions.Clear();
        Keys.Clear();
        MouseUsed = false;
    }
}
