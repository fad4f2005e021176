namespace PolymorphRally.Game.Editor;

/// <summary>What a key does in the level editor; the desktop maps its keys to these.</summary>
public enum EditorKey
{
    SelectPrevious,
    SelectNext,
    MoveUp,
    MoveDown,
    KindPrevious,
    KindNext,
    Longer,
    Shorter,
    Add,
    Insert,
    Delete,
    Undo,
    Redo,
    Save,
    Shape,
    Obstacle,
    Checkpoint,
    Scenery,
    Fly,
    Backspace,
    Enter,
}
