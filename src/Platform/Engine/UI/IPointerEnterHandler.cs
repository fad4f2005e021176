namespace PolymorphRally.Platform.Engine.UI;

/// <summary>A behaviour that wants <see cref="OnPointerEnter"/> calls.</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    /// <summary>Called on the main thread, at the start of the frame, when the pointer comes over this object or one of its children.</summary>
    void OnPointerEnter(PointerEventData eventData);
}
