using Raylib_cs;

namespace PolymorphRally.Desktop.Input;

/// <summary>
/// Which key does each action: one key per action and no key for two of them. <see cref="InputAction.PreviousFocus"/>
/// is its key with Shift held (Shift+Tab by default), so it may share its key with the action that key does alone.
/// Saved as action name → key name (the window library's key names, "ShapeSlot1" → "One"); whatever a saved table
/// holds that is not a known action, a known key, or that would give one key two actions, is left out and the default
/// stays. Main thread only.
/// </summary>
public sealed class InputBindings
{
    private static readonly KeyboardKey[] Defaults = DefaultKeys();

    private readonly KeyboardKey[] keys = (KeyboardKey[])Defaults.Clone();

    /// <summary>Raised after any change of a binding (a rebind, a reset, a load).</summary>
    public event Action? Changed;

    /// <summary>The key bound to <paramref name="action"/>.</summary>
    public KeyboardKey KeyFor(InputAction action) => keys[(int)action];

    /// <summary>The action <paramref name="key"/> does alone (Shift up), or null.</summary>
    public InputAction? ActionFor(KeyboardKey key)
    {
        for (var i = 0; i < keys.Length; i++)
            if (keys[i] == key && (InputAction)i != InputAction.PreviousFocus)
                return (InputAction)i;
        return null;
    }

    /// <summary>The action <paramref name="key"/> does, with Shift held or not: Shift and the previous-focus key go back.</summary>
    public InputAction? ActionFor(KeyboardKey key, bool shift)
        => shift && key == KeyFor(InputAction.PreviousFocus) ? InputAction.PreviousFocus : ActionFor(key);

    /// <summary>Lays a saved table over the defaults: entries that name no action or no key, or clash, are skipped.</summary>
    public void Load(IReadOnlyDictionary<string, string> saved)
    {
        ArgumentNullException.ThrowIfNull(saved);
        Array.Copy(Defaults, keys, keys.Length);
        foreach (var (name, keyName) in saved)
        {
            // Names only, letter for letter: a number would parse as a value too.
            if (!Enum.TryParse<InputAction>(name, ignoreCase: false, out var action) || action.ToString() != name
                || !Enum.TryParse<KeyboardKey>(keyName, ignoreCase: false, out var key) || key.ToString() != keyName || !IsBindable(key))
                continue;
            keys[(int)action] = key;
        }

        // Keys that two actions claim (a saved key that another action keeps by default, or two saved alike) send
        // every action of the clash back to its default; defaults never clash, so this ends.
        for (var clashed = true; clashed;)
        {
            clashed = false;
            for (var i = 0; i < keys.Length; i++)
            {
                if (ClashOf((InputAction)i, keys[i]) is not { } other)
                    continue;
                keys[i] = Defaults[i];
                keys[(int)other] = Defaults[(int)other];
                clashed = true;
            }
        }

        Changed?.Invoke();
    }

    /// <summary>The table to save: every action by name with its key's name.</summary>
    public IReadOnlyDictionary<string, string> ToDictionary()
    {
        var table = new Dictionary<string, string>(keys.Length, StringComparer.Ordinal);
        for (var i = 0; i < keys.Length; i++)
            table[((InputAction)i).ToString()] = keys[i].ToString();
        return table;
    }

    /// <summary>
    /// Binds <paramref name="key"/> to <paramref name="action"/>. Refused when another action has the key (the
    /// refusal is that action's short name, "Pause", "Shape 3") or when the key cannot be bound ("Reserved").
    /// </summary>
    public bool TryRebind(InputAction action, KeyboardKey key, out string refusal)
    {
        if (!Enum.IsDefined(action))
            throw new ArgumentOutOfRangeException(nameof(action), action, "Not an action.");
        if (!IsBindable(key))
        {
            refusal = "Reserved";
            return false;
        }

        if (ClashOf(action, key) is { } other)
        {
            refusal = ShortName(other);
            return false;
        }

        refusal = "";
        if (keys[(int)action] == key)
            return true;
        keys[(int)action] = key;
        Changed?.Invoke();
        return true;
    }

