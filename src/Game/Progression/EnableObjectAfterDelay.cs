namespace PolymorphRally.Game.Progression;

/// <summary>The reduced reveal: listed objects switch on or off after their delays (real time); one object can switch on when closed.</summary>
public sealed class EnableObjectAfterDelay : Behaviour
{
    public List<GameObject?> EnableObjects { get; set; } = new();

    public List<float> EnableTime { get; set; } = new();

    public List<GameObject?> DisableObjects { get; set; } = new();

    public List<float> DisableTime { get; set; } = new();

    public bool isEnableObjectOnDisable { get; set; }

    public GameObject? EnableobjectOndisable { get; set; }

    /// <summary>Whenever shown: schedules each listed switch.</summary>
    protected override void OnEnable()
    {
        foreach (var o in EnableObjects)
        {
            if (o is not null && SortEnableObjectAfterDelay.Delay(EnableTime, EnableObjects.IndexOf(o)) is { } t)
                StartCoroutine(SortEnableObjectAfterDelay.SwitchLater(o, t, true));
        }

        foreach (var o in DisableObjects)
        {
            if (o is not null && SortEnableObjectAfterDelay.Delay(DisableTime, DisableObjects.IndexOf(o)) is { } t)
                StartCoroutine(SortEnableObjectAfterDelay.SwitchLater(o, t, false));
        }
    }

    /// <summary>Whenever hidden: pending switches end; the closing object switches on when set to.</summary>
    protected override void OnDisable()
    {
        if (isEnableObjectOnDisable)
            EnableobjectOndisable?.SetActive(true);
    }
}
