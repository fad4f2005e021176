using Raylib_cs;

namespace PolymorphRally.Desktop.Input;

/// <summary>
/// What the pad's buttons do. While the race's shape buttons are up, the face buttons, the shoulders, the triggers and
/// the right stick's click are the shape slots 1 to 9; elsewhere A confirms, B goes back and the shoulders walk the
/// focus. Start pauses, Select goes back, the D-pad and the left stick move the focus, everywhere.
/// </summary>
internal static class GamepadLayout
{
    /// <summary>The buttons of shape slots 1 to 9, in slot order.</summary>
    public static readonly GamepadButton[] SlotButtons =
    [
        GamepadButton.RightFaceDown, GamepadButton.RightFaceRight, GamepadButton.RightFaceLeft, GamepadButton.RightFaceUp,
        GamepadButton.LeftTrigger1, GamepadButton.RightTrigger1, GamepadButton.LeftTrigger2, GamepadButton.RightTrigger2,
        GamepadButton.RightThumb,
    ];

    private static readonly string[] SlotGlyphs = ["A", "B", "X", "Y", "LB", "RB", "LT", "RT", "R3"];

    /// <summary>Every button the game reads.</summary>
    public static readonly GamepadButton[] Buttons =
    [
        .. SlotButtons,
        GamepadButton.MiddleRight, GamepadButton.MiddleLeft,
        GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown, GamepadButton.LeftFaceLeft, GamepadButton.LeftFaceRight,
    ];

    /// <summary>The glyph the hints show for shape slot <paramref name="slot"/> (1 to 9).</summary>
    public static string SlotGlyph(int slot) => SlotGlyphs[slot - 1];

    /// <summary>What <paramref name="button"/> does; null when it does nothing there.</summary>
    public static InputAction? ActionOf(GamepadButton button, bool shapeSlotsShown)
    {
        var slot = Array.IndexOf(SlotButtons, button);
        if (slot >= 0 && shapeSlotsShown)
            return InputAction.ShapeSlot1 + slot;
        return button switch
        {
            GamepadButton.RightFaceDown => InputAction.Confirm,
            GamepadButton.RightFaceRight or GamepadButton.MiddleLeft => InputAction.Back,
            GamepadButton.LeftTrigger1 => InputAction.PreviousFocus,
            GamepadButton.RightTrigger1 => InputAction.NextFocus,
            GamepadButton.MiddleRight => InputAction.Pause,
            GamepadButton.LeftFaceUp => InputAction.NavigateUp,
            GamepadButton.LeftFaceDown => InputAction.NavigateDown,
            GamepadButton.LeftFaceLeft => InputAction.NavigateLeft,
            GamepadButton.LeftFaceRight => InputAction.NavigateRight,
            _ => null,
        };
    }
}
