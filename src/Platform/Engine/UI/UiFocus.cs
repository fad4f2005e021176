namespace PolymorphRally.Platform.Engine.UI;

/// <summary>
/// The keyboard and pad focus: one control (button, toggle, slider, dropdown) among those a click at their centre
/// would reach now — active, enabled, interactable, on screen and not covered by anything drawn over them. A panel
/// or dialog on top covers what lies under it, so the focus stays among the topmost panel's controls without any
/// panel knowing about it. Arrows move to the nearest control on that side (along a focused slider's own axis they
/// move its value instead), Tab and Shift+Tab walk the reading order (rows from the top, left to right), and
/// <see cref="Submit"/> presses the focused control through the pointer, exactly as a click would. Main thread only;
/// nothing here runs unless asked.
/// </summary>
public sealed class UiFocus
{
    // Moving sideways costs more than moving along: the button straight across wins over a nearer one off the line.
    private const float SidewaysWeight = 2f;

    private const float MainAreaShare = 0.9f;
    private const float SliderSteps = 10f;

    private static readonly string[] DismissNames = ["Back", "Close", "CloseButton", "NoThanks"];

    private readonly GameEngine engine;
    private readonly List<Selectable> reachable = new();
    private Selectable? current;
    private bool lost;

    internal UiFocus(GameEngine engine) => this.engine = engine;

    /// <summary>Whether the focus is drawn: the front end shows it while keys or a pad drive the interface.</summary>
    public bool Visible { get; set; }

    /// <summary>The focused control while it can still be reached; null when there is none.</summary>
    public Selectable? Current => current is not null && IsReachable(current) ? current : null;

    /// <summary>The controls the focus can reach now, in reading order (the list is reused by the next call).</summary>
    public IReadOnlyList<Selectable> Reachable()
    {
        Gather();
        return reachable;
    }

    /// <summary>Focuses <paramref name="control"/> when it can be reached; says whether it could.</summary>
    public bool Focus(Selectable control)
    {
        ArgumentNullException.ThrowIfNull(control);
        if (!IsReachable(control))
            return false;
        current = control;
        lost = false;
        return true;
    }

    /// <summary>
    /// Moves the focus one step. Without a reachable focus, the first step lands on the panel's main button
    /// (the largest, the first in reading order among those about as large) instead of moving. False when nothing moved.
    /// </summary>
    public bool Move(FocusMove move)
    {
        Gather();
        if (reachable.Count == 0)
        {
            current = null;
            return false;
        }

        var from = Current;
        lost = false;
        if (from is null)
        {
            current = Main();
            return true;
        }

        if (from is Slider slider && Along(slider, move) is var step and not 0)
        {
            var before = slider.value;
            slider.value += step * SliderStep(slider);
            return slider.value != before;
        }

        var next = move switch
        {
            FocusMove.Next => reachable[(reachable.IndexOf(from) + 1) % reachable.Count],
            FocusMove.Previous => reachable[(reachable.IndexOf(from) + reachable.Count - 1) % reachable.Count],
            _ => Nearest(from, Direction(move)),
        };
        if (next is null || next == from)
            return false;
        current = next;
        return true;
    }

    /// <summary>
    /// Keeps the focus on screen when its button goes (a press that closed its panel, a new screen): it moves to the
    /// main button of what is there now. Nothing happens while no button had the focus. Call once a frame.
    /// </summary>
    public void Follow()
    {
        if (current is not null && !IsReachable(current))
        {
            current = null;
            lost = true;
        }

        // Between two panels (a fade, a loading screen) nothing may be reachable for a while: keep looking.
        if (!lost)
            return;
        Gather();
        if (reachable.Count == 0)
            return;
        current = Main();
        lost = false;
    }

    /// <summary>
    /// Presses the focused button; without one, focuses the main button first (so the first Enter on a new panel
    /// shows where the focus is rather than pressing something unseen). True when a button was pressed.
    /// </summary>
    public bool Submit()
    {
        if (Current is not { } control)
        {
            Move(FocusMove.Next);
            return false;
        }

        // A tap on a slider would set it where it lands: its value moves with the arrows only.
        if (control is Slider)
            return false;
        engine.Ui.Press(control);
        return true;
    }

    /// <summary>
    /// The button that closes the topmost panel: among the reachable ones, the first named as panels name their way
    /// out ("Back", "Close", "CloseButton", "NoThanks"); null when the panel has none.
    /// </summary>
    public Button? DismissButton()
    {
        Gather();
        foreach (var control in reachable)
            if (control is Button button && Array.Exists(DismissNames, n => string.Equals(n, button.gameObject.name, StringComparison.OrdinalIgnoreCase)))
                return button;
        return null;
    }

    /// <summary>Whether a click at the centre of <paramref name="control"/> would reach it now.</summary>
    public bool IsReachable(Selectable control)
    {
        ArgumentNullException.ThrowIfNull(control);
        if (!control.isActiveAndEnabled || !control.interactable)
            return false;
        var centre = RectTransformUtility.ScreenCenterOf((RectTransform)control.transform);
        var device = engine.Device;
        if (centre.X < 0 || centre.Y < 0 || centre.X >= device.ScreenWidth || centre.Y >= device.ScreenHeight)
            return false;
        return engine.Ui.Raycast(centre).Graphic is { } hit && hit.transform.IsChildOf(control.transform);
    }

