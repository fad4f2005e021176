using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace PolymorphRally.Platform.Engine.Core;

/// <summary>
/// Keeps the enabled behaviours that override <c>Update</c>, <c>FixedUpdate</c> or <c>LateUpdate</c>
/// in flat lists and calls them. A behaviour enabled during a pass joins from the next pass; one
/// disabled during a pass is skipped at once. Holes are closed at the end of the frame, so the
/// frame loop itself allocates nothing.
/// </summary>
internal sealed class BehaviourRunner
{
    private const byte Looked = 1;
    private const byte Triggers3D = 2;
    private const byte Triggers2D = 4;

    private static readonly Dictionary<Type, Overrides> OverridesByType = new();
    private static readonly Dictionary<Type, byte> TriggerCallbacksByType = new();

    private readonly GameEngine engine;
    private readonly List<Behaviour?> updaters = new();
    private readonly List<Behaviour?> fixedUpdaters = new();
    private readonly List<Behaviour?> lateUpdaters = new();
    private readonly List<Behaviour> pendingStarts = new();
    private bool hasHoles;

    public BehaviourRunner(GameEngine engine) => this.engine = engine;

    /// <summary>Number of behaviours that receive <c>Update</c>.</summary>
    public int UpdateCount => updaters.Count;

    public void Register(Behaviour behaviour) => _ = OverridesOf(behaviour.GetType());

    /// <summary>
    /// Whether the behaviour's type has 3D (or, with <paramref name="twoD"/>, interface-space) trigger callbacks of its
    /// own: the trigger dispatch passes over one that has none, every step and pair. Looked up the first time a
    /// behaviour is asked (a few types ever are), then kept on it.
    /// </summary>
    public static bool Hears(Behaviour behaviour, bool twoD)
    {
        ref var callbacks = ref behaviour.Slots.TriggerCallbacks;
        if (callbacks == 0)
            callbacks = TriggerCallbacksOf(behaviour.GetType());
        return (callbacks & (twoD ? Triggers2D : Triggers3D)) != 0;
    }

    public void Activate(Behaviour behaviour)
    {
        var o = OverridesOf(behaviour.GetType());
        ref var slots = ref behaviour.Slots;
        // With nobody watching, what only shows gets no frames at all.
        var frames = engine.Watched || behaviour is not IWatcherOnly;
        if (frames && o.Update && slots.Update < 0)
            slots.Update = Add(updaters, behaviour);
        if (o.FixedUpdate && slots.FixedUpdate < 0)
            slots.FixedUpdate = Add(fixedUpdaters, behaviour);
        if (frames && o.LateUpdate && slots.LateUpdate < 0)
            slots.LateUpdate = Add(lateUpdaters, behaviour);
        if (!behaviour.HasStarted && !slots.PendingStart)
        {
            slots.PendingStart = true;
            pendingStarts.Add(behaviour);
        }
    }

    public void Deactivate(Behaviour behaviour)
    {
        ref var slots = ref behaviour.Slots;
        Remove(updaters, ref slots.Update);
        Remove(fixedUpdaters, ref slots.FixedUpdate);
        Remove(lateUpdaters, ref slots.LateUpdate);
    }

    public void Unregister(Behaviour behaviour) => Deactivate(behaviour);

    /// <summary>Runs <c>Start</c> for every enabled behaviour that has not started yet.</summary>
    public void RunPendingStarts()
    {
        // Starts may enable further behaviours; those start in this same pass.
        for (var i = 0; i < pendingStarts.Count; i++)
        {
            var b = pendingStarts[i];
            if (b.State == LifecycleState.Enabled && !b.HasStarted)
            {
                b.Slots.PendingStart = false;
                b.RunStart();
            }
        }

        // A behaviour disabled before its Start is listed again when it is enabled again.
        foreach (var b in pendingStarts)
            b.Slots.PendingStart = false;
        pendingStarts.Clear();
    }

