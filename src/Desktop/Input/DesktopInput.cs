using System.Numerics;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.UI;
using Raylib_cs;

namespace PolymorphRally.Desktop.Input;

/// <summary>
/// Turns the mouse into the engine's touch pointer (press, move, release in window pixels), and the
/// number keys 1–9 and Esc into presses of the visible button that carries the matching <see cref="KeyboardShortcut"/>.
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

    private readonly PointerButtonFeed buttons = new();
    private Vector2 lastPosition = new(float.NaN);

    /// <summary>Hooks the window's button callback when it can, so quick clicks are not lost; call once the window is open.</summary>
    public void Attach(Platform.Engine.Diagnostics.EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (MouseButtonHook.TryInstall(buttons) is { } reason)
        {
            log.Write(Platform.Engine.Diagnostics.LogLevel.Warning, $"Mouse buttons are read once a frame ({reason}); a click quicker than a frame may be lost.");
            return;
        }

        log.Write(Platform.Engine.Diagnostics.LogLevel.Info, "Mouse buttons: every press and release the window reports is delivered.");
    }

    /// <summary>Whether the left button went down since the last frame (a quick click included).</summary>
    public bool PressPending => MouseButtonHook.Installed
        ? buttons.HasPress
        : Raylib.IsMouseButtonPressed(MouseButton.Left) || (Raylib.IsMouseButtonReleased(MouseButton.Left) && !buttons.Held);

    /// <summary>This frame's button changes were taken by something drawn over the game (an ad): the game gets none of them.</summary>
    public void DiscardButtons() => buttons.Discard();

    public void Poll(GameEngine engine)
    {
        var ui = engine.Ui;
        var position = Raylib.GetMousePosition();
        if (position != lastPosition)
        {
            ui.PostPointer(PointerAction.Move, position);
            lastPosition = position;
        }

        if (MouseButtonHook.Installed)
            buttons.Deliver(ui, position);
        else
            buttons.Poll(ui, position, Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonReleased(MouseButton.Left), Raylib.IsMouseButtonDown(MouseButton.Left));

        // Typing a level's name in the editor takes the keys that would otherwise press buttons.
        if (EditorKeys.Poll())
            return;
        if (Raylib.IsKeyPressed(KeyboardKey.Escape))
            PressShortcut(engine, EscapeKey, position);
        for (var i = 0; i < NumberKeys.Length; i++)
            if (Raylib.IsKeyPressed(NumberKeys[i]) || Raylib.IsKeyPressed(KeypadKeys[i]))
                PressShortcut(engine, i + 1, position);
    }

    /// <summary>Esc, for <see cref="PressShortcut"/>; number keys are their number.</summary>
    internal const int EscapeKey = 0;

    /// <summary>
    /// Clicks the centre of the first visible, interactable, uncovered button bound to <paramref name="key"/> (1 to 9,
    /// or <see cref="EscapeKey"/>), then puts the pointer back; says whether there was one. The click is dispatched
    /// by the next engine tick.
    /// </summary>
    internal static bool PressShortcut(GameEngine engine, int key, Vector2 mouse)
    {
        foreach (var shortcut in EngineObject.FindObjectsOfType<KeyboardShortcut>())
        {
            var bound = key == EscapeKey ? shortcut.Escape : !shortcut.Escape && shortcut.Key == key;
            if (!bound || !shortcut.isActiveAndEnabled
                || shortcut.GetComponent<Button>() is not { isActiveAndEnabled: true, interactable: true } button)
                continue;
            var centre = RectTransformUtility.ScreenCenterOf((RectTransform)button.transform);
            if (engine.Ui.Raycast(centre).Graphic is not { } hit || !hit.transform.IsChildOf(button.transform))
                continue;
            engine.Ui.PostPointer(PointerAction.Move, centre);
            engine.Ui.PostPointer(PointerAction.Down, centre);
            engine.Ui.PostPointer(PointerAction.Up, centre);
            engine.Ui.PostPointer(PointerAction.Move, mouse);
            return true;
        }

        return false;
    }
}
