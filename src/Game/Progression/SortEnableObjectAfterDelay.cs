using PolymorphRally.Platform.Engine.Routines;

namespace PolymorphRally.Game.Progression;

/// <summary>The staggered reveal of a panel: listed objects switch on or off and listed events fire, each after its delay in real time.</summary>
public sealed class SortEnableObjectAfterDelay : Behaviour
{
    public List<GameObject?> EnableObjects { get; set; } = new();

    public List<float> EnableTime { get; set; } = new();

    public List<GameObject?> DisableObjects { get; set; } = new();

    public List<float> DisableTime { get; set; } = new();

    public List<SceneEvent?> PlayEnvents { get; set; } = new();

    public List<float> EventCallTime { get; set; } = new();

    public bool isEnableObjectOnDisable { get; set; }

    public GameObject? EnableobjectOndisable { get; set; }

    public bool isDisableOnDisable { get; set; }

    public GameObject? DisableobjectOndisable { get; set; }

    /// <summary>Whenever the panel opens: schedules every listed step; a list entry past the end of its delays is skipped.</summary>
    protected override void OnEnable()
    {
        foreach (var o in EnableObjects)
        {
            if (o is not null && Delay(EnableTime, EnableObjects.IndexOf(o)) is { } t)
                ManimulatesObject(o, t, true);
        }

        foreach (var o in DisableObjects)
        {
            if (o is not null && Delay(DisableTime, DisableObjects.IndexOf(o)) is { } t)
                ManimulatesObject(o, t, false);
        }

        foreach (var e in PlayEnvents)
        {
            if (e is not null && Delay(EventCallTime, PlayEnvents.IndexOf(e)) is { } t)
                ManimulatesEents(e, t);
        }
    }

    /// <summary>When the panel closes: its pending steps end; the closing objects switch as configured.</summary>
    protected override void OnDisable()
    {
        if (isEnableObjectOnDisable)
            EnableobjectOndisable?.SetActive(true);
        if (isDisableOnDisable)
            DisableobjectOndisable?.SetActive(false);
    }

    public void ManimulatesObject(GameObject obj, float time, bool active) => StartCoroutine(SwitchLater(obj, time, active));

    public void ManimulatesEents(SceneEvent playevent, float time) => StartCoroutine(RaiseLater(playevent, time));

    internal static float? Delay(List<float> times, int position) => position >= 0 && position < times.Count ? times[position] : null;

    /// <summary>Waits <paramref name="time"/> seconds of real time (at least until the next frame), then switches the object.</summary>
    internal static IEnumerator<Wait?> SwitchLater(GameObject obj, float time, bool active)
    {
        yield return time > 0f ? Wait.RealSeconds(time) : null;
        obj.SetActive(active);
    }

    private static IEnumerator<Wait?> RaiseLater(SceneEvent playevent, float time)
    {
        yield return time > 0f ? Wait.RealSeconds(time) : null;
        playevent.Invoke();
    }
}
