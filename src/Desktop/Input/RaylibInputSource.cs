using Raylib_cs;

namespace PolymorphRally.Desktop.Input;

/// <summary>
/// The open window's devices, through raylib, and the left button's every change from the X server where it can
/// tell them (<see cref="X11RawButtons"/>). Main thread only, between frames.
/// </summary>
internal sealed class RaylibInputSource : IInputSource
{
    private readonly X11RawButtons? rawButtons;
    private readonly List<bool> raw = new();

    public RaylibInputSource(X11RawButtons? rawButtons) => this.rawButtons = rawButtons;

    public bool ReportsEveryButtonChange => rawButtons is not null;

    public void TakeButtonChanges(List<bool> into)
    {
        if (rawButtons is null)
            return;
        raw.Clear();
        rawButtons.Drain(raw);
        // The server reports clicks anywhere on the screen: a press counts when the pointer is on the game's window
        // (its release always does, so a press dragged off the window still ends).
        var onWindow = Raylib.IsCursorOnScreen();
        foreach (var pressed in raw)
            if (!pressed || onWindow)
                into.Add(pressed);
    }

    public KeyboardKey NextKeyPressed() => (KeyboardKey)Raylib.GetKeyPressed();

    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    public Vector2 MousePosition => Raylib.GetMousePosition();

    public bool MousePressed => Raylib.IsMouseButtonPressed(MouseButton.Left);

    public bool MouseReleased => Raylib.IsMouseButtonReleased(MouseButton.Left);

    public bool MouseDown => Raylib.IsMouseButtonDown(MouseButton.Left);

    public bool IsGamepadAvailable(int pad) => Raylib.IsGamepadAvailable(pad);

    public string GamepadName(int pad) => Raylib.GetGamepadName_(pad);

    public bool IsGamepadButtonDown(int pad, GamepadButton button) => Raylib.IsGamepadButtonDown(pad, button);

    public float GamepadAxis(int pad, GamepadAxis axis) => Raylib.GetGamepadAxisMovement(pad, axis);
}
