using PolymorphRally.Platform.Engine.Settings;
using Raylib_cs;

namespace PolymorphRally.Desktop.Input;

/// <summary>
/// The input map's bindings as the options screen changes them. Made with the settings in effect, it lays their saved
/// keys over the defaults; every change after is written to the settings file at once. A capture takes the keys of the
/// next frame that has any (<see cref="Capture"/>), so the key chosen does nothing else. Main thread.
/// </summary>
internal sealed class DesktopKeyBindings : IKeyBindings
{
    private static readonly string[] Names = Enum.GetValues<InputAction>().Select(InputBindings.ShortName).ToArray();

    private readonly IGameSettings settings;

    public DesktopKeyBindings(InputBindings bindings, IGameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        ArgumentNullException.ThrowIfNull(settings);
        Bindings = bindings;
        this.settings = settings;
        bindings.Load(settings.Current.KeyBindings);
        bindings.Changed += Keep;
    }

    public InputBindings Bindings { get; }

    public IReadOnlyList<string> Actions => Names;

    public string CancelKeyLabel => Bindings.KeyLabel(InputAction.Back);

    public int Capturing { get; private set; } = -1;

    public KeyRefusal? Refusal { get; private set; }

    public event Action? Changed;

    public string KeyLabel(int action) => Bindings.KeyLabel(ActionAt(action));

    public void BeginCapture(int action)
    {
        ActionAt(action);
        Capturing = action;
        Refusal = null;
        Changed?.Invoke();
    }

    public void CancelCapture()
    {
        if (Capturing < 0 && Refusal is null)
            return;
        Capturing = -1;
        Refusal = null;
        Changed?.Invoke();
    }

    public void ResetToDefaults()
    {
        Capturing = -1;
        Refusal = null;
        Bindings.ResetToDefaults();
    }

    /// <summary>
    /// While a capture is on, the frame is the capture's: its first key other than Shift and Alt (held for a chord, or
    /// kept for the window) is bound, refused, or, the back key, cancels; a pad's back cancels too. The frame's keys
    /// and actions are then cleared, the pointer's left as it is. False, and the frame untouched, when no capture is on.
    /// </summary>
    public bool Capture(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (Capturing < 0)
            return false;
        var key = frame.Keys.Find(k => k is not (KeyboardKey.LeftShift or KeyboardKey.RightShift or KeyboardKey.LeftAlt or KeyboardKey.RightAlt));
        if (key == Bindings.KeyFor(InputAction.Back) || (key == KeyboardKey.Null && frame.Has(InputAction.Back)))
            CancelCapture();
        else if (key != KeyboardKey.Null)
            Bind((InputAction)Capturing, key);
        frame.Actions.Clear();
        frame.Keys.Clear();
        return true;
    }

    private void Bind(InputAction action, KeyboardKey key)
    {
        Capturing = -1;
        Refusal = Bindings.TryRebind(action, key, out var holder)
            ? null
            : new KeyRefusal(InputBindings.KeyCaption(key), InputBindings.IsBindable(key) ? holder : null);
        Changed?.Invoke();
    }

    private static InputAction ActionAt(int action)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(action);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(action, Names.Length);
        return (InputAction)action;
    }

    /// <summary>Writes the bindings into the settings file; names that are not actions stay as they were read.</summary>
    private void Keep()
    {
        var current = settings.Current;
        foreach (var (action, key) in Bindings.ToDictionary())
            current.KeyBindings[action] = key;
        settings.Apply(current);
        settings.Save();
        Changed?.Invoke();
    }
}
