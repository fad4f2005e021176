namespace PolymorphRally.Platform.Engine.UI;

/// <summary>A step of the keyboard or pad focus: towards a side of the screen, or along the reading order.</summary>
public enum FocusMove
{
    Up,
    Down,
    Left,
    Right,
    Next,
    Previous,
}
