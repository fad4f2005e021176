namespace PolymorphRally.Platform.Engine.UI;

/// <summary>
/// The state of one pointer button, handed to every pointer handler. Positions are screen points
/// (pixels from the top-left corner, y down). The event system reuses one instance per button, so
/// copy what you need to keep beyond the call.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(PointerButton button) => this.button = button;

    public PointerButton button { get; }

    /// <summary>Where the pointer is now.</summary>
    public Vector2 position { get; internal set; }

    /// <summary>Movement since the previous pointer event.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary>The object that took the press (the down handler, or else the click handler, found by bubbling).</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The object actually under the pointer when it was pressed, handler or not.</summary>
    public GameObject? rawPointerPress { get; internal set; }

    /// <summary>The drag handler of the current press.</summary>
    public GameObject? pointerDrag { get; internal set; }

    /// <summary>The object the pointer is over (the last one sent an enter).</summary>
    public GameObject? pointerEnter { get; internal set; }

    /// <summary>The hit under the pointer now.</summary>
    public RaycastResult pointerCurrentRaycast { get; internal set; }

    /// <summary>The hit under the pointer when it was pressed.</summary>
    public RaycastResult pointerPressRaycast { get; internal set; }

    /// <summary>True while the button is held.</summary>
    public bool pressed { get; internal set; }

    /// <summary>True once the press has moved far enough to count as a drag.</summary>
    public bool dragging { get; internal set; }

    /// <summary>A release over the pressed object still counts as a click; a drag elsewhere ends that.</summary>
    public bool eligibleForClick { get; internal set; }

    /// <summary>
    /// When false the drag starts with the first movement instead of after the event system's drag
    /// threshold; an <see cref="IInitializePotentialDragHandler"/> may switch it off.
    /// </summary>
    public bool useDragThreshold { get; set; } = true;
}
