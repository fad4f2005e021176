using PolymorphRally.Game.Editor;
using Raylib_cs;

namespace PolymorphRally.Desktop.Input;

/// <summary>
/// The level editor's keys: arrows select and (with Shift) move sections, Left and Right change the kind, + and −
/// resize, Insert or A adds, Delete removes, Ctrl+Z and Ctrl+Y (or Ctrl+Shift+Z) undo and redo, Ctrl+S saves, S, O, C,
/// T and F the shape, obstacle, checkpoint, scenery and camera flight. While the name is being typed, keys type into it instead.
/// </summary>
internal static class EditorKeys
{
    private static readonly (KeyboardKey Key, EditorKey Plain, EditorKey? Shifted)[] Plain =
    [
        (KeyboardKey.Up, EditorKey.SelectPrevious, EditorKey.MoveUp),
        (KeyboardKey.Down, EditorKey.SelectNext, EditorKey.MoveDown),
        (KeyboardKey.Left, EditorKey.KindPrevious, null),
        (KeyboardKey.Right, EditorKey.KindNext, null),
        (KeyboardKey.Equal, EditorKey.Longer, null),
        (KeyboardKey.KpAdd, EditorKey.Longer, null),
        (KeyboardKey.Minus, EditorKey.Shorter, null),
        (KeyboardKey.KpSubtract, EditorKey.Shorter, null),
        (KeyboardKey.Insert, EditorKey.Insert, null),
        (KeyboardKey.A, EditorKey.Add, null),
        (KeyboardKey.Delete, EditorKey.Delete, null),
        (KeyboardKey.S, EditorKey.Shape, null),
        (KeyboardKey.O, EditorKey.Obstacle, null),
        (KeyboardKey.C, EditorKey.Checkpoint, null),
        (KeyboardKey.T, EditorKey.Scenery, null),
        (KeyboardKey.F, EditorKey.Fly, null),
    ];

    /// <summary>Hands this frame's keys to the open editor; says whether it is naming, so number keys and Esc stay out of the buttons.</summary>
    public static bool Poll()
    {
        if (LevelEditor.Current is not { } editor)
            return false;
        if (editor.Naming)
        {
            for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
                editor.Type((char)c);
            if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
                editor.Press(EditorKey.Backspace);
            if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter) || Raylib.IsKeyPressed(KeyboardKey.Escape))
                editor.Press(EditorKey.Enter);
            return true;
        }

        var control = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        if (control)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.Z))
                editor.Press(shift ? EditorKey.Redo : EditorKey.Undo);
            if (Raylib.IsKeyPressed(KeyboardKey.Y))
                editor.Press(EditorKey.Redo);
            if (Raylib.IsKeyPressed(KeyboardKey.S))
                editor.Press(EditorKey.Save);
            return false;
        }

        foreach (var (key, plain, shifted) in Plain)
        {
            if (Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key))
                editor.Press(shift && shifted is { } moved ? moved : plain);
        }

        return false;
    }
}
