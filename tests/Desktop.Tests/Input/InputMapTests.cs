/*
 * Feeds InputMap recorded device states, one per frame, and checks the actions, raw keys and last
 * device that come out. The map remembers earlier frames: which buttons were held, how long the
 * stick has been pushed, which pads were present and where the mouse was. For that reason the
 * order of the Read calls within a test matters, and an idle frame is often read first to give the
 * next one something to differ from. Whether shape slots are shown decides what several pad
 * buttons mean.
 */
using System.Numerics;
using PolymorphRally.Desktop.Input;
using Raylib_cs;

namespace PolymorphRally.Desktop.Tests.Input;

/// <summary>Keys, pads and the mouse become the same actions; nothing pressed between two frames is lost.</summary>
public sealed class InputMapTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so this remembered state starts
    /// empty each time.
    /// </summary>
    private readonly InputMap map = new(new InputBindings());
    private readonly InputFrame frame = new();

    /// <summary>
    /// Reads one frame and returns a copy of its actions, since the same InputFrame is filled again
    /// by the next call. The default length is one sixtieth of a second; tests of timing pass their
    /// own.
    /// </summary>
    private List<InputAction> Read(RecordedInput input, bool shapeSlotsShown = false, float seconds = 1f / 60f)
    {
        map.Read(input, () => shapeSlotsShown, seconds, frame);
        return frame.Actions.ToList();
    }

    /// <summary>
    /// Rows give a key, a pad button or null, whether shape slots are shown, and the action
    /// expected from both. The flag changes the meaning of a button: RightFaceDown is ShapeSlot1
    /// with slots shown and Confirm without, and RightTrigger1 is ShapeSlot6 or NextFocus.
    /// </summary>
    public static TheoryData<KeyboardKey, GamepadButton?, bool, InputAction> SameActions => new()
    {
        { KeyboardKey.One, GamepadButton.RightFaceDown, true, InputAction.ShapeSlot1 },
        { KeyboardKey.Two, GamepadButton.RightFaceRight, true, InputAction.ShapeSlot2 },
        { KeyboardKey.Four, GamepadButton.RightFaceUp, true, InputAction.ShapeSlot4 },
        { KeyboardKey.Six, GamepadButton.RightTrigger1, true, InputAction.ShapeSlot6 },
        { KeyboardKey.Eight, GamepadButton.RightTrigger2, true, InputAction.ShapeSlot8 },
        { KeyboardKey.Nine, GamepadButton.RightThumb, true, InputAction.ShapeSlot9 },
        { KeyboardKey.Kp3, GamepadButton.RightFaceLeft, true, InputAction.ShapeSlot3 },
        { KeyboardKey.P, GamepadButton.MiddleRight, true, InputAction.Pause },
        { KeyboardKey.P, GamepadButton.MiddleRight, false, InputAction.Pause },
        { KeyboardKey.Enter, GamepadButton.RightFaceDown, false, InputAction.Confirm },
        { KeyboardKey.Space, null, false, InputAction.Confirm },
        { KeyboardKey.Escape, GamepadButton.RightFaceRight, false, InputAction.Back },
        { KeyboardKey.Escape, GamepadButton.MiddleLeft, true, InputAction.Back },
        { KeyboardKey.Up, GamepadButton.LeftFaceUp, false, InputAction.NavigateUp },
        { KeyboardKey.Left, GamepadButton.LeftFaceLeft, true, InputAction.NavigateLeft },
        { KeyboardKey.Tab, GamepadButton.RightTrigger1, false, InputAction.NextFocus },
    };

    [Theory]
    [MemberData(nameof(SameActions))]
    public void A_key_and_a_pad_button_do_the_same_action(KeyboardKey key, GamepadButton? button, bool shapeSlotsShown, InputAction action)
    {
        Assert.Equal([action], Read(new RecordedInput().Tap(key), shapeSlotsShown));
        Assert.Equal(InputDevice.Keyboard, map.LastDevice);
        if (button is not { } pad)
            return;

        // The pad first appears with nothing held, which shows that connecting alone causes no
        // action; the button then goes down in the next frame.
        Assert.Empty(Read(new RecordedInput().Pad(0), shapeSlotsShown));
        Assert.Equal([action], Read(new RecordedInput().Pad(0, held: pad), shapeSlotsShown));
        Assert.Equal(InputDevice.Gamepad, map.LastDevice);
        // Held, it is not pressed again.
        Assert.Empty(Read(new RecordedInput().Pad(0, held: pad), shapeSlotsShown));
    }

    [Theory]
    [InlineData(0f, -1f, InputAction.NavigateUp)]
    [InlineData(0f, 0.8f, InputAction.NavigateDown)]
    [InlineData(-0.6f, 0f, InputAction.NavigateLeft)]
    [InlineData(1f, 0.1f, InputAction.NavigateRight)]
    public void The_stick_navigates_as_the_arrows_do(float x, float y, InputAction action)
    {
        // The stick is centred first, so the push that follows is a change. Negative y is up, and
        // the small y of 0.1 in the last row must not add a second direction.
        Read(new RecordedInput().Pad(1));
        Assert.Equal([action], Read(new RecordedInput().Pad(1, new Vector2(x, y))));
        Assert.Equal(InputDevice.Gamepad, map.LastDevice);
    }

    [Fact]
    public void A_stick_near_the_edge_does_not_chatter_and_a_held_direction_repeats()
    {
        // Two thresholds apply: the stick must pass StickPress to count as pushed and fall below
        // StickRelease to count as let go. This value lies just above the first.
        var right = InputMap.StickPress + 0.05f;
        Read(new RecordedInput().Pad(0));
        Assert.Equal([InputAction.NavigateRight], Read(new RecordedInput().Pad(0, new Vector2(right, 0))));
        // Wobbling between the two thresholds is still one hold.
        Assert.Empty(Read(new RecordedInput().Pad(0, new Vector2(InputMap.StickRelease + 0.05f, 0)), seconds: 0.1f));
        // By now the direction has been held for 0.2 seconds without a repeat. The next read adds
        // the whole RepeatDelay, which surely passes the delay and gives one action.
        Assert.Empty(Read(new RecordedInput().Pad(0, new Vector2(right, 0)), seconds: 0.1f));
        // Held past the delay, it repeats at the interval, once a frame at most.
        Assert.Equal([InputAction.NavigateRight], Read(new RecordedInput().Pad(0, new Vector2(right, 0)), seconds: InputMap.RepeatDelay));
        // Half an interval after that repeat is too soon. The full interval in the next read makes
        // one and a half, which still gives a single action.
        Assert.Empty(Read(new RecordedInput().Pad(0, new Vector2(right, 0)), seconds: InputMap.RepeatInterval / 2f));
        Assert.Equal([InputAction.NavigateRight], Read(new RecordedInput().Pad(0, new Vector2(right, 0)), seconds: InputMap.RepeatInterval));
        // Let go, then pushed again: a new press at once.
        Assert.Empty(Read(new RecordedInput().Pad(0, new Vector2(0.1f, 0))));
        // The 0.1 in the frame before is below StickRelease, so the hold has ended and this push
        // acts without waiting for the delay.
        Assert.Equal([InputAction.NavigateRight], Read(new RecordedInput().Pad(0, new Vector2(1f, 0))));
    }

    [Fact]
    public void Taps_shorter_than_a_frame_at_ten_frames_a_second_are_each_one_action_in_order()
    {
        // A slow frame: five 1 ms taps came and went before it looked; no key is down any more.
        var input = new RecordedInput().Tap(KeyboardKey.Three, KeyboardKey.Escape, KeyboardKey.Three, KeyboardKey.Escape, KeyboardKey.One);

        Assert.Equal(
            [InputAction.ShapeSlot3, InputAction.Back, InputAction.ShapeSlot3, InputAction.Back, InputAction.ShapeSlot1],
            Read(input, seconds: 0.1f));
        // The raw keys are kept beside the actions, in the same order and with repeats.
        Assert.Equal([KeyboardKey.Three, KeyboardKey.Escape, KeyboardKey.Three, KeyboardKey.Escape, KeyboardKey.One], frame.Keys);
        // The taps belong to the one frame that read them; an empty frame after it yields nothing
        // more.
        Assert.Empty(Read(new RecordedInput(), seconds: 0.1f));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Shift_tab_goes_back_also_when_shift_was_tapped_with_it(bool shiftHeld, bool shiftInQueue)
    {
        // Shift counts if it is down when the frame is read, or if it was pressed and released
        // before Tab within the same frame. The second case shows only in the queue of pressed
        // keys, so looking at held keys alone would turn it into NextFocus.
        var input = new RecordedInput();
        if (shiftHeld)
            input.KeysDown.Add(KeyboardKey.LeftShift);
        if (shiftInQueue)
            input.Tap(KeyboardKey.LeftShift);
        input.Tap(KeyboardKey.Tab);

        Assert.Equal([InputAction.PreviousFocus], Read(input));
    }

    [Fact]
    public void Alt_enter_is_the_window_s_and_confirms_nothing()
    {
        var input = new RecordedInput().Tap(KeyboardKey.Enter);
        input.KeysDown.Add(KeyboardKey.LeftAlt);

        Assert.Empty(Read(input));
        // The raw key still reaches the frame; only the Confirm action is held back while Alt is
        // down.
        Assert.Equal([KeyboardKey.Enter], frame.Keys);
    }

    [Fact]
    public void A_rebound_key_maps_to_its_new_action()
    {
        var bindings = new InputBindings();
        bindings.TryRebind(InputAction.ShapeSlot1, KeyboardKey.Q, out _);
        // Needs its own map, because the shared one was built on untouched bindings. Q and One are
        // both tapped, and the single action shows that One no longer does anything.
        var rebound = new InputMap(bindings);

        rebound.Read(new RecordedInput().Tap(KeyboardKey.Q, KeyboardKey.One), () => false, 0.1f, frame);

        Assert.Equal([InputAction.ShapeSlot1], frame.Actions);
    }

    [Fact]
    public void Pads_come_and_go_and_a_button_held_through_a_reconnection_presses_again()
    {
        var changes = new List<(int Pad, string Name)>();
        map.GamepadChanged += (pad, name) => changes.Add((pad, name));

        // A button already down when its pad appears counts as pressed. The empty frame that
        // follows removes the pad and forgets its buttons, so the same button presses again when
        // the pad returns.
        Assert.Equal([InputAction.Confirm], Read(new RecordedInput().Pad(2, held: GamepadButton.RightFaceDown)));
        Assert.Empty(Read(new RecordedInput()));
        Assert.Equal([InputAction.Confirm], Read(new RecordedInput().Pad(2, held: GamepadButton.RightFaceDown)));
        // Two pads at once each press.
        Assert.Equal([InputAction.Back, InputAction.Back],
            Read(new RecordedInput().Pad(0, held: GamepadButton.MiddleLeft).Pad(2, held: [GamepadButton.RightFaceDown, GamepadButton.MiddleLeft])));

        // The event fires only when a pad comes or goes, and an empty name means it went. The last
        // read reports pad 0 alone, since pad 2 was already there.
        Assert.Equal([(2, "Recorded pad 2"), (2, ""), (2, "Recorded pad 2"), (0, "Recorded pad 0")], changes);
    }

    [Fact]
    public void The_mouse_makes_the_mouse_the_last_device_and_a_key_the_keyboard()
    {
        Read(new RecordedInput().Pad(0, held: GamepadButton.RightFaceDown));
        Assert.Equal(InputDevice.Gamepad, map.LastDevice);

        // The pointer has moved since the frame before, and that is enough to make the mouse the
        // last device without a click.
        Read(new RecordedInput { MousePosition = new Vector2(10, 10) });
        Assert.Equal(InputDevice.Mouse, map.LastDevice);
        Assert.True(frame.MouseUsed);

        // The same position again is no movement, so the key decides the device and MouseUsed goes
        // back to false.
        Read(new RecordedInput { MousePosition = new Vector2(10, 10) }.Tap(KeyboardKey.Down));
        Assert.Equal(InputDevice.Keyboard, map.LastDevice);
        Assert.False(frame.MouseUsed);
    }
}
