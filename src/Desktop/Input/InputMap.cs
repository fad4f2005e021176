using Raylib_cs;

namespace PolymorphRally.Desktop.Input;

/// <summary>
/// Turns one frame of the keyboard, the mouse and every pad into the game's actions. Keys come from the window's
/// queue of presses, so a tap shorter than a frame is one press, and several taps between two slow frames are each
/// an action, in order. Pads are read as states: a button counts when it goes down, the left stick when it leaves the
/// middle (and again, while held over a direction, at the repeat rate, like the D-pad). Pads may come and go at any
/// time. Main thread only; allocation-free once every pad has been seen.
/// </summary>
internal sealed class InputMap
{
    public const int MaxPads = 4;

    // The stick counts past this deflection and lets go below the lower one, so a stick resting near the edge does not chatter.
    internal const float StickPress = 0.5f;
    internal const float StickRelease = 0.3f;

    // A held direction (D-pad or stick) repeats after the delay, then at the interval, in seconds.
    internal const float RepeatDelay = 0.45f;
    internal const float RepeatInterval = 0.15f;

    private static readonly InputAction[] Directions =
        [InputAction.NavigateUp, InputAction.NavigateDown, InputAction.NavigateLeft, InputAction.NavigateRight];

    private readonly InputBindings bindings;
    private readonly Pad[] pads = new Pad[MaxPads];
    private System.Numerics.Vector2 lastMouse = new(float.NaN);

    public InputMap(InputBindings bindings)
    {
        this.bindings = bindings;
        for (var i = 0; i < MaxPads; i++)
            pads[i] = new Pad();
    }

    /// <summary>The device of the last action or pointer use; hints show its keys or buttons.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Keyboard;

    /// <summary>Raised when a pad appears (its number and name) and when it goes (its number and "").</summary>
    public event Action<int, string>? GamepadChanged;

    /// <summary>
    /// Reads one frame into <paramref name="frame"/> (cleared first). <paramref name="shapeSlotsShown"/> is asked
    /// only when a pad's face or shoulder button goes down: then it says whether those are shape slots.
    /// <paramref name="seconds"/> is the real time since the last frame, for the held directions' repeat.
    /// </summary>
    public void Read(IInputSource source, Func<bool> shapeSlotsShown, float seconds, InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(frame);
        frame.Clear();
        ReadKeys(source, frame);
        if (source.MousePressed || source.MouseReleased || source.MousePosition != lastMouse)
        {
            frame.MouseUsed = true;
            lastMouse = source.MousePosition;
            if (frame.Actions.Count == 0)
                LastDevice = InputDevice.Mouse;
        }

        for (var i = 0; i < MaxPads; i++)
            ReadPad(source, i, shapeSlotsShown, seconds, frame);
    }

    private void ReadKeys(IInputSource source, InputFrame frame)
    {
        var shift = source.IsKeyDown(KeyboardKey.LeftShift) || source.IsKeyDown(KeyboardKey.RightShift);
        var alt = source.IsKeyDown(KeyboardKey.LeftAlt) || source.IsKeyDown(KeyboardKey.RightAlt);
        for (var key = source.NextKeyPressed(); key != KeyboardKey.Null; key = source.NextKeyPressed())
        {
            frame.Keys.Add(key);
            // A modifier tapped with its key may be up again by the frame: pressed before the key in the queue, it was held.
            if (key is KeyboardKey.LeftShift or KeyboardKey.RightShift)
                shift = true;
            else if (key is KeyboardKey.LeftAlt or KeyboardKey.RightAlt)
                alt = true;
            else if (!(alt && key is KeyboardKey.Enter or KeyboardKey.KpEnter) && (bindings.ActionFor(key, shift) ?? FixedAction(key)) is { } action)
                Add(frame, action, InputDevice.Keyboard);
        }
    }

