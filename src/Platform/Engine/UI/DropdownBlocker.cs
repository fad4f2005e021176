namespace PolymorphRally.Platform.Engine.UI;

/// <summary>Covers the canvas behind an open <see cref="Dropdown"/> list; a click on it closes the list.</summary>
internal sealed class DropdownBlocker : Behaviour, IPointerClickHandler
{
    public Dropdown? Owner { get; set; }

    public void OnPointerClick(PointerEventData eventData) => Owner?.Hide();
}
