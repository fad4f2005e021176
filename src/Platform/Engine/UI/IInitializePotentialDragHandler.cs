namespace PolymorphRally.Platform.Engine.UI;

/// <summary>A behaviour that wants <see cref="OnInitializePotentialDrag"/> calls.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    /// <summary>Called on the main thread, at the start of the frame, when a press lands on this drag handler, before any drag; set useDragThreshold to false to drag at once.</summary>
    void OnInitializePotentialDrag(PointerEventData eventData);
}
