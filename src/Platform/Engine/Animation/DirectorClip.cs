namespace PolymorphRally.Platform.Engine.Animation;

/// <summary>A named stretch of a <see cref="Director"/>'s sequence, reported as progress from 0 to 1 while the playhead crosses it.</summary>
internal sealed class DirectorClip
{
    public DirectorClip(string name, float start, float duration, Action<float>? progress)
    {
        Name = name;
        Start = start;
        Duration = duration;
        Progress = progress;
    }

    public string Name { get; }

    public float Start { get; }

    public float Duration { get; }

    public float End => Start + Duration;

    public Action<float>? Progress { get; }

    /// <summary>Reached its end in the current play; it reports no more until the next one.</summary>
    public bool Done { get; set; }
}
