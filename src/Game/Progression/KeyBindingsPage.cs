using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Settings;

namespace PolymorphRally.Game.Progression;

/// <summary>
/// The options screen's KEYS page: a row per action with its key, six rows a sheet with arrows between the sheets,
/// and RESET TO DEFAULTS. A row pressed waits for the next key (the line under the rows says so, and which key
/// cancels); the key is bound at once, or the line says which action holds it. Leaving the page ends the wait. In a
/// run with no keyboard (<see cref="GameEngine.KeyBindings"/> is null) only a note shows.
/// </summary>
public sealed class KeyBindingsPage : Behaviour
{
    public const int RowsPerSheet = 6;

    // Key captions up to this long take the large font; longer ones ("Shift+RightBracket") the small one.
    private const int LongCaption = 11;

    /// <summary>The rows of a sheet, top to bottom in the left column, then the right.</summary>
    public List<(Button Row, Text Action, Text Key)> Rows { get; } = new();

    /// <summary>What the rows' keys are drawn in: large, and small for a long caption.</summary>
    public int KeyFontSize { get; set; } = 30;

    public int LongKeyFontSize { get; set; } = 20;

    /// <summary>The row waiting for its key takes this colour; the others keep their own.</summary>
    public Color CapturingColor { get; set; } = Color.white;

    public Color RowColor { get; set; } = Color.white;

    /// <summary>The line under the rows: how to change a key, the wait for one, or why a key was refused.</summary>
    public Text? Status { get; set; }

    /// <summary>The rows, arrows, line and reset button; hidden where there are no keys to change.</summary>
    public GameObject? Controls { get; set; }

    /// <summary>Shown instead of <see cref="Controls"/> in a run with no keyboard.</summary>
    public GameObject? Unavailable { get; set; }

    /// <summary>The sheet on show, from 0.</summary>
    public int Sheet { get; private set; }

    private IKeyBindings? bindings;

    /// <summary>The page opens on the first sheet, showing the keys as they are now.</summary>
    protected override void OnEnable()
    {
        bindings = Engine.KeyBindings;
        Controls?.SetActive(bindings is not null);
        Unavailable?.SetActive(bindings is null);
        Sheet = 0;
        if (bindings is null)
            return;
        bindings.Changed += Show;
        Show();
    }

    /// <summary>A wait for a key never outlives the page: another tab, the screen closed or its scene left end it.</summary>
    protected override void OnDisable()
    {
        if (bindings is null)
            return;
        bindings.Changed -= Show;
        bindings.CancelCapture();
    }

    public int SheetCount => bindings is null ? 0 : Math.Max(1, (bindings.Actions.Count + RowsPerSheet - 1) / RowsPerSheet);

    /// <summary>The row's action waits for its key (pressing the waiting row again keeps it waiting).</summary>
    public void RowPressed(int row)
    {
        if (bindings is null)
            return;
        soundManager.ClickIfPresent();
        var action = (Sheet * RowsPerSheet) + row;
        if (action < bindings.Actions.Count && bindings.Capturing != action)
            bindings.BeginCapture(action);
    }

    public void PreviousPressed() => TurnSheet(-1);

    public void NextPressed() => TurnSheet(1);

    public void ResetPressed()
    {
        if (bindings is null)
            return;
        soundManager.ClickIfPresent();
        bindings.ResetToDefaults();
    }

    /// <summary>The line's text: the wait, a refusal, or how to begin with the sheet's number.</summary>
    public static string StatusText(IKeyBindings bindings, int sheet, int sheets)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        if (bindings.Capturing >= 0)
            return $"Press a key… {bindings.CancelKeyLabel} cancels";
        if (bindings.Refusal is { } refusal)
            return refusal.HeldBy is { } holder ? $"{refusal.Key} is taken by {holder}" : $"{refusal.Key} is reserved";
        return $"Pick a row to change its key · {sheet + 1}/{sheets}";
    }

    /// <summary>Round the sheets; the wait for a key ends, as it belongs to a row no longer shown.</summary>
    private void TurnSheet(int by)
    {
        if (bindings is null)
            return;
        soundManager.ClickIfPresent();
        var sheets = SheetCount;
        Sheet = (((Sheet + by) % sheets) + sheets) % sheets;
        bindings.CancelCapture();
        Show();
    }

    private void Show()
    {
        if (bindings is null)
            return;
        var actions = bindings.Actions;
        for (var i = 0; i < Rows.Count; i++)
        {
            var (row, action, key) = Rows[i];
            var index = (Sheet * RowsPerSheet) + i;
            row.gameObject.SetActive(index < actions.Count);
            if (index >= actions.Count)
                continue;
            action.text = actions[index].ToUpperInvariant();
            var caption = bindings.Capturing == index ? "…" : bindings.KeyLabel(index);
            key.text = caption;
            key.fontSize = caption.Length > LongCaption ? LongKeyFontSize : KeyFontSize;
            if (row.targetGraphic is { } face)
                face.color = bindings.Capturing == index ? CapturingColor : RowColor;
        }

        if (Status is not null)
            Status.text = StatusText(bindings, Sheet, SheetCount);
    }
}
