using System.Diagnostics.CodeAnalysis;
using PolymorphRally.Platform.Engine.Routines;

namespace PolymorphRally.Platform.Engine.Core;

/// <summary>
/// A component with a lifecycle. The engine calls, on the main thread:
/// <list type="bullet">
/// <item><c>Awake</c> once, when its object is first active in the hierarchy (also if the behaviour itself is disabled).</item>
/// <item><c>OnEnable</c> each time it becomes enabled on an active object; <c>OnDisable</c> each time that ends
/// (its own <see cref="enabled"/> flag, its object or an ancestor deactivated, or destruction).</item>
/// <item><c>Start</c> once, before its first <c>FixedUpdate</c> or <c>Update</c>.</item>
/// <item><c>FixedUpdate</c> once per physics step, <c>Update</c> and <c>LateUpdate</c> once per frame, while enabled.</item>
/// <item><c>OnDestroy</c> once, at the end of the frame it is destroyed in, if <c>Awake</c> ever ran.</item>
/// </list>
/// The order of a frame is written down in <see cref="GameEngine.Tick"/>. Routines started here end when the object is
/// deactivated or destroyed (not when only the behaviour is disabled); delayed calls end with destruction.
/// </summary>
/// <remarks>Its methods are found by name (the overridden per-frame calls, delayed calls), so a trimmed (native) build keeps
/// every behaviour's methods.</remarks>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract partial class Behaviour : Component
{
    private bool enabledFlag = true;
    private bool started;

    /// <summary>Where this behaviour is in its lifecycle.</summary>
    public LifecycleState State { get; private set; } = LifecycleState.Created;

    /// <summary>An enabled behaviour on an active object gets per-frame calls.</summary>
    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value)
                return;
            enabledFlag = value;
            if (State == LifecycleState.Created || State == LifecycleState.Destroyed || !gameObject.activeInHierarchy)
                return;
            if (value)
                EnableNow();
            else
                DisableNow();
        }
    }

    public bool isActiveAndEnabled => State == LifecycleState.Enabled;

    internal bool HasStarted => started;

    internal BehaviourSlots Slots = BehaviourSlots.None;

    /// <summary>Called once when the object is first active. See <see cref="Behaviour"/>.</summary>
    protected virtual void Awake()
    {
    }

    /// <summary>Called each time the behaviour becomes enabled on an active object.</summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>Called once before the first <see cref="FixedUpdate"/> or <see cref="Update"/>.</summary>
    protected virtual void Start()
    {
    }

    /// <summary>Once per physics step, before the physics world steps. <c>Time.deltaTime</c> is the fixed step.</summary>
    protected virtual void FixedUpdate()
    {
    }

    /// <summary>Once per frame, after the physics steps of the frame.</summary>
    protected virtual void Update()
    {
    }

    /// <summary>Once per frame, after routines, delayed calls and tweens.</summary>
    protected virtual void LateUpdate()
    {
    }

    /// <summary>Called each time the behaviour stops being enabled on an active object.</summary>
    protected virtual void OnDisable()
    {
    }

    /// <summary>Called once at the end of the frame the behaviour (or its object) is destroyed in.</summary>
    protected virtual void OnDestroy()
    {
    }

    /// <summary>
    /// Starts a routine owned by this behaviour and runs it up to its first wait. On an inactive
    /// object nothing starts: the error is logged and a finished handle returned.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator<Wait?> routine) => Engine.Routines.Start(this, routine);

    /// <summary>Stops one routine; a finished, stopped or foreign handle does nothing.</summary>
    public void StopCoroutine(Coroutine? handle) => Engine.Routines.Stop(this, handle);

    public void StopAllCoroutines() => Engine.Routines.StopAll(this);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="time"/> game seconds (0: next frame).</summary>
    public void Invoke(string methodName, float time) => Engine.Routines.Invoke(this, methodName, time, -1f);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="time"/> game seconds, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float time, float repeatRate)
    {
        if (repeatRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(repeatRate), repeatRate, "A repeating call needs a positive rate.");
        Engine.Routines.Invoke(this, methodName, time, repeatRate);
    }

    public bool IsInvoking(string methodName) => Engine.Routines.IsInvoking(this, methodName);

    public bool IsInvoking() => Engine.Routines.IsInvoking(this, null);

    /// <summary>Game seconds until the next pending delayed call of <paramref name="methodName"/>; null when none is pending.</summary>
    public double? SecondsUntilInvoke(string methodName) => Engine.Routines.SecondsUntil(this, methodName);

    public void CancelInvoke(string methodName) => Engine.Routines.CancelInvoke(this, methodName);

    public void CancelInvoke() => Engine.Routines.CancelInvoke(this, null);

    internal override void OnObjectActivated()
    {
        if (State == LifecycleState.Destroyed)
            return;
        if (State == LifecycleState.Created)
        {
            State = LifecycleState.Disabled;
            Engine.Guard(this, "Awake", static b => b.Awake());
            if (!gameObject.activeInHierarchy || IsDestroyed)
                return;
        }

        if (enabledFlag && State == LifecycleState.Disabled)
            EnableNow();
    }

    internal override void OnObjectDeactivated()
    {
        if (State == LifecycleState.Enabled)
            DisableNow();
        Engine.Routines.StopAll(this);
    }

    internal override void DestroyNow()
    {
        if (State == LifecycleState.Destroyed)
            return;
        if (State == LifecycleState.Enabled)
            DisableNow();
        var awoken = State != LifecycleState.Created;
        State = LifecycleState.Destroyed;
        Engine.Routines.ForgetOwner(this);
        Engine.Behaviours.Unregister(this);
        if (awoken)
            Engine.Guard(this, "OnDestroy", static b => b.OnDestroy());
        base.DestroyNow();
    }

    internal void RunStart()
    {
        started = true;
        Engine.Guard(this, "Start", static b => b.Start());
    }

    internal void RunUpdate() => Update();

    internal void RunFixedUpdate() => FixedUpdate();

    internal void RunLateUpdate() => LateUpdate();

    private void EnableNow()
    {
        State = LifecycleState.Enabled;
        Engine.Behaviours.Activate(this);
        Engine.Guard(this, "OnEnable", static b => b.OnEnable());
    }

    private void DisableNow()
    {
        State = LifecycleState.Disabled;
        Engine.Behaviours.Deactivate(this);
        Engine.Guard(this, "OnDisable", static b => b.OnDisable());
    }
}
