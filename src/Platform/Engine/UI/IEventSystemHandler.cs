namespace PolymorphRally.Platform.Engine.UI;

/// <summary>
/// Marks a behaviour that takes pointer events. Events are dispatched on the main thread at the start of
/// each frame (see <see cref="EventSystem"/>), only to behaviours that are enabled on active objects.
/// </summary>
public interface IEventSystemHandler
{
}
