namespace PolymorphRally.Platform.Engine.UI;

/// <summary>One item of an open <see cref="Dropdown"/> list; clicking it chooses its option.</summary>
internal sealed class DropdownItem : Selectable, IPointerClickHandler
{
    public Dropdown? Owner { get; set; }

    public int Index { get; set; }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Accepts(eventData))
            Owner?.Choose(Index);
    }
}
