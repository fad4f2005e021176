namespace PolymorphRally.Platform.Engine.Routines;

/// <summary>
/// Handle of a running routine. Handles are never reused, so a stale one cannot stop another
/// routine; stopping a finished routine does nothing.
/// </summary>
public sealed class Coroutine
{
    private static long nextId;

    internal Coroutine(Behaviour? owner, IEnumerator<Wait?>? body)
    {
        Id = Interlocked.Increment(ref nextId);
        Owner = owner;
        Body = body;
        IsRunning = body is not null;
    }

    public long Id { get; }

    /// <summary>False once the routine has finished, been stopped or ended with its owner.</summary>
    public bool IsRunning { get; internal set; }

    internal Behaviour? Owner { get; }

    internal IEnumerator<Wait?>? Body { get; }

    internal WaitKind Kind { get; set; }

    /// <summary>Game or real time (by <see cref="Kind"/>) at which the wait is over.</summary>
    internal double ResumeAt { get; set; }

    /// <summary>The frame in which the routine last yielded; it resumes in a later frame.</summary>
    internal int YieldFrame { get; set; }

    internal ConditionWait? Condition { get; set; }

    internal Coroutine? Awaited { get; set; }

    public override string ToString() => $"Coroutine #{Id} ({(IsRunning ? "running" : "done")})";
}

internal enum WaitKind
{
    NextFrame,
    GameSeconds,
    RealSeconds,
    FixedStep,
    Condition,
    Routine,
}
