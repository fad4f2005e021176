namespace PolymorphRally.Platform.Engine.UI;

/// <summary>A behaviour that wants <see cref="OnDrag"/> calls.</summary>
public interface IDragHandler : IEventSystemHandler
{
    /// <summary>Called on the main thread, at the start of the frame, when the pointer moves during a drag of this object.</summary>
    void OnDrag(PointerEventData eventData);
}
