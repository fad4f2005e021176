namespace PolymorphRally.Desktop.Input;

/// <summary>The kind of device the player used last; on-screen hints show its keys or buttons.</summary>
public enum InputDevice
{
    Keyboard,
    Mouse,
    Gamepad,
}