    private void Gather()
    {
        reachable.Clear();
        engine.Ui.RefreshCanvases();
        foreach (var control in EngineObject.FindObjectsOfType<Selectable>())
            if (IsReachable(control))
                reachable.Add(control);
        SortInReadingOrder(reachable);
    }

    /// <summary>Rows from the top (buttons whose centres are closer in height than half the lower one's height share a row), each left to right.</summary>
    private static void SortInReadingOrder(List<Selectable> buttons)
    {
        buttons.Sort((a, b) => CentreOf(a).Y.CompareTo(CentreOf(b).Y));
        var start = 0;
        while (start < buttons.Count)
        {
            var top = CentreOf(buttons[start]).Y;
            var end = start + 1;
            while (end < buttons.Count && CentreOf(buttons[end]).Y - top < SizeOf(buttons[end]).Y / 2f)
                end++;
            buttons.Sort(start, end - start, Comparer<Selectable>.Create((a, b) => CentreOf(a).X.CompareTo(CentreOf(b).X)));
            start = end;
        }
    }

    /// <summary>The panel's main button: buttons before other controls, and among them the largest.</summary>
    private Selectable Main()
    {
        var largest = 0f;
        var anyButton = reachable.Exists(c => c is Button);
        foreach (var control in reachable)
            if (control is Button || !anyButton)
                largest = MathF.Max(largest, Area(control));
        // Buttons within a tenth of the largest count as equals (a pulse or a border tells them apart by a pixel).
        foreach (var control in reachable)
            if ((control is Button || !anyButton) && Area(control) >= largest * MainAreaShare)
                return control;
        return reachable[0];
    }

    private Selectable? Nearest(Selectable from, Vector2 direction)
    {
        var origin = CentreOf(from);
        var size = SizeOf(from);
        Selectable? best = null;
        var bestScore = float.MaxValue;
        var bestInLine = false;
        foreach (var candidate in reachable)
        {
            if (candidate == from)
                continue;
            var offset = CentreOf(candidate) - origin;
            var along = Vector2.Dot(offset, direction);
            if (along <= 1f)
                continue;
            var sideways = MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X));
            var score = along + (SidewaysWeight * sideways);
            // A control level with this one across the move (their edges overlap, as cells of a row or a column do)
            // beats any off that line, however near: Left in a grid's right column goes to its left column, not to
            // a tab above that happens to be closer.
            var reach = (direction.X != 0f ? size.Y + SizeOf(candidate).Y : size.X + SizeOf(candidate).X) / 2f;
            var inLine = sideways < reach;
            if (inLine != bestInLine ? !inLine : score >= bestScore)
                continue;
            (best, bestScore, bestInLine) = (candidate, score, inLine);
        }

        return best;
    }

    // Screen pixels run down the screen: up is negative y.
    private static Vector2 Direction(FocusMove move) => move switch
    {
        FocusMove.Up => new Vector2(0, -1),
        FocusMove.Down => new Vector2(0, 1),
        FocusMove.Left => new Vector2(-1, 0),
        _ => new Vector2(1, 0),
    };

    /// <summary>+1 or −1 when <paramref name="move"/> runs along the slider's axis (towards its larger values or away), else 0.</summary>
    private static int Along(Slider slider, FocusMove move) => (slider.direction, move) switch
    {
        (SliderDirection.LeftToRight, FocusMove.Right) or (SliderDirection.RightToLeft, FocusMove.Left)
            or (SliderDirection.BottomToTop, FocusMove.Up) or (SliderDirection.TopToBottom, FocusMove.Down) => 1,
        (SliderDirection.LeftToRight, FocusMove.Left) or (SliderDirection.RightToLeft, FocusMove.Right)
            or (SliderDirection.BottomToTop, FocusMove.Down) or (SliderDirection.TopToBottom, FocusMove.Up) => -1,
        _ => 0,
    };

    /// <summary>A tenth of the range, or one for a slider of whole numbers.</summary>
    private static float SliderStep(Slider slider)
        => slider.wholeNumbers ? 1f : (slider.maxValue - slider.minValue) / SliderSteps;

    private static Vector2 CentreOf(Selectable control) => RectTransformUtility.ScreenCenterOf((RectTransform)control.transform);

    private static float Area(Selectable control)
    {
        var size = SizeOf(control);
        return size.X * size.Y;
    }

    /// <summary>The control's size in screen pixels.</summary>
    public static Vector2 SizeOf(Selectable control)
    {
        ArgumentNullException.ThrowIfNull(control);
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)control.transform).GetWorldCorners(corners);
        var engine = control.gameObject.Engine;
        var a = RectTransformUtility.WorldToScreenPoint(engine, corners[0]);
        var b = RectTransformUtility.WorldToScreenPoint(engine, corners[2]);
        return Vector2.Abs(b - a);
    }
}
