namespace PolymorphRally.Platform.Tweening;

/// <summary>
/// The timing of one tween: delay, passes, loops and callbacks. A subclass reads the start value
/// and writes values; this class decides which value is due. Instances are pooled by their
/// engine, so everything outside reaches them through a <see cref="TweenHandle"/> whose id must match.
/// </summary>
internal abstract class TweenBase
{
    // Frame times are floats summed in double; a one-second tween must not lose a frame to rounding.
    private const double Tolerance = 1e-6;

    private double elapsed;
    private long cycle;

    internal TweenEngine Owner { get; private set; } = null!;

    /// <summary>Unique within the engine; a pooled instance gets a fresh one each time it is reused.</summary>
    internal long Id { get; private set; }

    internal TweenPhase Phase { get; private set; }

    internal bool IsAlive => Phase != TweenPhase.Ended;

    internal object? Target { get; set; }

    internal float Duration { get; private set; }

    internal float Delay { get; set; }

    /// <summary>Number of passes; −1 repeats forever.</summary>
    internal int Loops { get; set; } = 1;

    internal LoopType LoopType { get; set; }

    internal Ease Ease { get; set; } = TweenEngine.DefaultEase;

    internal bool Unscaled { get; set; }

    internal Action? UpdateCallback { get; set; }

    internal Action? CompleteCallback { get; set; }

    internal Action? KillCallback { get; set; }

    internal bool TargetDestroyed => Target is EngineObject o && o.IsDestroyed;

    internal void Init(TweenEngine owner, long id, float duration)
    {
        Owner = owner;
        Id = id;
        Duration = duration;
        Phase = TweenPhase.Waiting;
    }

    /// <summary>Moves the tween on by <paramref name="deltaTime"/> seconds of its own time and runs its callbacks.</summary>
    internal void Advance(float deltaTime)
    {
        elapsed += deltaTime;
        if (Phase == TweenPhase.Waiting)
        {
            if (elapsed + Tolerance < Delay)
                return;
            Begin();
        }

        var run = Math.Max(0d, elapsed - Delay);
        if (Duration <= 0f || (Loops > 0 && run + Tolerance >= (double)Duration * Loops))
        {
            Settle(FinalCycles());
            Owner.Invoke(this, UpdateCallback, "tween OnUpdate");
            if (IsAlive)
                End(completed: true);
            return;
        }

        var passes = run / Duration;
        cycle = (long)passes;
        var within = (float)(passes - cycle);
        switch (LoopType)
        {
            case LoopType.Yoyo:
                Evaluate(EaseCurve.Evaluate(Ease, (cycle & 1) == 0 ? within : 1f - within));
                break;
            case LoopType.Incremental:
                Evaluate(cycle + (double)EaseCurve.Evaluate(Ease, within));
                break;
            default:
                Evaluate(EaseCurve.Evaluate(Ease, within));
                break;
        }

        Owner.Invoke(this, UpdateCallback, "tween OnUpdate");
    }

    /// <summary>
    /// Ends the tween. With <paramref name="complete"/> it first jumps to where it would end (for an
    /// endless loop, the end of the present pass) and runs its completion; a destroyed target ends quietly.
    /// </summary>
    internal void Kill(bool complete)
    {
        if (!IsAlive)
            return;
        if (TargetDestroyed)
        {
            EndQuietly();
            return;
        }

        if (complete)
        {
            if (Phase == TweenPhase.Waiting)
                Begin();
            Settle(Loops > 0 ? FinalCycles() : CurrentPassEndCycles());
        }

        End(complete);
    }

    /// <summary>Ends without a callback: the target is gone, so nothing of it may be called.</summary>
    internal void EndQuietly()
    {
        Phase = TweenPhase.Ended;
        Owner.NoteEnded();
    }

    /// <summary>Drops every reference before the instance goes back to the pool.</summary>
    internal void Reset()
    {
        Id = 0;
        Phase = TweenPhase.Ended;
        Target = null;
        Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = TweenEngine.DefaultEase;
        Unscaled = false;
        UpdateCallback = null;
        CompleteCallback = null;
        KillCallback = null;
        elapsed = 0;
        cycle = 0;
        ResetValues();
    }

    /// <summary>Reads the start value; called once, when the delay is over.</summary>
    protected abstract void CaptureStart();

    /// <summary>Writes start + change × <paramref name="position"/> (position may leave 0..1 for overshooting eases and increments).</summary>
    protected abstract void Evaluate(double position);

    /// <summary>
    /// Writes an exact resting value: the start itself for 0, the end itself for 1, and
    /// start + change × <paramref name="cycles"/> otherwise, so float rounding never leaves a tween short of its end.
    /// </summary>
    protected abstract void Settle(long cycles);

    /// <summary>Runs when the tween completes, before its OnComplete callback.</summary>
    protected virtual void OnCompleted()
    {
    }

    protected abstract void ResetValues();

    private void Begin()
    {
        Phase = TweenPhase.Running;
        CaptureStart();
    }

    private long FinalCycles() => LoopType switch
    {
        LoopType.Yoyo => Loops & 1,
        LoopType.Incremental => Math.Max(1, Loops),
        _ => 1,
    };

    private long CurrentPassEndCycles() => LoopType switch
    {
        LoopType.Yoyo => (cycle & 1) == 0 ? 1 : 0,
        LoopType.Incremental => cycle + 1,
        _ => 1,
    };

    private void End(bool completed)
    {
        Phase = TweenPhase.Ended;
        Owner.NoteEnded();
        if (completed)
        {
            OnCompleted();
            Owner.Invoke(this, CompleteCallback, "tween OnComplete");
        }

        Owner.Invoke(this, KillCallback, "tween OnKill");
    }
}
