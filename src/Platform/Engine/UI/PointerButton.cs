namespace PolymorphRally.Platform.Engine.UI;

/// <summary>The button of a pointer event; a touch is the left button.</summary>
public enum PointerButton
{
    Left,
    Right,
    Middle,
}
