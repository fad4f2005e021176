namespace PolymorphRally.Platform.Engine.UI;

/// <summary>What a pointer did: pressed, moved or released a button.</summary>
public enum PointerAction
{
    Down,
    Move,
    Up,
}
