namespace PolymorphRally.Game.Race.Ghost;

/// <summary>
/// One race of the human racer as a ghost replays it: its pose at every fixed step from the start button to the
/// finish, the shape switches, and the race time at which it passed the end of each section. Recording fills arrays
/// sized when the run is made, so a running race never grows them; a race longer than <see cref="MaxSamples"/> steps
/// stops recording and is not kept.
/// </summary>
public sealed class GhostRun
{
    /// <summary>Five minutes of fixed steps of 0.02 s, the longest race the game plays out.</summary>
    public const int MaxSamples = 15_000;

    public const int MaxSwitches = 4_096;

    public const int MaxSplits = 256;

    private readonly GhostSample[] samples;
    private readonly GhostShapeSwitch[] switches;
    private readonly float[] splits;
    private int sampleCount;
    private int switchCount;
    private int splitCount;

    public GhostRun(int level, ulong levelHash, float stepSeconds, int sampleCapacity = MaxSamples, int switchCapacity = MaxSwitches, int splitCapacity = MaxSplits)
    {
        if (stepSeconds <= 0f || !float.IsFinite(stepSeconds))
            throw new ArgumentOutOfRangeException(nameof(stepSeconds), stepSeconds, "A fixed step lasts a positive time.");
        Level = level;
        LevelHash = levelHash;
        StepSeconds = stepSeconds;
        samples = new GhostSample[Math.Clamp(sampleCapacity, 0, MaxSamples)];
        switches = new GhostShapeSwitch[Math.Clamp(switchCapacity, 0, MaxSwitches)];
        splits = new float[Math.Clamp(splitCapacity, 0, MaxSplits)];
    }

    public int Level { get; }

    /// <summary>The fingerprint of the level's data the run was raced on (see <see cref="LevelFingerprint"/>).</summary>
    public ulong LevelHash { get; }

    public float StepSeconds { get; }

    /// <summary>Race seconds (since the start button) of the first sample; sample k is <see cref="StepSeconds"/> × k later.</summary>
    public float FirstSampleSeconds { get; private set; }

    /// <summary>The race time to the finish; 0 until <see cref="Finish"/>.</summary>
    public float RaceSeconds { get; private set; }

    public bool IsFinished { get; private set; }

    /// <summary>Set when the race outran the arrays: the run is incomplete and not worth keeping.</summary>
    public bool Overflowed { get; private set; }

    public ReadOnlySpan<GhostSample> Samples => samples.AsSpan(0, sampleCount);

    public ReadOnlySpan<GhostShapeSwitch> Switches => switches.AsSpan(0, switchCount);

    /// <summary>Race seconds at which the racer passed the end of section 0, 1, 2, …</summary>
    public ReadOnlySpan<float> Splits => splits.AsSpan(0, splitCount);

    /// <summary>Race seconds at which the last sample was taken.</summary>
    public float LastSampleSeconds => FirstSampleSeconds + (StepSeconds * Math.Max(0, sampleCount - 1));

    /// <summary>Adds the pose of the next fixed step; the first one also fixes when the samples begin.</summary>
    public void Add(GhostSample sample, float raceSeconds)
    {
        if (IsFinished)
            return;
        if (sampleCount == samples.Length)
        {
            Overflowed = true;
            return;
        }

        if (sampleCount == 0)
            FirstSampleSeconds = raceSeconds;
        samples[sampleCount++] = sample;
    }

    /// <summary>The racer has shape number <paramref name="shape"/> from sample <paramref name="step"/> on.</summary>
    public void Switch(int step, int shape)
    {
        if (IsFinished || shape is < 0 or > byte.MaxValue)
            return;
        if (switchCount == switches.Length)
        {
            Overflowed = true;
            return;
        }

        switches[switchCount++] = new GhostShapeSwitch(step, (byte)shape);
    }

    public void Split(float raceSeconds)
    {
        if (IsFinished)
            return;
        if (splitCount == splits.Length)
        {
            Overflowed = true;
            return;
        }

        splits[splitCount++] = raceSeconds;
    }

    public void Finish(float raceSeconds)
    {
        if (IsFinished)
            return;
        RaceSeconds = raceSeconds;
        IsFinished = true;
    }

    /// <summary>
    /// The pose at <paramref name="raceSeconds"/>, between the two samples around it; false once the run has ended
    /// there (its last sample lies before) or when it holds no samples.
    /// </summary>
    public bool TryPoseAt(float raceSeconds, out Vector3 position, out Quaternion rotation, out int shape)
    {
        position = default;
        rotation = Quaternion.Identity;
        shape = 0;
        if (sampleCount == 0 || raceSeconds > LastSampleSeconds + (StepSeconds * 0.5f))
            return false;
        var at = Math.Max(0f, (raceSeconds - FirstSampleSeconds) / StepSeconds);
        var step = Math.Min((int)at, sampleCount - 1);
        var next = Math.Min(step + 1, sampleCount - 1);
        var t = Math.Clamp(at - step, 0f, 1f);
        var from = samples[step];
        var to = samples[next];
        position = Vector3.Lerp(from.Position, to.Position, t);
        rotation = Quaternion.Slerp(from.Rotation, to.Rotation, t);
        shape = ShapeAt(step);
        return true;
    }

    /// <summary>The shape number the racer had at sample <paramref name="step"/>; 0 before the first switch.</summary>
    public int ShapeAt(int step)
    {
        int low = 0, high = switchCount - 1, found = -1;
        while (low <= high)
        {
            var middle = (low + high) / 2;
            if (switches[middle].Step <= step)
            {
                found = middle;
                low = middle + 1;
            }
            else
            {
                high = middle - 1;
            }
        }

        return found < 0 ? 0 : switches[found].Shape;
    }
}
