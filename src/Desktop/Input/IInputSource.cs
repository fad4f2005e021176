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

    /// <summary>
    /// Whether <see cref="TakeButtonChanges"/> reports every change of the left button, a click quicker than a frame
    /// included; without it, the per-frame flags are all there is.
    /// </summary>
    bool ReportsEveryButtonChange { get; }

    /// <summary>Adds the left button's changes since the last frame (true a press, false a release), oldest first.</summary>
    void TakeButtonChanges(List<bool> into);

    bool IsGamepadAvailable(int pad);

    string GamepadName(int pad);

    bool IsGamepadButtonDown(int pad, GamepadButton button);

    float GamepadAxis(int pad, GamepadAxis axis);
}
