namespace PolymorphRally.Platform.Engine.UI;

/// <summary>
/// Base of the controls (button, slider, toggle, dropdown): whether it can be used, and the colour tint of
/// its target graphic for the normal, highlighted (hovered), pressed and disabled states, which the
/// renderer reads through <see cref="Graphic.DrawColor"/>. A control that is not interactable ignores the
/// pointer. The target graphic defaults to a graphic on the same object.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool interactableValue = true;
    private Graphic? target;
    private bool targetChosen;
    private ColorBlock colorBlock = ColorBlock.defaultColorBlock;
    private SelectableTransition transitionValue = SelectableTransition.ColorTint;
    private bool pointerInside;
    private bool pointerDown;

    public bool interactable
    {
        get => interactableValue;
        set
        {
            interactableValue = value;
            if (!value)
                pointerDown = false;
            ApplyState();
        }
    }

    /// <summary>The graphic the transition tints.</summary>
    public Graphic? targetGraphic
    {
        get => targetChosen ? target : GetComponent<Graphic>();
        set
        {
            if (target is not null && target != value)
                target.Tint = Color.white;
            target = value;
            targetChosen = true;
            ApplyState();
        }
    }

    public ColorBlock colors
    {
        get => colorBlock;
        set
        {
            colorBlock = value;
            ApplyState();
        }
    }

    public SelectableTransition transition
    {
        get => transitionValue;
        set
        {
            transitionValue = value;
            if (value == SelectableTransition.None && targetGraphic is { } g)
                g.Tint = Color.white;
            ApplyState();
        }
    }

    /// <summary>The state the transition shows now.</summary>
    public SelectionState currentSelectionState
    {
        get
        {
            if (!IsInteractable())
                return SelectionState.Disabled;
            if (pointerDown)
                return SelectionState.Pressed;
            return pointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    public bool IsInteractable() => interactableValue;

    /// <summary>Called when the pointer presses this control. See <see cref="IPointerDownHandler"/>.</summary>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left || !IsInteractable())
            return;
        pointerDown = true;
        ApplyState();
    }

    /// <summary>Called when the pointer that pressed this control is released.</summary>
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left)
            return;
        pointerDown = false;
        ApplyState();
    }

    /// <summary>Called when the pointer comes over this control.</summary>
    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        pointerInside = true;
        ApplyState();
    }

    /// <summary>Called when the pointer leaves this control.</summary>
    public virtual void OnPointerExit(PointerEventData eventData)
    {
        pointerInside = false;
        ApplyState();
    }

    /// <summary>True when a left-button event may act on this control now.</summary>
    protected bool Accepts(PointerEventData eventData)
        => eventData.button == PointerButton.Left && isActiveAndEnabled && IsInteractable();

    protected override void OnEnable() => ApplyState();

    /// <summary>A control switched off forgets the pointer and leaves its graphic untinted.</summary>
    protected override void OnDisable()
    {
        pointerDown = false;
        pointerInside = false;
        if (targetGraphic is { } g)
            g.Tint = Color.white;
    }

    private void ApplyState()
    {
        if (transitionValue != SelectableTransition.ColorTint || !isActiveAndEnabled || targetGraphic is not { } g)
            return;
        g.Tint = colorBlock.TintOf(currentSelectionState);
    }
}
