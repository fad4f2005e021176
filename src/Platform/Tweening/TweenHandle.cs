namespace PolymorphRally.Platform.Tweening;

/// <summary>
/// Refers to one started tween. Configure it right after starting it, fluently
/// (<c>image.TweenFillAmount(1, 0.5f).WithEase(Ease.Linear).UseUnscaledTime()</c>).
/// A handle outlives its tween safely: once the tween has ended, <see cref="Kill"/> does nothing and
/// <see cref="IsActive"/> is false, even if the engine has reused the tween's storage for another one.
/// Configuring an ended tween is an error.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly TweenBase? tween;

    internal TweenHandle(TweenBase tween)
    {
        this.tween = tween;
        Id = tween.Id;
    }

    /// <summary>Unique among the tweens of the engine; 0 for a default handle.</summary>
    public long Id { get; }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => tween is not null && tween.Id == Id && tween.IsAlive;

    /// <summary>Sets the easing of each pass (the default is <see cref="TweenEngine.DefaultEase"/>).</summary>
    public TweenHandle WithEase(Ease ease)
    {
        if (!Enum.IsDefined(ease))
            throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        Live().Ease = ease;
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> (in the tween's own time) before the start value is read and the tween moves.</summary>
    public TweenHandle WithDelay(float seconds)
    {
        if (float.IsNaN(seconds) || seconds < 0)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay is zero seconds or more.");
        var live = Live();
        if (live.Phase != TweenPhase.Waiting)
            throw new InvalidOperationException("The tween has already begun; set its delay when starting it.");
        live.Delay = seconds;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> passes (−1: forever), each after the first run as <paramref name="type"/> says.</summary>
    public TweenHandle WithLoops(int count, LoopType type = LoopType.Restart)
    {
        if (count == 0 || count < -1)
            throw new ArgumentOutOfRangeException(nameof(count), count, "Loops are a number of passes of at least 1, or −1 for forever.");
        if (!Enum.IsDefined(type))
            throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown loop type.");
        var live = Live();
        live.Loops = count;
        live.LoopType = type;
        return this;
    }

    /// <summary>Runs in real time, so the tween goes on while the time scale is 0 (pause menus, panels over a stopped race).</summary>
    public TweenHandle UseUnscaledTime(bool unscaled = true)
    {
        Live().Unscaled = unscaled;
        return this;
    }

    /// <summary>
    /// Links a tween that has no target yet (a value or a delayed call) to <paramref name="target"/>:
    /// <see cref="TweenEngine.Kill"/> on it ends the tween, and if it is an engine object the tween ends
    /// quietly once it is destroyed.
    /// </summary>
    public TweenHandle WithTarget(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var live = Live();
        if (live.Target is not null && !ReferenceEquals(live.Target, target))
            throw new InvalidOperationException($"The tween already belongs to '{live.Target}'.");
        live.Target = target;
        return this;
    }

    /// <summary>Called in the tween pass of every frame in which the tween wrote a value, after writing it. Replaces an earlier one.</summary>
    public TweenHandle OnUpdate(Action? callback)
    {
        Live().UpdateCallback = callback;
        return this;
    }

    /// <summary>
    /// Called once when the tween reaches its end by itself, or is killed with completion; never for an endless
    /// loop that is not killed, nor for a plain kill. Runs after the final value is written. Replaces an earlier one.
    /// </summary>
    public TweenHandle OnComplete(Action? callback)
    {
        Live().CompleteCallback = callback;
        return this;
    }

    /// <summary>
    /// Called once whenever the tween ends — completed or killed — after any OnComplete. Not called when the
    /// tween ends because its target was destroyed. Replaces an earlier one.
    /// </summary>
    public TweenHandle OnKill(Action? callback)
    {
        Live().KillCallback = callback;
        return this;
    }

    /// <summary>
    /// Ends the tween where it is, or with <paramref name="complete"/> at its end, running OnComplete.
    /// Does nothing once the tween has ended.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (IsActive)
            tween!.Kill(complete);
    }

    public bool Equals(TweenHandle other) => ReferenceEquals(tween, other.tween) && Id == other.Id;

    public override bool Equals(object? obj) => obj is TweenHandle other && Equals(other);

    public override int GetHashCode() => Id.GetHashCode();

    public static bool operator ==(TweenHandle left, TweenHandle right) => left.Equals(right);

    public static bool operator !=(TweenHandle left, TweenHandle right) => !left.Equals(right);

    public override string ToString() => $"Tween #{Id} ({(IsActive ? "running" : "ended")})";

    private TweenBase Live()
        => IsActive ? tween! : throw new InvalidOperationException(tween is null ? "This handle refers to no tween." : "This tween has already ended; start a new one.");
}
