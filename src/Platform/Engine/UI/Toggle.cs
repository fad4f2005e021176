namespace PolymorphRally.Platform.Engine.UI;

/// <summary>An on/off control: a click flips <see cref="isOn"/>; its <see cref="graphic"/> (a check mark) shows only while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool on = true;
    private Graphic? mark;

    /// <summary>Raised on the main thread with the new state whenever <see cref="isOn"/> changes.</summary>
    public SceneEvent<bool> onValueChanged { get; } = new();

    public bool isOn
    {
        get => on;
        set => Set(value, notify: true);
    }

    /// <summary>Enabled while the toggle is on.</summary>
    public Graphic? graphic
    {
        get => mark;
        set
        {
            mark = value;
            ShowState();
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <summary>Called when the pointer clicks the toggle: it flips.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (Accepts(eventData))
            isOn = !on;
    }

    private void Set(bool value, bool notify)
    {
        if (on == value)
            return;
        on = value;
        ShowState();
        if (notify)
            onValueChanged.Invoke(value);
    }

    private void ShowState()
    {
        if (mark is not null && !mark.IsDestroyed)
            mark.enabled = on;
    }
}
