using System.Numerics;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.UI;
using Raylib_cs;

namespace PolymorphRally.Desktop.Input;

/// <summary>
/// Turns the mouse into the engine's touch pointer (press, move, release in window pixels) and the
/// number keys 1–9 into presses of the visible button that carries the matching <see cref="KeyboardShortcut"/>.
/// Runs once per frame before the engine tick, which dispatches what was posted.
/// </summary>
internal sealed class DesktopInput
{
    private static readonly KeyboardKey[] NumberKeys =
    [
        KeyboardKey.One, KeyboardKey.Two, KeyboardKey.Three, KeyboardKey.Four, KeyboardKey.Five,
        KeyboardKey.Six, KeyboardKey.Seven, KeyboardKey.Eight, KeyboardKey.Nine,
    ];

    private static readonly KeyboardKey[] KeypadKeys =
    [
        KeyboardKey.Kp1, KeyboardKey.Kp2, KeyboardKey.Kp3, KeyboardKey.Kp4, KeyboardKey.Kp5,
        KeyboardKey.Kp6, KeyboardKey.Kp7, KeyboardKey.Kp8, KeyboardKey.Kp9,
    ];

    private Vector2 lastPosition = new(float.NaN);

    public void Poll(GameEngine engine)
    {
        var ui = engine.Ui;
        var position = Raylib.GetMousePosition();
        if (position != lastPosition)
        {
            ui.PostPointer(PointerAction.Move, position);
            lastPosition = position;
        }

        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
            ui.PostPointer(PointerAction.Down, position);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
            ui.PostPointer(PointerAction.Up, position);

        for (var i = 0; i < NumberKeys.Length; i++)
            if (Raylib.IsKeyPressed(NumberKeys[i]) || Raylib.IsKeyPressed(KeypadKeys[i]))
                PressShortcut(engine, i + 1, position);
    }

    /// <summary>Clicks the centre of the first visible, interactable button bound to <paramref name="key"/>, then puts the pointer back.</summary>
    private static void PressShortcut(GameEngine engine, int key, Vector2 mouse)
    {
        foreach (var shortcut in EngineObject.FindObjectsOfType<KeyboardShortcut>())
        {
            if (shortcut.key != key || !shortcut.isActiveAndEnabled
                || shortcut.GetComponent<Button>() is not { isActiveAndEnabled: true, interactable: true } button)
                continue;
            var centre = RectTransformUtility.ScreenCenterOf((RectTransform)button.transform);
            if (engine.Ui.Raycast(centre).graphic is not { } hit || !hit.transform.IsChildOf(button.transform))
                continue;
            engine.Ui.PostPointer(PointerAction.Move, centre);
            engine.Ui.PostPointer(PointerAction.Down, centre);
            engine.Ui.PostPointer(PointerAction.Up, centre);
            engine.Ui.PostPointer(PointerAction.Move, mouse);
            return;
        }
    }
}
