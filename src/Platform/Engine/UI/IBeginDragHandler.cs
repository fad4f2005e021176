namespace PolymorphRally.Platform.Engine.UI;

/// <summary>A behaviour that wants <see cref="OnBeginDrag"/> calls.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    /// <summary>Called on the main thread, at the start of the frame, when a press on this object's drag handler first moves beyond the drag threshold.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
