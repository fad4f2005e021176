namespace PolymorphRally.Platform.Engine.Animation;

/// <summary>
/// Plays a timed sequence (the finish cut-scene): cues that run once each when the playhead
/// reaches their time, in time order (equal times in the order added), and named clips that
/// report their progress from 0 to 1 every frame while the playhead is inside them.
/// <para>
/// Runs in game time, in <c>Update</c>: it stands still at time scale 0 and while the director is
/// disabled. <see cref="Play"/> starts at 0 and runs the cues due at 0 at once. At
/// <see cref="duration"/> the remaining cues run, every clip reports 1, and the director stops and
/// raises <see cref="stopped"/>; <see cref="Stop"/> ends it early (the cues left do not run) and
/// raises it too. A failing cue is reported and the sequence goes on.
/// </para>
/// </summary>
public sealed class Director : Behaviour
{
    private readonly List<(float Time, Action Action)> cues = new();
    private readonly List<DirectorClip> clips = new();
    private float? explicitDuration;
    private double playhead;
    private int nextCue;

    /// <summary>Raised when the sequence ends, by reaching its end or by <see cref="Stop"/>.</summary>
    public event Action<Director>? stopped;

    public DirectorState state { get; private set; } = DirectorState.Stopped;

    /// <summary>Seconds into the sequence.</summary>
    public float time => (float)playhead;

    /// <summary>Length of the sequence: as set, or else up to its last cue or clip end.</summary>
    public float duration
    {
        get => explicitDuration ?? ComputedDuration();
        set => explicitDuration = float.IsFinite(value) && value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A duration is a non-negative number of seconds.");
    }

    /// <summary>Runs <paramref name="action"/> once when the playhead reaches <paramref name="at"/>. A cue added behind a playing playhead waits for the next play.</summary>
    public void AddCue(float at, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        CheckTime(at, nameof(at));
        var index = cues.Count;
        while (index > 0 && cues[index - 1].Time > at)
            index--;
        cues.Insert(index, (at, action));
        if (index < nextCue)
            nextCue++;
    }

    /// <summary>Adds a named stretch from <paramref name="start"/> lasting <paramref name="length"/> seconds; <paramref name="progress"/> gets 0..1 while it plays.</summary>
    public void AddClip(string clipName, float start, float length, Action<float>? progress = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(clipName);
        CheckTime(start, nameof(start));
        CheckTime(length, nameof(length));
        clips.Add(new DirectorClip(clipName, start, length, progress));
    }

    /// <summary>True while the playhead is inside the clip named <paramref name="clipName"/> of a running sequence.</summary>
    public bool IsClipActive(string clipName)
    {
        if (state == DirectorState.Stopped)
            return false;
        foreach (var clip in clips)
            if (clip.Name == clipName && playhead >= clip.Start && playhead < clip.End)
                return true;
        return false;
    }

    /// <summary>Starts from 0 when stopped, goes on when paused, does nothing while playing.</summary>
    public void Play()
    {
        if (state == DirectorState.Playing)
            return;
        if (state == DirectorState.Paused)
        {
            state = DirectorState.Playing;
            return;
        }

        playhead = 0;
        nextCue = 0;
        foreach (var clip in clips)
            clip.Done = false;
        state = DirectorState.Playing;
        Evaluate();
    }

    /// <summary>Holds the playhead where it is until <see cref="Play"/>.</summary>
    public void Pause()
    {
        if (state == DirectorState.Playing)
            state = DirectorState.Paused;
    }

    /// <summary>Ends the sequence now: back to 0, the cues not reached do not run; raises <see cref="stopped"/>.</summary>
    public void Stop()
    {
        if (state == DirectorState.Stopped)
            return;
        playhead = 0;
        nextCue = 0;
        Finish();
    }

    /// <summary>Moves the playhead by the game time of the frame; see <see cref="Director"/>.</summary>
    protected override void Update()
    {
        if (state != DirectorState.Playing)
            return;
        playhead += Engine.Time.DeltaTime;
        Evaluate();
    }

    private void Evaluate()
    {
        var end = duration;
        var at = Math.Min(playhead, end);
        while (nextCue < cues.Count && cues[nextCue].Time <= at && state == DirectorState.Playing)
        {
            var cue = cues[nextCue++];
            try
            {
                cue.Action();
            }
            catch (Exception e)
            {
                Engine.ReportException(this, "Director cue", e);
            }
        }

        // A cue may have stopped or restarted the sequence.
        if (state != DirectorState.Playing || playhead < at)
            return;

        foreach (var clip in clips)
        {
            if (clip.Done || at < clip.Start)
                continue;
            var progress = clip.Duration > 0 ? (float)Math.Min(1.0, (at - clip.Start) / clip.Duration) : 1f;
            clip.Done = progress >= 1f;
            clip.Progress?.Invoke(progress);
        }

        if (playhead >= end && state == DirectorState.Playing)
        {
            playhead = end;
            Finish();
        }
    }

    private void Finish()
    {
        state = DirectorState.Stopped;
        stopped?.Invoke(this);
    }

    private float ComputedDuration()
    {
        var end = 0f;
        foreach (var cue in cues)
            end = Math.Max(end, cue.Time);
        foreach (var clip in clips)
            end = Math.Max(end, clip.End);
        return end;
    }

    private static void CheckTime(float seconds, string argument)
    {
        if (!float.IsFinite(seconds) || seconds < 0)
            throw new ArgumentOutOfRangeException(argument, seconds, "Times are non-negative numbers of seconds.");
    }
}
