namespace PolymorphRally.Platform.Engine.UI;

/// <summary>A behaviour that wants <see cref="OnPointerUp"/> calls.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    /// <summary>Called on the main thread, at the start of the frame, when the pointer that pressed this object is released, wherever it is.</summary>
    void OnPointerUp(PointerEventData eventData);
}
