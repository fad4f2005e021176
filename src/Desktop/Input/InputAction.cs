namespace PolymorphRally.Desktop.Input;

/// <summary>What the player asks of the game, whichever device asked: the race, menus and panels read these.</summary>
public enum InputAction
{
    ShapeSlot1,
    ShapeSlot2,
    ShapeSlot3,
    ShapeSlot4,
    ShapeSlot5,
    ShapeSlot6,
    ShapeSlot7,
    ShapeSlot8,
    ShapeSlot9,
    Pause,
    Confirm,
    Back,
    NavigateUp,
    NavigateDown,
    NavigateLeft,
    NavigateRight,
    NextFocus,
    PreviousFocus,
}
