using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.UI;

namespace PolymorphRally.Desktop.Input;

/// <summary>
/// Hands each frame's input to the game. The mouse is the engine's touch pointer (press, move, release in window
/// pixels). Actions press buttons as a click at their centre would, so a hidden, locked or covered button is never
/// pressed: a shape slot presses the shape button carrying that number's <see cref="KeyboardShortcut"/>, Pause the
/// one marked for Esc (pause, resume), Back that one or else the topmost panel's way out
/// (<see cref="UiFocus.DismissButton"/>), and Confirm and the navigation drive the interface's focus. A press changes
/// what is on screen only once the engine has dispatched it, so the actions after a press wait for the next frame:
/// two quick Esc taps between two slow frames pause and then resume.
/// </summary>
internal sealed class DesktopInput
{
    /// <summary>Esc, for <see cref="PressShortcut"/>; number keys are their number.</summary>
    internal const int EscapeKey = 0;

    // Taps beyond this many waiting are a stuck game, not a player: the newest are dropped.
    private const int MaxWaiting = 32;

    private readonly PointerButtonFeed buttons = new();
    private readonly List<bool> buttonChanges = new();
    private readonly Queue<InputAction> waiting = new();
    private readonly ShortcutHints hints;
    private readonly Func<bool> shapeSlotsShown;
    private readonly DesktopKeyBindings? capture;
    private Vector2 lastPosition = new(float.NaN);
    private IInputSource? source;
    private GameEngine? reading;

    public DesktopInput(InputBindings bindings)
    {
        shapeSlotsShown = () => reading is not null && ShapeSlotsShown(reading);
        Bindings = bindings;
        Map = new InputMap(bindings);
        hints = new ShortcutHints(bindings);
    }

    /// <summary>Input whose keys the options screen changes: while it waits for a key, the keys pressed go to it.</summary>
    public DesktopInput(DesktopKeyBindings keys)
        : this(keys.Bindings)
        => capture = keys;

    public InputBindings Bindings { get; }

    public InputMap Map { get; }

    /// <summary>The frame read last by <see cref="Read"/>.</summary>
    public InputFrame Frame { get; } = new();

    /// <summary>
    /// Back was asked for where nothing goes back: no panel to close, no race to pause (the main menu). The app
    /// answers it, say with the question whether to quit.
    /// </summary>
    public event Action? BackUnhandled;

    /// <summary>Whether the left button went down since the last frame (a quick click included).</summary>
    public bool PressPending => source is { ReportsEveryButtonChange: true }
        ? buttonChanges.Contains(true)
        : source is { MousePressed: true } || (source is { MouseReleased: true } && !buttons.Held);

    /// <summary>Reads this frame's devices; call once a frame before anything asks for its input.</summary>
    public void Read(IInputSource devices, GameEngine engine, float seconds)
    {
        source = devices;
        reading = engine;
        buttonChanges.Clear();
        devices.TakeButtonChanges(buttonChanges);
        Map.Read(devices, shapeSlotsShown, seconds, Frame);
        // A key chosen for an action does nothing else, nor does what was left waiting before the capture began.
        if (capture is not null && capture.Capture(Frame))
            waiting.Clear();
        // In the level editor its own keys edit the level, and typing its name takes every key.
        EditorKeys.Apply(Frame, devices);
        if (buttonChanges.Count > 0)
            Frame.MouseUsed = true;
    }

    /// <summary>This frame's input was taken by something drawn over the game (an ad, a store card): the game gets none of it.</summary>
    public void Discard()
    {
        Frame.Clear();
        buttonChanges.Clear();
    }

