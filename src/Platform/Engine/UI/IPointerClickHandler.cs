namespace PolymorphRally.Platform.Engine.UI;

/// <summary>A behaviour that wants <see cref="OnPointerClick"/> calls.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    /// <summary>Called on the main thread, at the start of the frame, when the pointer is pressed and released over this object.</summary>
    void OnPointerClick(PointerEventData eventData);
}
