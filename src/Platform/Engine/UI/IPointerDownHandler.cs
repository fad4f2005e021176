namespace PolymorphRally.Platform.Engine.UI;

/// <summary>A behaviour that wants <see cref="OnPointerDown"/> calls.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    /// <summary>Called on the main thread, at the start of the frame, when the pointer is pressed over this object (or a child without its own handler).</summary>
    void OnPointerDown(PointerEventData eventData);
}
