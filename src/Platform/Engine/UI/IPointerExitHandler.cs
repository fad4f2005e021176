namespace PolymorphRally.Platform.Engine.UI;

/// <summary>A behaviour that wants <see cref="OnPointerExit"/> calls.</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    /// <summary>Called on the main thread, at the start of the frame, when the pointer leaves this object and its children.</summary>
    void OnPointerExit(PointerEventData eventData);
}
