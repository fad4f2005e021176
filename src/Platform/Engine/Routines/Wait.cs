namespace PolymorphRally.Platform.Engine.Routines;

/// <summary>
/// What a routine waits for before it goes on. <c>yield return null</c> waits for the next frame.
/// Game-time waits stop while the time scale is 0; real-time waits do not.
/// </summary>
public abstract class Wait
{
    private protected Wait()
    {
    }

    /// <summary>Resumes after the next physics step (none run while the time scale is 0).</summary>
    public static Wait FixedUpdate { get; } = new FixedStepWait();

    /// <summary>Resumes in the first frame at least <paramref name="seconds"/> of game time later (0: the next frame).</summary>
    public static Wait Seconds(float seconds) => new GameSecondsWait(seconds);

    /// <summary>Resumes in the first frame at least <paramref name="seconds"/> of real time later.</summary>
    public static Wait RealSeconds(float seconds) => new RealSecondsWait(seconds);

    /// <summary>Resumes in the first later frame in which <paramref name="condition"/> is true.</summary>
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition, expected: true);

    /// <summary>Resumes in the first later frame in which <paramref name="condition"/> is false.</summary>
    public static Wait While(Func<bool> condition) => new ConditionWait(condition, expected: false);

    /// <summary>Resumes in the frame after <paramref name="routine"/> has finished or been stopped.</summary>
    public static Wait For(Coroutine routine) => new RoutineWait(routine);
}

internal sealed class FixedStepWait : Wait;

internal sealed class GameSecondsWait(float seconds) : Wait
{
    public float Duration { get; } = seconds;
}

internal sealed class RealSecondsWait(float seconds) : Wait
{
    public float Duration { get; } = seconds;
}

internal sealed class ConditionWait(Func<bool> condition, bool expected) : Wait
{
    public bool IsSatisfied() => condition() == expected;
}

internal sealed class RoutineWait(Coroutine routine) : Wait
{
    public Coroutine Routine { get; } = routine;
}