    public void RunFixedUpdate() => Run(fixedUpdaters, default(FixedUpdatePass));

    public void RunUpdate() => Run(updaters, default(UpdatePass));

    public void RunLateUpdate() => Run(lateUpdaters, default(LateUpdatePass));

    /// <summary>
    /// One pass over a list. The pass is a struct type argument, so each pass compiles to its own loop
    /// with the call inlined: no delegate and no allocation per frame.
    /// </summary>
    private void Run<TPass>(List<Behaviour?> list, TPass pass)
        where TPass : struct, IPass
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (b is null || !b.HasStarted)
                continue;
            try
            {
                pass.Invoke(b);
            }
            catch (Exception e)
            {
                engine.ReportException(b, pass.Name, e);
            }
        }
    }

    /// <summary>Closes the holes left by behaviours disabled during the frame.</summary>
    public void Compact()
    {
        if (!hasHoles)
            return;
        hasHoles = false;
        Compact(updaters, static (b, i) => b.Slots.Update = i);
        Compact(fixedUpdaters, static (b, i) => b.Slots.FixedUpdate = i);
        Compact(lateUpdaters, static (b, i) => b.Slots.LateUpdate = i);
    }

    private static void Compact(List<Behaviour?> list, Action<Behaviour, int> setSlot)
    {
        var keep = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b is null)
                continue;
            list[keep] = b;
            setSlot(b, keep);
            keep++;
        }

        list.RemoveRange(keep, list.Count - keep);
    }

    private static int Add(List<Behaviour?> list, Behaviour behaviour)
    {
        list.Add(behaviour);
        return list.Count - 1;
    }

    private void Remove(List<Behaviour?> list, ref int slot)
    {
        if (slot < 0)
            return;
        list[slot] = null;
        slot = -1;
        hasHoles = true;
    }

    private static Overrides OverridesOf([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type)
    {
        lock (OverridesByType)
        {
            if (!OverridesByType.TryGetValue(type, out var o))
            {
                o = new Overrides(IsOverridden(type, "Update"), IsOverridden(type, "FixedUpdate"), IsOverridden(type, "LateUpdate"));
                OverridesByType[type] = o;
            }

            return o;
        }
    }

    private static bool IsOverridden([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type, string method, params Type[] parameters)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }

    private static byte TriggerCallbacksOf([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type)
    {
        lock (TriggerCallbacksByType)
        {
            if (!TriggerCallbacksByType.TryGetValue(type, out var callbacks))
            {
                var collider = typeof(Physics.Collider);
                var collider2D = typeof(UI.Collider2D);
                var hears3D = IsOverridden(type, "OnTriggerEnter", collider) || IsOverridden(type, "OnTriggerStay", collider)
                    || IsOverridden(type, "OnTriggerExit", collider);
                var hears2D = IsOverridden(type, "OnTriggerEnter2D", collider2D) || IsOverridden(type, "OnTriggerStay2D", collider2D)
                    || IsOverridden(type, "OnTriggerExit2D", collider2D);
                callbacks = (byte)(Looked | (hears3D ? Triggers3D : 0) | (hears2D ? Triggers2D : 0));
                TriggerCallbacksByType[type] = callbacks;
            }

            return callbacks;
        }
    }

    private readonly record struct Overrides(bool Update, bool FixedUpdate, bool LateUpdate);

    private interface IPass
    {
        string Name { get; }

        void Invoke(Behaviour behaviour);
    }

    private readonly struct FixedUpdatePass : IPass
    {
        public string Name => "FixedUpdate";

        public void Invoke(Behaviour behaviour) => behaviour.RunFixedUpdate();
    }

    private readonly struct UpdatePass : IPass
    {
        public string Name => "Update";

        public void Invoke(Behaviour behaviour) => behaviour.RunUpdate();
    }

    private readonly struct LateUpdatePass : IPass
    {
        public string Name => "LateUpdate";

        public void Invoke(Behaviour behaviour) => behaviour.RunLateUpdate();
    }
}
