/*
 * Steps coroutines and timed method calls for behaviours. Start runs a body at once up to its
 * first yield; Advance then records on the handle what it waits for, and RunFrame or
 * ResumeAfterFixedStep resumes it once that is met. Invoke turns a method name into a cached
 * delegate and queues a record, which RunFrame runs after the routines. Stopping and cancelling
 * only set flags, and entries leave both lists in RunFrame alone, so routine bodies and delayed
 * calls may start or stop work while a list is being walked.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace PolymorphRally.Platform.Engine.Routines;

/// <summary>
/// Runs the routines and delayed calls of every behaviour. Routines resume in the routine phase
/// of a later frame than the one they yielded in (fixed-step waits right after a physics step);
/// delayed calls run in the same phase, in game time.
/// </summary>
internal sealed class RoutineScheduler
{
    // Float frame times summed in double drift a little; a wait of 1.5 s must not lose a frame to it.
    private const double Tolerance = 1e-6;

    // Callers made once per method, not per object: a race schedules its finish by name on a new object each level.
    private static readonly Dictionary<(Type, string), Action<Behaviour>?> MethodCache = new();
    private static readonly MethodInfo OpenCallerMethod = typeof(RoutineScheduler).GetMethod(nameof(OpenCaller), BindingFlags.NonPublic | BindingFlags.Static)!;

    private readonly GameEngine engine;
    private readonly List<Coroutine> routines = new();
    private readonly List<DelayedCall> calls = new();
    /// <summary>
    /// Records dropped by RunDelayedCalls, which Invoke takes before it allocates a new one.
    /// </summary>
    private readonly Stack<DelayedCall> spareCalls = new();
    /// <summary>
    /// Set by End and cleared by RunFrame, so a frame with nothing ended skips the sweep.
    /// </summary>
    private bool routinesFinished;

    public RoutineScheduler(GameEngine engine) => this.engine = engine;

    /// <summary>
    /// Includes routines that have ended but are not yet swept, as End leaves them in the list.
    /// </summary>
    public int RunningCount => routines.Count;

    public Coroutine Start(Behaviour owner, IEnumerator<Wait?> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (owner.IsDestroyed || !owner.gameObject.activeInHierarchy)
        {
            engine.Log.Write(Diagnostics.LogLevel.Error, $"Routine not started: '{owner.name}' is inactive.");
            // A handle without a body starts out finished: the caller still gets an object, Stop
            // ignores it, and a routine awaiting it is not held up.
            return new Coroutine(owner, null);
        }

        var routine = new Coroutine(owner, body);
        // Listed before its first step, so a StopAll made by the body itself finds it.
        routines.Add(routine);
        Advance(routine);
        return routine;
    }

    public void Stop(Behaviour owner, Coroutine? routine)
    {
        // A handle that belongs to another behaviour is ignored, so an owner can stop only its own
        // routines.
        if (routine is null || routine.Owner != owner || !routine.IsRunning)
            return;
        End(routine);
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var r in routines)
            if (r.Owner == owner && r.IsRunning)
                End(r);
    }

    /// <summary>A destroyed behaviour's routines and delayed calls end.</summary>
    public void ForgetOwner(Behaviour owner)
    {
        StopAll(owner);
        CancelInvoke(owner, null);
    }

    public void Invoke(Behaviour owner, string methodName, float delay, float repeatRate)
    {
        var call = Resolve(owner.GetType(), methodName);
        if (call is null)
        {
            engine.Log.Write(Diagnostics.LogLevel.Error, $"Delayed call not scheduled: {owner.GetType().Name} has no parameterless method '{methodName}'.");
            return;
        }

        var entry = spareCalls.TryPop(out var spare) ? spare : new DelayedCall();
        // A negative delay counts as zero. The frame number makes even a zero delay wait for a
        // later frame.
        entry.Set(owner, methodName, call, engine.Time.GameTime + Math.Max(0f, delay), repeatRate, engine.Time.FrameCount);
        calls.Add(entry);
    }

    public bool IsInvoking(Behaviour owner, string? methodName)
    {
        foreach (var c in calls)
            if (!c.Cancelled && c.Owner == owner && (methodName is null || c.MethodName == methodName))
                return true;
        return false;
    }

    public double? SecondsUntil(Behaviour owner, string methodName)
    {
        double? soonest = null;
        foreach (var c in calls)
        {
            if (!c.Cancelled && c.Owner == owner && c.MethodName == methodName && (soonest is null || c.DueAt < soonest))
                soonest = c.DueAt;
        }

        // Zero when the call is overdue, null when none is pending: due at 12.5 with game time 12
        // gives 0.5.
        return soonest is { } due ? Math.Max(0, due - engine.Time.GameTime) : null;
    }

    public void CancelInvoke(Behaviour owner, string? methodName)
    {
        // Records are only marked, because a delayed call may cancel others while RunDelayedCalls
        // is indexing the list.
        foreach (var c in calls)
            if (c.Owner == owner && (methodName is null || c.MethodName == methodName))
                c.Cancelled = true;
    }

    /// <summary>Resumes the routines waiting for the physics step that just ran.</summary>
    public void ResumeAfterFixedStep()
    {
        // The count is taken first, so a routine started by one of these bodies waits for the next
        // step. One that yields another fixed-step wait is not visited twice.
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.IsRunning && r.Kind == WaitKind.FixedStep)
                Advance(r);
        }
    }

    /// <summary>The routine phase of a frame: due routines, then due delayed calls.</summary>
    public void RunFrame()
    {
        var frame = engine.Time.FrameCount;
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            // IsDue comes last because it may run a caller's condition, which is then not asked in
            // the frame of the yield.
            if (r.IsRunning && r.YieldFrame < frame && IsDue(r))
                Advance(r);
        }

        if (routinesFinished)
        {
            // Cleared before the sweep, so a routine ended by another body's disposal sets it
            // again for the next frame.
            routinesFinished = false;
            // Bodies are disposed here, never from inside their own MoveNext.
            routines.RemoveAll(static r =>
            {
                if (r.IsRunning)
                    return false;
                r.Body?.Dispose();
                return true;
            });
        }

        RunDelayedCalls(frame);
    }

    private void RunDelayedCalls(int frame)
    {
        var now = engine.Time.GameTime;
        var count = calls.Count;
        for (var i = 0; i < count; i++)
        {
            var c = calls[i];
            // A call scheduled in frame 7 runs in frame 8 at the earliest.
            if (c.Cancelled || c.ScheduledFrame >= frame || now + Tolerance < c.DueAt)
                continue;
            if (c.Owner.IsDestroyed)
            {
                c.Cancelled = true;
                continue;
            }

            // The next time counts from the due time, not from now, so repeats do not drift. After
            // a stall the backlog is cut to one interval before now: due at 1, rate 0.5, now 5
            // gives 4.5 instead of 1.5, so a few quick repeats follow, one per frame, rather than
            // a long run.
            if (c.RepeatRate > 0)
                c.DueAt = Math.Max(c.DueAt + c.RepeatRate, now - c.RepeatRate);
            else
                c.Cancelled = true;
            // The record is settled before the call, so the method can cancel its own repeat or
            // schedule itself again, and an exception does not end the repeats.
            try
            {
                c.Call(c.Owner);
            }
            catch (Exception e)
            {
                engine.ReportException(c.Owner, c.MethodName, e);
            }
        }

        // Moves the survivors down in their order. The live count is used here so that calls added
        // during the loop above are kept too.
        var kept = 0;
        for (var i = 0; i < calls.Count; i++)
        {
            var c = calls[i];
            if (c.Cancelled)
            {
                c.Clear();
                spareCalls.Push(c);
            }
            else
            {
                calls[kept++] = c;
            }
        }

        calls.RemoveRange(kept, calls.Count - kept);
    }

    private bool IsDue(Coroutine r)
    {
        switch (r.Kind)
        {
            case WaitKind.NextFrame:
                return true;
            case WaitKind.GameSeconds:
                return engine.Time.GameTime + Tolerance >= r.ResumeAt;
            case WaitKind.RealSeconds:
                return engine.Time.RealtimeSinceStartup + Tolerance >= r.ResumeAt;
            case WaitKind.Condition:
                try
                {
                    return r.Condition!.IsSatisfied();
                }
                catch (Exception e)
                {
                    engine.ReportException(r.Owner, "routine condition", e);
                    // A condition that throws ends its routine; otherwise it would be asked, and
                    // could throw, again each frame.
                    End(r);
                    return false;
                }

            case WaitKind.Routine:
                // Stopped counts as finished. If the awaited routine ends earlier in this same
                // pass, the waiter resumes in this frame, otherwise in the next.
                return !r.Awaited!.IsRunning;
            // Fixed-step waits land here, as only ResumeAfterFixedStep may resume them.
            default:
                return false;
        }
    }

    private void Advance(Coroutine r)
    {
        bool more;
        try
        {
            more = r.Body!.MoveNext();
        }
        catch (Exception e)
        {
            engine.ReportException(r.Owner, "routine", e);
            // An exception ends the routine like a normal finish and does not reach the code that
            // started or resumed it.
            more = false;
        }

        // The body may have been stopped during its own MoveNext; what it yielded is then ignored.
        if (!more || !r.IsRunning)
        {
            End(r);
            return;
        }

        var time = engine.Time;
        r.YieldFrame = time.FrameCount;
        // Old wait objects are let go, so a long-lived handle does not keep them alive.
        r.Condition = null;
        r.Awaited = null;
        switch (r.Body!.Current)
        {
            case null:
                r.Kind = WaitKind.NextFrame;
                break;
            case FixedStepWait:
                r.Kind = WaitKind.FixedStep;
                break;
            case GameSecondsWait g:
                r.Kind = WaitKind.GameSeconds;
                // Counted from the moment of the yield: 1.5 seconds yielded at 10.02 ends at
                // 11.52.
                r.ResumeAt = time.GameTime + g.Duration;
                break;
            case RealSecondsWait rs:
                r.Kind = WaitKind.RealSeconds;
                r.ResumeAt = time.RealtimeSinceStartup + rs.Duration;
                break;
            case ConditionWait c:
                r.Kind = WaitKind.Condition;
                r.Condition = c;
                break;
            case RoutineWait w:
                r.Kind = WaitKind.Routine;
                r.Awaited = w.Routine;
                break;
        }
    }

    private void End(Coroutine r)
    {
        // Advance also comes here for a routine already stopped from inside its body, so a second
        // end must do nothing.
        if (!r.IsRunning)
            return;
        r.IsRunning = false;
        routinesFinished = true;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every class between a behaviour and Behaviour is a behaviour, whose methods Behaviour's annotation keeps.")]
    [UnconditionalSuppressMessage("Trimming", "IL2060", Justification = "OpenCaller asks nothing of its type argument.")]
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "The type argument is a class, so the instantiation is OpenCaller's shared code, which is always compiled.")]
    private static Action<Behaviour>? Resolve([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type, string name)
    {
        // The cache is static and so shared by all schedulers, hence the lock.
        lock (MethodCache)
        {
            // A cached null means the name is known to be unusable, so the search is not repeated.
            if (MethodCache.TryGetValue((type, name), out var cached))
                return cached;
            MethodInfo? found = null;
            // Goes up class by class because a lookup on the derived type does not return private
            // methods of its base classes. The most derived match wins.
            for (var t = type; t is not null && found is null; t = t.BaseType)
                found = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            // A method that returns a value is treated as not found. The caller is built for the
            // declaring class, which the delegate's first parameter has to match.
            var caller = found is null || found.ReturnType != typeof(void)
                ? null
                : (Action<Behaviour>)OpenCallerMethod.MakeGenericMethod(found.DeclaringType!).Invoke(null, [found])!;
            MethodCache[(type, name)] = caller;
            return caller;
        }
    }

    /// <summary>Calls <paramref name="method"/> on whichever object it is handed (an open-instance delegate).</summary>
    private static Action<Behaviour> OpenCaller<T>(MethodInfo method)
        where T : Behaviour
    {
        var open = method.CreateDelegate<Action<T>>();
        // The cast holds because the cache key is the owner's own type, and T is that type or one
        // of its bases.
        return owner => open((T)owner);
    }

    private sealed class DelayedCall
    {
        public Behaviour Owner { get; private set; } = null!;
        public string MethodName { get; private set; } = "";
        public Action<Behaviour> Call { get; private set; } = null!;
        public double DueAt { get; set; }
        public float RepeatRate { get; private set; }
        public int ScheduledFrame { get; private set; }
        public bool Cancelled { get; set; }

        public void Set(Behaviour owner, string methodName, Action<Behaviour> call, double dueAt, float repeatRate, int scheduledFrame)
        {
            Owner = owner;
            MethodName = methodName;
            Call = call;
            DueAt = dueAt;
            RepeatRate = repeatRate;
            ScheduledFrame = scheduledFrame;
            // A reused record arrives still marked as cancelled, and would be dropped without
            // running if this were left out.
            Cancelled = false;
        }

        /// <summary>Lets go of the owner while the record waits for reuse.</summary>
        public void Clear()
        {
            Owner = null!;
            Call = null!;
        }
    }
}