    /// <summary>Keys that always do what they do, unless bound to something else: the keypad's digits and Enter, and Space.</summary>
    private static InputAction? FixedAction(KeyboardKey key) => key switch
    {
        >= KeyboardKey.Kp1 and <= KeyboardKey.Kp9 => InputAction.ShapeSlot1 + (key - KeyboardKey.Kp1),
        KeyboardKey.KpEnter or KeyboardKey.Space => InputAction.Confirm,
        _ => null,
    };

    private void ReadPad(IInputSource source, int number, Func<bool> shapeSlotsShown, float seconds, InputFrame frame)
    {
        var pad = pads[number];
        var available = source.IsGamepadAvailable(number);
        if (available != pad.Connected)
        {
            pad.Reset(available);
            GamepadChanged?.Invoke(number, available ? source.GamepadName(number) : "");
        }

        if (!available)
            return;
        var buttons = GamepadLayout.Buttons;
        bool? slots = null;
        for (var b = 0; b < buttons.Length; b++)
        {
            var down = source.IsGamepadButtonDown(number, buttons[b]);
            var was = pad.Down[b];
            pad.Down[b] = down;
            if (!down || was)
                continue;
            if (Array.IndexOf(GamepadLayout.SlotButtons, buttons[b]) >= 0)
                slots ??= shapeSlotsShown();
            if (GamepadLayout.ActionOf(buttons[b], slots ?? false) is { } action)
                Add(frame, action, InputDevice.Gamepad);
        }

        // The stick and the D-pad together: each direction is held while either holds it.
        var x = source.GamepadAxis(number, GamepadAxis.LeftX);
        var y = source.GamepadAxis(number, GamepadAxis.LeftY);
        for (var d = 0; d < Directions.Length; d++)
        {
            var deflection = d switch { 0 => -y, 1 => y, 2 => -x, _ => x };
            pad.Stick[d] = deflection >= StickPress || (pad.Stick[d] && deflection > StickRelease);
            var held = pad.Stick[d] || pad.Down[Array.IndexOf(buttons, DirectionButton(d))];
            if (!held)
            {
                pad.HeldFor[d] = -1f;
                continue;
            }

            if (pad.HeldFor[d] < 0f)
            {
                pad.HeldFor[d] = 0f;
                // The D-pad's own press was counted with the buttons; the stick's is counted here.
                if (pad.Stick[d] && !pad.Down[Array.IndexOf(buttons, DirectionButton(d))])
                    Add(frame, Directions[d], InputDevice.Gamepad);
                continue;
            }

            var before = pad.HeldFor[d];
            pad.HeldFor[d] += seconds;
            if (pad.HeldFor[d] >= RepeatDelay && RepeatsBetween(before, pad.HeldFor[d]) > 0)
                Add(frame, Directions[d], InputDevice.Gamepad);
        }
    }

    /// <summary>Whether a repeat falls due between two held times (one per frame at most).</summary>
    private static int RepeatsBetween(float before, float after)
    {
        static int Count(float t) => t < RepeatDelay ? 0 : 1 + (int)((t - RepeatDelay) / RepeatInterval);
        return Count(after) - Count(before);
    }

    private static GamepadButton DirectionButton(int d) => d switch
    {
        0 => GamepadButton.LeftFaceUp,
        1 => GamepadButton.LeftFaceDown,
        2 => GamepadButton.LeftFaceLeft,
        _ => GamepadButton.LeftFaceRight,
    };

    private void Add(InputFrame frame, InputAction action, InputDevice device)
    {
        frame.Actions.Add(action);
        LastDevice = device;
    }

    /// <summary>What the map last saw of one pad.</summary>
    private sealed class Pad
    {
        public bool Connected;
        public readonly bool[] Down = new bool[GamepadLayout.Buttons.Length];
        public readonly bool[] Stick = new bool[4];
        public readonly float[] HeldFor = [-1f, -1f, -1f, -1f];

        public void Reset(bool connected)
        {
            Connected = connected;
            Array.Clear(Down);
            Array.Clear(Stick);
            Array.Fill(HeldFor, -1f);
        }
    }
}
