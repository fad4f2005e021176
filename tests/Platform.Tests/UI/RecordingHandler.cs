/*
 * Test component that turns incoming pointer callbacks into a list of short names, so a test can
 * compare a whole sequence at once. The callbacks funnel into Record, which appends the name and
 * keeps the latest event data; OnDrag additionally saves the movement. Because it handles presses,
 * clicks, drags and hover alike, attaching it to an element also makes that element the end of
 * bubbling for them.
 */
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.UI;

namespace PolymorphRally.Platform.Tests.UI;

/// <summary>Writes the name of every pointer event it receives.</summary>
internal sealed class RecordingHandler : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler
{
    public List<string> Events { get; } = new();

    /// <summary>
    /// Holds the event object itself, not a snapshot, and is null until the first event arrives.
    /// </summary>
    public PointerEventData? Last { get; private set; }

    /// <summary>The pointer's movement at each drag call.</summary>
    public List<System.Numerics.Vector2> DragDeltas { get; } = new();

    /// <summary>
    /// Matches the exact text passed to Record. A misspelt name gives 0, which would let a check
    /// for "no such event" pass unnoticed.
    /// </summary>
    public int CountOf(string name) => Events.Count(e => e == name);

    public void OnPointerDown(PointerEventData eventData) => Record("down", eventData);

    public void OnPointerUp(PointerEventData eventData) => Record("up", eventData);

    public void OnPointerClick(PointerEventData eventData) => Record("click", eventData);

    public void OnBeginDrag(PointerEventData eventData) => Record("begin", eventData);

    public void OnDrag(PointerEventData eventData)
    {
        // The delta is a value type, so each entry keeps the movement as it was at that call.
        DragDeltas.Add(eventData.delta);
        Record("drag", eventData);
    }

    public void OnEndDrag(PointerEventData eventData) => Record("end", eventData);

    public void OnPointerEnter(PointerEventData eventData) => Record("enter", eventData);

    public void OnPointerExit(PointerEventData eventData) => Record("exit", eventData);

    private void Record(string name, PointerEventData eventData)
    {
        Events.Add(name);
        Last = eventData;
    }
}