    public void ResetToDefaults()
    {
        Array.Copy(Defaults, keys, keys.Length);
        Changed?.Invoke();
    }

    /// <summary>The key's caption for on-screen hints: "1", "Esc", "Shift+Tab".</summary>
    public string KeyLabel(InputAction action)
    {
        var label = KeyCaption(KeyFor(action));
        return action == InputAction.PreviousFocus ? "Shift+" + label : label;
    }

    /// <summary>A key's short caption.</summary>
    public static string KeyCaption(KeyboardKey key) => key switch
    {
        >= KeyboardKey.Zero and <= KeyboardKey.Nine => ((char)key).ToString(),
        >= KeyboardKey.Kp0 and <= KeyboardKey.Kp9 => "Num " + (key - KeyboardKey.Kp0),
        KeyboardKey.Escape => "Esc",
        KeyboardKey.Enter => "Enter",
        KeyboardKey.Space => "Space",
        KeyboardKey.Backspace => "Bksp",
        KeyboardKey.PageUp => "PgUp",
        KeyboardKey.PageDown => "PgDn",
        KeyboardKey.LeftControl or KeyboardKey.RightControl => "Ctrl",
        KeyboardKey.LeftAlt or KeyboardKey.RightAlt => "Alt",
        _ => key.ToString(),
    };

    /// <summary>The action's short name, for a refusal or a list of bindings.</summary>
    public static string ShortName(InputAction action) => action switch
    {
        >= InputAction.ShapeSlot1 and <= InputAction.ShapeSlot9 => $"Shape {action - InputAction.ShapeSlot1 + 1}",
        InputAction.NavigateUp => "Up",
        InputAction.NavigateDown => "Down",
        InputAction.NavigateLeft => "Left",
        InputAction.NavigateRight => "Right",
        InputAction.NextFocus => "Next",
        InputAction.PreviousFocus => "Previous",
        _ => action.ToString(),
    };

    /// <summary>
    /// Keys nobody may take: Shift is the previous-focus modifier, F1, F8, F11 and Alt belong to the window and the
    /// tools, and the unnamed key 0 is no key.
    /// </summary>
    public static bool IsBindable(KeyboardKey key) => Enum.IsDefined(key) && key is not (KeyboardKey.Null
        or KeyboardKey.LeftShift or KeyboardKey.RightShift or KeyboardKey.LeftAlt or KeyboardKey.RightAlt
        or KeyboardKey.F1 or KeyboardKey.F8 or KeyboardKey.F11);

    /// <summary>The other action that already does what <paramref name="key"/> would do for <paramref name="action"/>.</summary>
    private InputAction? ClashOf(InputAction action, KeyboardKey key)
    {
        for (var i = 0; i < keys.Length; i++)
        {
            var other = (InputAction)i;
            // The previous-focus key is a Shift chord: it clashes with nothing the key does alone.
            if (other != action && keys[i] == key && (other == InputAction.PreviousFocus) == (action == InputAction.PreviousFocus))
                return other;
        }

        return null;
    }

    private static KeyboardKey[] DefaultKeys()
    {
        var table = new KeyboardKey[Enum.GetValues<InputAction>().Length];
        for (var i = 0; i < 9; i++)
            table[(int)InputAction.ShapeSlot1 + i] = KeyboardKey.One + i;
        table[(int)InputAction.Pause] = KeyboardKey.P;
        table[(int)InputAction.Confirm] = KeyboardKey.Enter;
        table[(int)InputAction.Back] = KeyboardKey.Escape;
        table[(int)InputAction.NavigateUp] = KeyboardKey.Up;
        table[(int)InputAction.NavigateDown] = KeyboardKey.Down;
        table[(int)InputAction.NavigateLeft] = KeyboardKey.Left;
        table[(int)InputAction.NavigateRight] = KeyboardKey.Right;
        table[(int)InputAction.NextFocus] = KeyboardKey.Tab;
        table[(int)InputAction.PreviousFocus] = KeyboardKey.Tab;
        return table;
    }
}
