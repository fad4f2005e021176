namespace PolymorphRally.Game.Race.Ghost;

/// <summary>
/// Records the human racer from the start button to the finish: its pose and shape at every fixed step, and the race
/// time at which it passes the end of each section. It only reads the racer, so a recorded race runs exactly as an
/// unrecorded one. The finished run is offered to the <see cref="GhostStore"/> on the frame after the finish, off the
/// race's own frames.
/// </summary>
public sealed class GhostRecorder : Behaviour
{
    private float[] sectionEnds = [];
    private int nextSection;
    private int lastShape = -1;
    private float lastZ;
    private float lastSeconds;
    private int finishedOnFrame = -1;

    public GamePlay? Gameplay { get; set; }

    public PlayerController? Racer { get; set; }

    public GhostStore? Store { get; set; }

    /// <summary>The run being recorded; made by <see cref="Prepare"/>, with room for the longest race.</summary>
    public GhostRun? Run { get; private set; }

    /// <summary>Whether the finished run became the level's best; known from the frame after the finish.</summary>
    public bool BecameBest { get; private set; }

    /// <summary>Raised in the fixed step in which the racer passes the end of section n, with the race seconds it did so at.</summary>
    public event Action<int, float>? SectionPassed;

    /// <summary>Sizes the run before the race, so recording never grows anything; <paramref name="ends"/> are the sections' ends along the track.</summary>
    public void Prepare(int level, ulong levelHash, IReadOnlyList<float> ends)
    {
        ArgumentNullException.ThrowIfNull(ends);
        sectionEnds = [.. ends];
        Run = new GhostRun(level, levelHash, Time.fixedDeltaTime, splitCapacity: sectionEnds.Length);
    }

    /// <summary>The human racer reached the finish after <paramref name="raceSeconds"/>; a later entry of the finish changes nothing.</summary>
    public void Finish(float raceSeconds)
    {
        if (Run is null || Run.IsFinished)
            return;
        Run.Finish(raceSeconds);
        finishedOnFrame = Time.frameCount;
    }

    /// <summary>
    /// Before each fixed step of a running race: the racer's pose is where the last step left it, which is the pose
    /// that step's race time is drawn with.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (Run is not { IsFinished: false } run || Gameplay is null || Racer is null || !constant.isGame_Start)
            return;
        var seconds = Time.time - Time.fixedDeltaTime - Gameplay.RaceStartedAt;
        var pose = Racer.transform;
        var position = pose.position;
        var step = run.Samples.Length;
        if (Racer.CurrentPlayerNumer != lastShape)
        {
            lastShape = Racer.CurrentPlayerNumer;
            run.Switch(step, lastShape);
        }

        run.Add(GhostSample.From(position, pose.rotation), seconds);
        while (nextSection < sectionEnds.Length && position.Z >= sectionEnds[nextSection])
        {
            var end = sectionEnds[nextSection];
            // Between the two steps on either side of the line, as if the racer ran at an even pace between them.
            var passedAt = step > 0 && position.Z > lastZ
                ? lastSeconds + ((seconds - lastSeconds) * Math.Clamp((end - lastZ) / (position.Z - lastZ), 0f, 1f))
                : seconds;
            run.Split(passedAt);
            SectionPassed?.Invoke(nextSection, passedAt);
            nextSection++;
        }

        lastZ = position.Z;
        lastSeconds = seconds;
    }

    /// <summary>Every frame: the frame after the finish hands the run to the store.</summary>
    protected override void Update()
    {
        if (finishedOnFrame < 0 || Time.frameCount <= finishedOnFrame || Run is null)
            return;
        finishedOnFrame = -1;
        BecameBest = Store?.Offer(Run) ?? false;
    }
}
