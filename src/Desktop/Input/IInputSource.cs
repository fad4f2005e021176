using System.Numerics;
using Raylib_cs;

namespace PolymorphRally.Desktop.Input;

/// <summary>
/// The devices as the window library reports them for one frame: the queue of keys pressed since the last frame
/// (each press once, however short), the keys and pad buttons down now, the sticks, the mouse. The window's
/// implementation reads raylib; tests feed recorded frames.
/// </summary>
internal interface IInputSource
{
    /// <summary>Takes the next key pressed since the last frame, oldest first; <see cref="KeyboardKey.Null"/> when none is left.</summary>
    KeyboardKey NextKeyPressed();

    bool IsKeyDown(KeyboardKey key);

    Vector2 MousePosition { get; }

    /// <summary>The left button went down, or up, since the last frame (as the window's per-frame state tells it).</summary>
    bool MousePressed { get; }

    bool MouseReleased { get; }

    bool MouseDown { get; }

    bool IsGamepadAvailable(int pad);

    string GamepadName(int pad);

    bool IsGamepadButtonDown(int pad, GamepadButton button);

    float GamepadAxis(int pad, GamepadAxis axis);
}
