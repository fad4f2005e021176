using PolymorphRally.Platform.Engine.Settings;

namespace PolymorphRally.Game.Tests.Progression;

/// <summary>Key bindings as a table of captions, for the options screen without a keyboard: a test says which key arrives.</summary>
internal sealed class ListedKeyBindings : IKeyBindings
{
    /// <summary>The game's actions on their default keys.</summary>
    public static readonly (string Action, string Key)[] Defaults =
    [
        ("Shape 1", "1"), ("Shape 2", "2"), ("Shape 3", "3"), ("Shape 4", "4"), ("Shape 5", "5"), ("Shape 6", "6"),
        ("Shape 7", "7"), ("Shape 8", "8"), ("Shape 9", "9"), ("Pause", "P"), ("Confirm", "Enter"), ("Back", "Esc"),
        ("Up", "Up"), ("Down", "Down"), ("Left", "Left"), ("Right", "Right"), ("Next", "Tab"), ("Previous", "Shift+Tab"),
    ];

    private readonly (string Action, string Key)[] start;
    private readonly List<(string Action, string Key)> table;

    public ListedKeyBindings((string Action, string Key)[]? keys = null)
    {
        start = keys ?? Defaults;
        table = start.ToList();
    }

    public IReadOnlyList<string> Actions => table.Select(k => k.Action).ToList();

    public string CancelKeyLabel => "Esc";

    public int Capturing { get; private set; } = -1;

    public KeyRefusal? Refusal { get; private set; }

    public event Action? Changed;

    public string KeyLabel(int action) => table[action].Key;

    public void BeginCapture(int action)
    {
        Capturing = action;
        Refusal = null;
        Changed?.Invoke();
    }

    public void CancelCapture()
    {
        Capturing = -1;
        Refusal = null;
        Changed?.Invoke();
    }

    public void ResetToDefaults()
    {
        table.Clear();
        table.AddRange(start);
        CancelCapture();
    }

    /// <summary>The key the capture waits for arrives: bound, or refused when another action has it or it is <paramref name="reserved"/>.</summary>
    public void Press(string key, bool reserved = false)
    {
        var holder = table.FindIndex(k => k.Key == key);
        if (reserved || (holder >= 0 && holder != Capturing))
            Refusal = new KeyRefusal(key, reserved ? null : table[holder].Action);
        else
            table[Capturing] = (table[Capturing].Action, key);
        Capturing = -1;
        Changed?.Invoke();
    }
}
