namespace PolymorphRally.Game.Race;

/// <summary>
/// One running speed change of a shape: from the speed it started at to its target over its duration, eased out.
/// Shapes start one per call and never stop one, so several may run at once; each writes its value in turn.
/// </summary>
internal struct SpeedTween(float from, float to, float duration)
{
    public float Elapsed;

    public readonly bool Done => Elapsed >= duration;

    /// <summary>Advances by <paramref name="dt"/> and gives the eased value (the target once done).</summary>
    public float Advance(float dt)
    {
        Elapsed += dt;
        if (duration <= 0f || Elapsed >= duration)
            return to;
        var t = Elapsed / duration;
        var eased = t * (2f - t);
        return from + ((to - from) * eased);
    }
}
