namespace PolymorphRally.Platform.Engine.Physics;

/// <summary>
/// The overlap diff and the callback dispatch of every kind of trigger: the 3D zones
/// (<see cref="TriggerTracker"/>) and the interface-space 2D colliders. After each physics step the owner
/// lists the step's overlapping pairs in <see cref="Overlaps"/>, each pair once, and
/// <see cref="DiffAndDispatch"/> compares them with the step before and sends the callbacks in this order:
/// <list type="number">
/// <item>every exit first, then the enters and stays, each group in pair-key order (the lower collider id
/// first), so a collider leaving one trigger and reaching the next in the same step hears the exit
/// before the enter;</item>
/// <item>within a pair, the side of the collider with the lower id, then the other side;</item>
/// <item>on a side, the behaviours its object has when the call reaches it, in component order: a
/// behaviour added by a callback hears from the next step on, one disabled or destroyed before its
/// turn hears nothing.</item>
/// </list>
/// Once a callback takes either collider of a pair out (disabled, deactivated, destroyed at once), the
/// pair's remaining calls are dropped and the pair is forgotten (<see cref="Forget"/>): no exit, and an
/// enter when it returns. An object destroyed with <c>Destroy</c> stays until the end of the frame, so it
/// hears the rest of the step. Steady steps allocate nothing: the pair lists swap and the behaviours of
/// a side are copied into a pooled list.
/// </summary>
internal abstract class TriggerDispatcher<TCollider>
    where TCollider : Component
{
    // Room for a race's busiest step (four racers each in a few zones, the pickups beside them), so the first race of a
    // session does not grow the lists while it runs.
    private const int PairRoom = 64;
    private const int BehaviourRoom = 16;

    private readonly GameEngine engine;
    private readonly string[] callbackNames;
    private readonly List<TriggerPair<TCollider>> exits = new(PairRoom);
    private readonly List<(TriggerPair<TCollider> Pair, TriggerPhase Phase)> arrivals = new(PairRoom);
    private readonly List<Behaviour> snapshot = new(BehaviourRoom);
    private List<TriggerPair<TCollider>> last = new(PairRoom);
    private List<TriggerPair<TCollider>> overlaps = new(PairRoom);

    /// <param name="engine">The engine that reports a callback's failure.</param>
    /// <param name="enter">The enter callback's name, for the error report when it throws; likewise the others.</param>
    protected TriggerDispatcher(GameEngine engine, string enter, string stay, string exit)
    {
        this.engine = engine;
        callbackNames = [enter, stay, exit];
    }

    /// <summary>This step's overlapping pairs, empty when the step begins; the owner adds each pair once.</summary>
    protected List<TriggerPair<TCollider>> Overlaps => overlaps;

    /// <summary>Drops every pair of <paramref name="collider"/>: it gets no exit, and enters again when it returns.</summary>
    public void Forget(TCollider collider)
    {
        for (var i = last.Count - 1; i >= 0; i--)
            if (last[i].Involves(collider))
                last.RemoveAt(i);
    }

    /// <summary>True while the collider takes part in overlaps; a pair with a side out hears nothing.</summary>
    protected abstract bool IsPresent(TCollider collider);

    /// <summary>Sends one side's call: <see cref="SendTo"/> each object that hears for <paramref name="self"/>.</summary>
    protected abstract void Deliver(TCollider self, TCollider other, TriggerPhase phase);

    /// <summary>Whether the behaviour's type has callbacks of this kind of its own: one that has none is passed over.</summary>
    protected abstract bool Hears(Behaviour behaviour);

    /// <summary>Calls the behaviour's callback for <paramref name="phase"/>.</summary>
    protected abstract void Invoke(Behaviour behaviour, TCollider other, TriggerPhase phase);

    /// <summary>Empties <see cref="Overlaps"/> for the step's pairs.</summary>
    protected void BeginStep() => overlaps.Clear();

    /// <summary>Compares <see cref="Overlaps"/> with the step before and sends the callbacks (see the type's order).</summary>
    protected void DiffAndDispatch()
    {
        overlaps.Sort(TriggerPair<TCollider>.ByKey);
        Diff();
        (last, overlaps) = (overlaps, last);
        for (var i = 0; i < exits.Count; i++)
            DispatchPair(exits[i], TriggerPhase.Exit);
        for (var i = 0; i < arrivals.Count; i++)
            DispatchPair(arrivals[i].Pair, arrivals[i].Phase);
        exits.Clear();
        arrivals.Clear();
    }

    /// <summary>Calls every enabled behaviour that <paramref name="target"/> has now, while both colliders are present.</summary>
    protected void SendTo(GameObject target, TCollider self, TCollider other, TriggerPhase phase)
    {
        // The snapshot is a region of a shared list, so a trigger step started inside a callback keeps its own.
        var start = snapshot.Count;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b && Hears(b))
                snapshot.Add(b);
        var end = snapshot.Count;
        try
        {
            for (var i = start; i < end; i++)
            {
                var b = snapshot[i];
                if (!IsPresent(self) || !IsPresent(other))
                    return;
                if (!b.isActiveAndEnabled)
                    continue;
                try
                {
                    Invoke(b, other, phase);
                }
                catch (Exception e)
                {
                    engine.ReportException(b, callbackNames[(int)phase], e);
                }
            }
        }
        finally
        {
            snapshot.RemoveRange(start, end - start);
        }
    }

    /// <summary>Both lists are ordered by key, so one walk finds what left, entered and stayed.</summary>
    private void Diff()
    {
        int i = 0, j = 0;
        while (i < last.Count || j < overlaps.Count)
        {
            if (j == overlaps.Count || (i < last.Count && last[i].Key < overlaps[j].Key))
                exits.Add(last[i++]);
            else if (i == last.Count || overlaps[j].Key < last[i].Key)
                arrivals.Add((overlaps[j++], TriggerPhase.Enter));
            else
            {
                arrivals.Add((overlaps[j++], TriggerPhase.Stay));
                i++;
            }
        }
    }

    private void DispatchPair(TriggerPair<TCollider> pair, TriggerPhase phase)
    {
        if (!IsPresent(pair.A) || !IsPresent(pair.B))
            return;
        Deliver(pair.A, pair.B, phase);
        Deliver(pair.B, pair.A, phase);
    }
}
