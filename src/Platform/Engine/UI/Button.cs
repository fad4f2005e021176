namespace PolymorphRally.Platform.Engine.UI;

/// <summary>
/// A control that raises <see cref="onClick"/> when it is clicked (pressed and released over it with the
/// left button) while it is interactable and enabled on an active object.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Raised on the main thread, at the start of the frame, for each click.</summary>
    public SceneEvent onClick { get; } = new();

    /// <summary>Called when the pointer clicks the button. See <see cref="IPointerClickHandler"/>.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (Accepts(eventData))
            onClick.Invoke();
    }
}