    /// <summary>Posts the frame's pointer input and applies its actions (with those left waiting from the last frame).</summary>
    public void Poll(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var ui = engine.Ui;
        if (source is not null)
        {
            var position = source.MousePosition;
            if (position != lastPosition)
            {
                ui.PostPointer(PointerAction.Move, position);
                lastPosition = position;
            }

            if (source.ReportsEveryButtonChange)
                buttons.Deliver(ui, position, buttonChanges);
            else
                buttons.Poll(ui, position, source.MousePressed, source.MouseReleased, source.MouseDown);
        }

        if (Frame.MouseUsed && Frame.Actions.Count == 0)
            ui.Focus.Visible = false;
        foreach (var action in Frame.Actions)
            if (waiting.Count < MaxWaiting)
                waiting.Enqueue(action);
        if (ui.Focus.Visible)
            ui.Focus.Follow();
        while (waiting.TryDequeue(out var action))
        {
            var shown = ui.Focus.Visible;
            // The ring is for finding one's way; picking shapes in a race needs none.
            ui.Focus.Visible = action is not (>= InputAction.ShapeSlot1 and <= InputAction.ShapeSlot9);
            // While the ring was hidden (the mouse was in use), the first Enter or arrow only shows where the focus
            // is: nothing unseen is pressed, and the focus does not jump from a place the player has not seen.
            if (!shown && ui.Focus.Current is not null && action is InputAction.Confirm or (>= InputAction.NavigateUp and <= InputAction.PreviousFocus))
                continue;
            if (Apply(engine, action))
                break;
        }
    }

    /// <summary>Shows the keys or pad buttons of the device used last on the shape buttons; call after the engine's frame.</summary>
    public void UpdateHints(GameEngine engine) => hints.Update(engine, Map.LastDevice);

    /// <summary>Applies one action; true when it pressed a button (what follows waits for the next frame).</summary>
    private bool Apply(GameEngine engine, InputAction action)
    {
        var focus = engine.Ui.Focus;
        switch (action)
        {
            case >= InputAction.ShapeSlot1 and <= InputAction.ShapeSlot9:
                return PressShortcut(engine, action - InputAction.ShapeSlot1 + 1);
            case InputAction.Pause:
                return PressShortcut(engine, EscapeKey);
            case InputAction.Back:
                if (PressShortcut(engine, EscapeKey))
                    return true;
                if (focus.DismissButton() is { } dismiss)
                {
                    engine.Ui.Press(dismiss);
                    return true;
                }

                BackUnhandled?.Invoke();
                return false;
            case InputAction.Confirm:
                return focus.Submit();
            case InputAction.NavigateUp:
                focus.Move(FocusMove.Up);
                return false;
            case InputAction.NavigateDown:
                focus.Move(FocusMove.Down);
                return false;
            case InputAction.NavigateLeft:
                focus.Move(FocusMove.Left);
                return false;
            case InputAction.NavigateRight:
                focus.Move(FocusMove.Right);
                return false;
            case InputAction.NextFocus:
                focus.Move(FocusMove.Next);
                return false;
            case InputAction.PreviousFocus:
                focus.Move(FocusMove.Previous);
                return false;
            default:
                throw new ArgumentOutOfRangeException(nameof(action), action, "Not an action.");
        }
    }


    /// <summary>Whether a shape button with a number shortcut could be pressed now (the race is running).</summary>
    internal static bool ShapeSlotsShown(GameEngine engine)
    {
        foreach (var shortcut in EngineObject.FindObjectsOfType<KeyboardShortcut>())
            if (!shortcut.Escape && Pressable(engine, shortcut) is not null)
                return true;
        return false;
    }

    /// <summary>
    /// Clicks the centre of the first visible, interactable, uncovered button bound to <paramref name="key"/> (1 to 9,
    /// or <see cref="EscapeKey"/>), then puts the pointer back; says whether there was one. The click is dispatched
    /// by the next engine tick.
    /// </summary>
    internal static bool PressShortcut(GameEngine engine, int key)
    {
        foreach (var shortcut in EngineObject.FindObjectsOfType<KeyboardShortcut>())
        {
            var bound = key == EscapeKey ? shortcut.Escape : !shortcut.Escape && shortcut.Key == key;
            if (!bound || Pressable(engine, shortcut) is not { } button)
                continue;
            engine.Ui.Press(button);
            return true;
        }

        return false;
    }

    private static Button? Pressable(GameEngine engine, KeyboardShortcut shortcut)
        => shortcut.isActiveAndEnabled && shortcut.GetComponent<Button>() is { } button && engine.Ui.Focus.IsReachable(button) ? button : null;
}
