using System.Numerics;
using PolymorphRally.Platform.Engine.Core;

namespace PolymorphRally.Platform.Engine.UI;

/// <summary>
/// The keyboard and pad focus: one button among those a click at their centre would press now — active,
/// enabled, interactable, on screen and not covered by anything drawn over them. A panel or dialog on top
/// covers what lies under it, so the focus stays among the topmost panel's buttons without any panel
/// knowing about it. Arrows move to the nearest button on that side, Tab and Shift+Tab walk the reading
/// order (rows from the top, left to right), and <see cref="Submit"/> presses the focused button through
/// the pointer, exactly as a click would. Main thread only; nothing here runs unless asked.
/// </summary>
public sealed class UiFocus
{
    // Moving sideways costs more than moving along: the button straight across wins over a nearer one off the line.
    private const float SidewaysWeight = 2f;

    private const float MainAreaShare = 0.9f;

    private static readonly string[] DismissNames = ["Back", "Close", "CloseButton", "NoThanks"];

    private readonly GameEngine engine;
    private readonly List<Button> reachable = new();
    private Button? current;
    private bool lost;

    internal UiFocus(GameEngine engine) => this.engine = engine;

    /// <summary>Whether the focus is drawn: the front end shows it while keys or a pad drive the interface.</summary>
    public bool Visible { get; set; }

    /// <summary>The focused button while it can still be pressed; null when there is none.</summary>
    public Button? Current => current is not null && IsReachable(current) ? current : null;

    /// <summary>The buttons the focus can reach now, in reading order.</summary>
    public IReadOnlyList<Button> Reachable()
    {
        Gather();
        return reachable;
    }

    /// <summary>Focuses <paramref name="button"/> when it can be reached; says whether it could.</summary>
    public bool Focus(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (!IsReachable(button))
            return false;
        current = button;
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
        if (Current is not { } button)
        {
            Move(FocusMove.Next);
            return false;
        }

        engine.Ui.Press(button);
        return true;
    }

    /// <summary>
    /// The button that closes the topmost panel: among the reachable ones, the first named as panels name their way
    /// out ("Back", "Close", "CloseButton", "NoThanks"); null when the panel has none.
    /// </summary>
    public Button? DismissButton()
    {
        Gather();
        foreach (var button in reachable)
            if (Array.Exists(DismissNames, n => string.Equals(n, button.gameObject.name, StringComparison.OrdinalIgnoreCase)))
                return button;
        return null;
    }

    /// <summary>Whether a click at the centre of <paramref name="button"/> would press it now.</summary>
    public bool IsReachable(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (!button.isActiveAndEnabled || !button.interactable)
            return false;
        var centre = RectTransformUtility.ScreenCenterOf((RectTransform)button.transform);
        var device = engine.Device;
        if (centre.X < 0 || centre.Y < 0 || centre.X >= device.ScreenWidth || centre.Y >= device.ScreenHeight)
            return false;
        return engine.Ui.Raycast(centre).Graphic is { } hit && hit.transform.IsChildOf(button.transform);
    }

    private void Gather()
    {
        reachable.Clear();
        engine.Ui.RefreshCanvases();
        foreach (var button in EngineObject.FindObjectsOfType<Button>())
            if (IsReachable(button))
                reachable.Add(button);
        SortInReadingOrder(reachable);
    }

    /// <summary>Rows from the top (buttons whose centres are closer in height than half the lower one's height share a row), each left to right.</summary>
    private static void SortInReadingOrder(List<Button> buttons)
    {
        buttons.Sort((a, b) => CentreOf(a).Y.CompareTo(CentreOf(b).Y));
        var start = 0;
        while (start < buttons.Count)
        {
            var top = CentreOf(buttons[start]).Y;
            var end = start + 1;
            while (end < buttons.Count && CentreOf(buttons[end]).Y - top < SizeOf(buttons[end]).Y / 2f)
                end++;
            buttons.Sort(start, end - start, Comparer<Button>.Create((a, b) => CentreOf(a).X.CompareTo(CentreOf(b).X)));
            start = end;
        }
    }

    private Button Main()
    {
        var largest = 0f;
        foreach (var button in reachable)
            largest = MathF.Max(largest, Area(button));
        // Buttons within a tenth of the largest count as equals (a pulse or a border tells them apart by a pixel).
        foreach (var button in reachable)
            if (Area(button) >= largest * MainAreaShare)
                return button;
        return reachable[0];
    }

    private Button? Nearest(Button from, Vector2 direction)
    {
        var origin = CentreOf(from);
        Button? best = null;
        var bestScore = float.MaxValue;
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
            if (score < bestScore)
                (best, bestScore) = (candidate, score);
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

    private static Vector2 CentreOf(Button button) => RectTransformUtility.ScreenCenterOf((RectTransform)button.transform);

    private static float Area(Button button)
    {
        var size = SizeOf(button);
        return size.X * size.Y;
    }

    /// <summary>The button's size in screen pixels.</summary>
    public static Vector2 SizeOf(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)button.transform).GetWorldCorners(corners);
        var engine = button.gameObject.Engine;
        var a = RectTransformUtility.WorldToScreenPoint(engine, corners[0]);
        var b = RectTransformUtility.WorldToScreenPoint(engine, corners[2]);
        return Vector2.Abs(b - a);
    }
}
