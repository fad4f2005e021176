/*
 * Keeps one event record per button and turns each queued input into handler calls through
 * ExecuteEvents. Dispatch is the entry point: it raycasts once, writes position, delta and hit
 * into all the records, then calls Press, Drag or Release, with UpdateHover placed before or after
 * them. Press stores the press and drag targets, which later Drag and Release calls rely on until
 * Release clears them. Events must arrive in the order they happened, because delta and hover are
 * worked out against the previous one.
 */
namespace PolymorphRally.Platform.Engine.UI;

/// <summary>
/// Turns queued pointer input into handler calls. Per event: the hit under the pointer is found; a move
/// updates enter/exit and the drag; a press sends down (bubbling) and prepares a drag; a release sends up to
/// the pressed object, a click when it is released over the same handler it was pressed on, and the end of
/// any drag. Enter and exit follow the left button's pointer.
/// </summary>
internal sealed class PointerInputModule
{
    private readonly UiRaycaster raycaster;
    /// <summary>
    /// Order must match the numeric values of PointerButton (Left 0, Right 1, Middle 2), because
    /// DataOf indexes by the cast value.
    /// </summary>
    private readonly PointerEventData[] buttons =
    {
        new(PointerButton.Left),
        new(PointerButton.Right),
        new(PointerButton.Middle),
    };

    private Vector2 position;
    /// <summary>
    /// False until the first event, so that event reports a zero delta instead of a jump from the
    /// origin.
    /// </summary>
    private bool hasPosition;

    public PointerInputModule(UiRaycaster raycaster) => this.raycaster = raycaster;

    /// <summary>Pixels a press must move before it counts as a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    public Vector2 Position => position;

    public PointerEventData DataOf(PointerButton button) => buttons[(int)button];

    public void Dispatch(in PointerInput input)
    {
        var delta = hasPosition ? input.Position - position : Vector2.Zero;
        position = input.Position;
        hasPosition = true;
        var hit = raycaster.Raycast(position);
        foreach (var data in buttons)
        {
            data.position = position;
            data.delta = delta;
            data.pointerCurrentRaycast = hit;
        }

        var target = DataOf(input.Button);
        switch (input.Action)
        {
            case PointerAction.Down:
                // Hover changes before the press, so an object gets its enter before its down; on
                // Up the order is reversed, and up and click precede any exit.
                UpdateHover(hit.gameObject);
                // A second Down without an Up first closes the old press: its target gets up and
                // any end of drag, but no click.
                if (target.pressed)
                    Release(target, hit, allowClick: false);
                Press(target, hit);
                break;
            case PointerAction.Up:
                if (target.pressed)
                    Release(target, hit, allowClick: true);
                UpdateHover(hit.gameObject);
                break;
            default:
                UpdateHover(hit.gameObject);
                // A move drives the drag of every held button, whichever button the input names.
                foreach (var data in buttons)
                    Drag(data, delta);
                break;
        }
    }

