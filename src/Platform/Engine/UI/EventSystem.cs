namespace PolymorphRally.Platform.Engine.UI;

/// <summary>
/// The interface side of one engine: pointer input, the canvases, and the interface-space 2D triggers.
/// <para>
/// The front end (or a test) posts pointer input in screen pixels (top-left origin, y down) with
/// <see cref="PostPointer"/>, on the main thread. At the start of the next frame, before any <c>Update</c>,
/// the queued events are dispatched in order to the handler interfaces (<see cref="IPointerDownHandler"/>
/// and the rest) of the topmost raycast target under the pointer, bubbling up to its parents. Pointer
/// events do not depend on the time scale. See <see cref="GameEngine.Tick"/> for the frame order.
/// </para>
/// </summary>
public sealed class EventSystem
{
    private readonly GameEngine engine;
    private readonly Queue<PointerInput> queue = new();
    private readonly PointerInputModule input;
    private Vector2? lastPosted;

    internal EventSystem(GameEngine engine)
    {
        this.engine = engine;
        Raycaster = new UiRaycaster();
        input = new PointerInputModule(Raycaster);
        Triggers = new TriggerWorld2D(engine);
        Focus = new UiFocus(engine);
    }

    /// <summary>The keyboard and pad focus among the buttons that can be pressed now.</summary>
    public UiFocus Focus { get; }

    /// <summary>
    /// The caption a <see cref="KeyboardShortcut.Label"/> shows for a number key (1 to 9): the number itself unless
    /// the front end knows better (the key bound to it, the pad button). Call <see cref="RefreshShortcutLabels"/> after
    /// changing it.
    /// </summary>
    public Func<int, string> ShortcutCaption { get; set; } = key => key.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Writes every loaded shortcut's caption again, after <see cref="ShortcutCaption"/> changed.</summary>
    public void RefreshShortcutLabels()
    {
        foreach (var shortcut in Core.EngineObject.FindObjectsOfType<KeyboardShortcut>(includeInactive: true))
            shortcut.RefreshLabel();
    }

    /// <summary>Pixels a press must move before it counts as a drag (10 by default).</summary>
    public float DragThreshold
    {
        get => input.DragThreshold;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            input.DragThreshold = value;
        }
    }

    /// <summary>The last pointer position dispatched, in screen pixels.</summary>
    public Vector2 PointerPosition => input.Position;

    internal UiRaycaster Raycaster { get; }

    internal TriggerWorld2D Triggers { get; }

    /// <summary>Queues a pointer event for the start of the next frame.</summary>
    public void PostPointer(PointerAction action, Vector2 screenPosition, PointerButton button = PointerButton.Left)
    {
        if (!float.IsFinite(screenPosition.X) || !float.IsFinite(screenPosition.Y))
            throw new ArgumentOutOfRangeException(nameof(screenPosition), screenPosition, "A pointer position must be a finite point.");
        queue.Enqueue(new PointerInput(action, screenPosition, button));
        lastPosted = screenPosition;
    }

    /// <summary>
    /// Clicks the centre of <paramref name="control"/> through the pointer (so it behaves as a tap there, covered
    /// or not), then puts the pointer back where it was. Dispatched by the next frame like any pointer input.
    /// </summary>
    public void Press(Selectable control)
    {
        ArgumentNullException.ThrowIfNull(control);
        var back = lastPosted ?? input.Position;
        var centre = RectTransformUtility.ScreenCenterOf((RectTransform)control.transform);
        PostPointer(PointerAction.Move, centre);
        PostPointer(PointerAction.Down, centre);
        PostPointer(PointerAction.Up, centre);
        PostPointer(PointerAction.Move, back);
    }

    /// <summary>True while <paramref name="button"/> is held, as of the events dispatched so far.</summary>
    public bool IsPointerPressed(PointerButton button = PointerButton.Left) => input.DataOf(button).pressed;

    /// <summary>True when the pointer is over a raycast target of some canvas (so a tap there is not meant for the world).</summary>
    public bool IsPointerOverGameObject() => Raycaster.Raycast(input.Position).isValid;

    /// <summary>The topmost raycast target under a screen point (an invalid result when there is none).</summary>
    public RaycastResult Raycast(Vector2 screenPoint) => Raycaster.Raycast(screenPoint);

    /// <summary>Every raycast target under a screen point, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        Raycaster.RaycastAll(screenPoint, results);
    }

    /// <summary>Fills <paramref name="into"/> with the enabled root canvases in drawing order, back to front.</summary>
    public void GetCanvasesInDrawOrder(List<Canvas> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        into.AddRange(Raycaster.SortedRootCanvases());
    }

    /// <summary>Makes every canvas follow the screen size at once (they also do at the start of each frame).</summary>
    public void RefreshCanvases() => Raycaster.RefreshScales();

    /// <summary>Dispatches the pointer events queued since the last frame.</summary>
    internal void ProcessInput()
    {
        Raycaster.RefreshScales();
        while (queue.Count > 0)
        {
            var next = queue.Dequeue();
            input.Dispatch(next);
        }
    }

    /// <summary>Interface-space trigger enter/stay/exit for the physics step that just ran.</summary>
    internal void StepTriggers() => Triggers.Step();
}
