namespace PolymorphRally.Game.Race.Finish;

/// <summary>Ties the finish cut-scene's cameras and events to its object's activation.</summary>
public sealed class TimelineEvents : Behaviour
{
    public GameObject? TimeLineCameras { get; set; }

    public Action? On_Start { get; set; }

    public Action? On_End { get; set; }

    /// <summary>When its object becomes active: cameras on, then the start event.</summary>
    protected override void OnEnable()
    {
        TimeLineCameras?.SetActive(true);
        On_Start?.Invoke();
    }

    /// <summary>When its object becomes inactive: cameras off, then the end event.</summary>
    protected override void OnDisable()
    {
        TimeLineCameras?.SetActive(false);
        On_End?.Invoke();
    }
}
