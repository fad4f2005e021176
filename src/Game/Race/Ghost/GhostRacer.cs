namespace PolymorphRally.Game.Race.Ghost;

/// <summary>
/// Moves the ghost of the best run along with the race: at each fixed step it takes the pose and shape the run had at
/// the same race time, so a race driven exactly as the best one keeps the ghost inside the racer. It has no body and no
/// collider, and stands in no registry, so nothing in the race can meet it. Before the start it waits on the start
/// line; once its run is over it is gone.
/// </summary>
public sealed class GhostRacer : Behaviour
{
    private int shown = -1;
    private bool started;

    public GhostRun? Run { get; set; }

    public GamePlay? Gameplay { get; set; }

    /// <summary>The ghost's shape models by shape number; only the shapes its run used are present.</summary>
    public GameObject?[] Shapes { get; set; } = [];

    /// <summary>The shape number showing, or −1 while the ghost is hidden.</summary>
    public int ShownShape => shown;

    protected override void Start() => Place(Run?.FirstSampleSeconds ?? 0f);

    /// <summary>Each fixed step: the pose the run had at the race time this step ends at.</summary>
    protected override void FixedUpdate()
    {
        started |= constant.isGame_Start;
        if (Run is null || Gameplay is null)
            return;
        Place(started ? Time.time - Gameplay.RaceStartedAt : Run.FirstSampleSeconds);
    }

    private void Place(float raceSeconds)
    {
        if (Run is null || !Run.TryPoseAt(raceSeconds, out var position, out var rotation, out var shape))
        {
            Show(-1);
            return;
        }

        transform.position = position;
        transform.rotation = rotation;
        Show(shape);
    }

    private void Show(int shape)
    {
        if (shape == shown)
            return;
        if (shown >= 0 && shown < Shapes.Length)
            Shapes[shown]?.SetActive(false);
        shown = shape >= 0 && shape < Shapes.Length && Shapes[shape] is not null ? shape : -1;
        if (shown >= 0)
            Shapes[shown]!.SetActive(true);
    }
}
