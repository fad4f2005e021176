namespace PolymorphRally.Platform.Engine.UI;

/// <summary>The state of a control that its colour transition shows.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
