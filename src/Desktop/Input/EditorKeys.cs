using PolymorphRally.Game.Editor;
using Raylib_cs;

namespace PolymorphRally.Desktop.Input;

/// <summary>
/// The level editor's keys: Up and Down select and (with Shift) move sections, Left and Right change the kind, + and −
/// resize, Insert or A adds, Delete removes, Ctrl+Z and Ctrl+Y (or Ctrl+Shift+Z) undo and redo, Ctrl+S saves, S, O, C,
/// T and F the shape, obstacle, checkpoint, scenery and camera flight. The arrows are the editor's own there, so they
/// do not also walk the focus ring; while the name is being typed, every key types into it and presses nothing else.
/// </summary>
internal static class EditorKeys
{
    private static readonly Dictionary<KeyboardKey, (EditorKey Plain, EditorKey Shifted)> Plain = new()
    {
        [KeyboardKey.Up] = (EditorKey.SelectPrevious, EditorKey.MoveUp),
        [KeyboardKey.Down] = (EditorKey.SelectNext, EditorKey.MoveDown),
        [KeyboardKey.Left] = (EditorKey.KindPrevious, EditorKey.KindPrevious),
        [KeyboardKey.Right] = (EditorKey.KindNext, EditorKey.KindNext),
        [KeyboardKey.Equal] = (EditorKey.Longer, EditorKey.Longer),
        [KeyboardKey.KpAdd] = (EditorKey.Longer, EditorKey.Longer),
        [KeyboardKey.Minus] = (EditorKey.Shorter, EditorKey.Shorter),
        [KeyboardKey.KpSubtract] = (EditorKey.Shorter, EditorKey.Shorter),
        [KeyboardKey.Insert] = (EditorKey.Insert, EditorKey.Insert),
        [KeyboardKey.A] = (EditorKey.Add, EditorKey.Add),
        [KeyboardKey.Delete] = (EditorKey.Delete, EditorKey.Delete),
        [KeyboardKey.S] = (EditorKey.Shape, EditorKey.Shape),
        [KeyboardKey.O] = (EditorKey.Obstacle, EditorKey.Obstacle),
        [KeyboardKey.C] = (EditorKey.Checkpoint, EditorKey.Checkpoint),
        [KeyboardKey.T] = (EditorKey.Scenery, EditorKey.Scenery),
        [KeyboardKey.F] = (EditorKey.Fly, EditorKey.Fly),
    };

    /// <summary>Hands the frame's keys to the open editor, if one is open, and takes from the frame what they replace.</summary>
    public static void Apply(InputFrame frame, IInputSource source)
    {
        if (LevelEditor.Current is not { } editor)
            return;
        var shift = source.IsKeyDown(KeyboardKey.LeftShift) || source.IsKeyDown(KeyboardKey.RightShift);
        var control = source.IsKeyDown(KeyboardKey.LeftControl) || source.IsKeyDown(KeyboardKey.RightControl);
        if (editor.Naming)
        {
            foreach (var key in frame.Keys)
            {
                if (key == KeyboardKey.Backspace)
                    editor.Press(EditorKey.Backspace);
                else if (key is KeyboardKey.Enter or KeyboardKey.KpEnter or KeyboardKey.Escape)
                    editor.Press(EditorKey.Enter);
                else if (Typed(key, shift) is { } c)
                    editor.Type(c);
            }

            frame.Actions.Clear();
            return;
        }

        foreach (var key in frame.Keys)
        {
            if (control)
            {
                if (key == KeyboardKey.Z)
                    editor.Press(shift ? EditorKey.Redo : EditorKey.Undo);
                else if (key == KeyboardKey.Y)
                    editor.Press(EditorKey.Redo);
                else if (key == KeyboardKey.S)
                    editor.Press(EditorKey.Save);
            }
            else if (Plain.TryGetValue(key, out var keys))
            {
                editor.Press(shift ? keys.Shifted : keys.Plain);
            }
        }

        frame.Actions.RemoveAll(a => a is >= InputAction.NavigateUp and <= InputAction.NavigateRight);
    }

    /// <summary>The character a key types into a name: letters (capital with Shift), digits, space, '-' and '_'.</summary>
    public static char? Typed(KeyboardKey key, bool shift) => key switch
    {
        >= KeyboardKey.A and <= KeyboardKey.Z => (char)((shift ? 'A' : 'a') + (key - KeyboardKey.A)),
        >= KeyboardKey.Zero and <= KeyboardKey.Nine when !shift => (char)('0' + (key - KeyboardKey.Zero)),
        >= KeyboardKey.Kp0 and <= KeyboardKey.Kp9 => (char)('0' + (key - KeyboardKey.Kp0)),
        KeyboardKey.Space => ' ',
        KeyboardKey.Minus => shift ? '_' : '-',
        _ => null,
    };
}
