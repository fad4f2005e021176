namespace PolymorphRally.Platform.Engine.UI;

/// <summary>A behaviour that wants <see cref="OnEndDrag"/> calls.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    /// <summary>Called on the main thread, at the start of the frame, when the pointer is released after dragging this object.</summary>
    void OnEndDrag(PointerEventData eventData);
}
