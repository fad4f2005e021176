using System.Numerics;
using PolymorphRally.Desktop.Input;
using Raylib_cs;

namespace PolymorphRally.Desktop.Tests.Input;

/// <summary>One recorded frame of the devices: the queue of presses since the last frame, and what is held at the frame.</summary>
internal sealed class RecordedInput : IInputSource
{
    private readonly Queue<KeyboardKey> pressed = new();

    public HashSet<KeyboardKey> KeysDown { get; } = new();

    /// <summary>Pad number → the buttons held and the stick's deflection at the frame.</summary>
    public Dictionary<int, (HashSet<GamepadButton> Buttons, Vector2 Stick)> Pads { get; } = new();

    public Vector2 MousePosition { get; set; }

    public bool MousePressed { get; set; }

    public bool MouseReleased { get; set; }

    public bool MouseDown { get; set; }

    public bool ReportsEveryButtonChange { get; set; }

    /// <summary>The left button's changes since the last frame, when <see cref="ReportsEveryButtonChange"/>: true a press.</summary>
    public List<bool> ButtonChanges { get; } = new();

    public void TakeButtonChanges(List<bool> into) => into.AddRange(ButtonChanges);

    /// <summary>A tap shorter than a frame: the key went down and up again before the frame looked, only the queue has it.</summary>
    public RecordedInput Tap(params KeyboardKey[] keys)
    {
        foreach (var key in keys)
            pressed.Enqueue(key);
        return this;
    }

    public RecordedInput Pad(int pad, Vector2 stick = default, params GamepadButton[] held)
    {
        Pads[pad] = (held.ToHashSet(), stick);
        return this;
    }

    public KeyboardKey NextKeyPressed() => pressed.TryDequeue(out var key) ? key : KeyboardKey.Null;

    public bool IsKeyDown(KeyboardKey key) => KeysDown.Contains(key);

    public bool IsGamepadAvailable(int pad) => Pads.ContainsKey(pad);

    public string GamepadName(int pad) => $"Recorded pad {pad}";

    public bool IsGamepadButtonDown(int pad, GamepadButton button) => Pads.TryGetValue(pad, out var state) && state.Buttons.Contains(button);

    public float GamepadAxis(int pad, GamepadAxis axis)
    {
        if (!Pads.TryGetValue(pad, out var state))
            return 0f;
        return axis switch
        {
            Raylib_cs.GamepadAxis.LeftX => state.Stick.X,
            Raylib_cs.GamepadAxis.LeftY => state.Stick.Y,
            _ => 0f,
        };
    }
}