    private static void Press(PointerEventData data, RaycastResult hit)
    {
        data.pressed = true;
        data.eligibleForClick = true;
        data.dragging = false;
        // Restored for each press, since a handler may have switched it off during an earlier one.
        data.useDragThreshold = true;
        data.pressPosition = data.position;
        data.pointerPressRaycast = hit;
        data.rawPointerPress = hit.gameObject;

        var pressed = ExecuteEvents.ExecuteHierarchy<IPointerDownHandler>(hit.gameObject, data, nameof(IPointerDownHandler.OnPointerDown), static (h, e) => h.OnPointerDown(e));
        // An object with only a click handler still becomes the press target, which Release needs
        // to send the click.
        data.pointerPress = pressed ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit.gameObject);
        data.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hit.gameObject);
        if (data.pointerDrag is not null)
            ExecuteEvents.Execute<IInitializePotentialDragHandler>(data.pointerDrag, data, nameof(IInitializePotentialDragHandler.OnInitializePotentialDrag), static (h, e) => h.OnInitializePotentialDrag(e));
    }

    private void Drag(PointerEventData data, Vector2 delta)
    {
        if (!data.pressed || data.pointerDrag is null)
            return;
        if (!data.dragging)
        {
            // Straight-line distance from the press point, not path length: from (100, 100) to
            // (106, 108) is 10, which starts a drag at the default threshold.
            var moved = Vector2.Distance(data.pressPosition, data.position);
            if (data.useDragThreshold && moved < DragThreshold)
                return;
            if (!data.useDragThreshold && moved == 0)
                return;
            // OnBeginDrag still sees dragging as false; the same move then goes on to send the
            // first OnDrag.
            ExecuteEvents.Execute<IBeginDragHandler>(data.pointerDrag, data, nameof(IBeginDragHandler.OnBeginDrag), static (h, e) => h.OnBeginDrag(e));
            data.dragging = true;
        }
        else if (delta == Vector2.Zero)
        {
            return;
        }

        // Dragging something other than what was pressed cancels the press: it gets its up now and no click.
        if (data.pointerPress is not null && data.pointerPress != data.pointerDrag)
        {
            ExecuteEvents.Execute<IPointerUpHandler>(data.pointerPress, data, nameof(IPointerUpHandler.OnPointerUp), static (h, e) => h.OnPointerUp(e));
            data.eligibleForClick = false;
            // With no press target left, Release sends no second up.
            data.pointerPress = null;
            data.rawPointerPress = null;
        }

        ExecuteEvents.Execute<IDragHandler>(data.pointerDrag, data, nameof(IDragHandler.OnDrag), static (h, e) => h.OnDrag(e));
    }

    private static void Release(PointerEventData data, RaycastResult hit, bool allowClick)
    {
        ExecuteEvents.Execute<IPointerUpHandler>(data.pointerPress, data, nameof(IPointerUpHandler.OnPointerUp), static (h, e) => h.OnPointerUp(e));
        // Looked up after the up handlers ran, so one that disables the click handler also
        // prevents the click.
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit.gameObject);
        if (allowClick && data.eligibleForClick && data.pointerPress is not null && data.pointerPress == clickHandler)
            ExecuteEvents.Execute<IPointerClickHandler>(data.pointerPress, data, nameof(IPointerClickHandler.OnPointerClick), static (h, e) => h.OnPointerClick(e));
        if (data.dragging)
            ExecuteEvents.Execute<IEndDragHandler>(data.pointerDrag, data, nameof(IEndDragHandler.OnEndDrag), static (h, e) => h.OnEndDrag(e));

        data.pressed = false;
        data.eligibleForClick = false;
        data.dragging = false;
        data.pointerPress = null;
        data.rawPointerPress = null;
        data.pointerDrag = null;
    }

    /// <summary>Sends exit to the objects the pointer left and enter to the ones it came over, up to their common parent.</summary>
    private void UpdateHover(GameObject? over)
    {
        var data = DataOf(PointerButton.Left);
        var old = data.pointerEnter;
        if (old == over)
            return;
        // Shared parents get neither call: moving between two children of one button exits the
        // first and enters the second, while the button itself hears nothing.
        var common = CommonAncestor(old?.transform, over?.transform);
        for (var t = old?.transform; t is not null && t != common; t = t.parent)
            ExecuteEvents.Execute<IPointerExitHandler>(t.gameObject, data, nameof(IPointerExitHandler.OnPointerExit), static (h, e) => h.OnPointerExit(e));
        // Switched between the loops, so exit handlers still see the old object and enter handlers
        // the new one.
        data.pointerEnter = over;
        for (var t = over?.transform; t is not null && t != common; t = t.parent)
            ExecuteEvents.Execute<IPointerEnterHandler>(t.gameObject, data, nameof(IPointerEnterHandler.OnPointerEnter), static (h, e) => h.OnPointerEnter(e));
    }

    private static Transform? CommonAncestor(Transform? a, Transform? b)
    {
        // A null result lets both loops in UpdateHover run up to the root, as when the pointer
        // comes from or goes to empty space.
        if (a is null || b is null)
            return null;
        for (var x = a; x is not null; x = x.parent)
            if (b.IsChildOf(x))
                return x;
        return null;
    }
}
