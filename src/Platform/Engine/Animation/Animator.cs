using PolymorphRally.Platform.Engine.Diagnostics;

namespace PolymorphRally.Platform.Engine.Animation;

/// <summary>
/// A small state machine that procedural models read to move: named states with a length,
/// bool parameters, and transitions that fire when a parameter takes a value.
/// <para>
/// The scene set-up adds the states (the first is the default unless <see cref="DefaultState"/>
/// says otherwise) and the transitions. Each <c>Update</c> first takes at most one transition whose
/// condition holds — transitions from any state first, then those from the current one, in the
/// order they were added; a state entered this way starts at time 0 — and otherwise advances the
/// current state by <c>Time.deltaTime × speed</c>. Game time: the animator stands still at time
/// scale 0. Re-enabled after being disabled, it starts again from the default state; parameters
/// keep their values.
/// </para>
/// <para>
/// <see cref="normalizedTime"/> is the time in the state over its length: a state that plays
/// once stops at 1 (and raises <see cref="StateFinished"/>); a looping state keeps counting
/// past 1, the whole part being the loops done and the fraction the place in the loop.
/// </para>
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>The <c>from</c> of a transition that may fire in every state.</summary>
    public const string AnyState = "any";

    private readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> transitions = new();
    // Room for the few parameters an animator has: a zone setting one for the first time mid-race must not grow it.
    private readonly Dictionary<string, bool> bools = new(8, StringComparer.Ordinal);
    private AnimatorState? defaultStateValue;
    private AnimatorState? current;
    private float stateTime;
    private float speedValue = 1f;
    private bool finishReported;
    private bool wasDisabled;

    /// <summary>Raised in <c>Update</c> with the state's name when a state that plays once reaches its end.</summary>
    public event Action<string>? StateFinished;

    /// <summary>Multiplies how fast states advance; 0 holds the pose.</summary>
    public float speed
    {
        get => speedValue;
        set => speedValue = float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Speed must be a finite number.");
    }

    /// <summary>The state the animator starts in and returns to when it is enabled again.</summary>
    public string? DefaultState
    {
        get => defaultStateValue?.Name;
        set => defaultStateValue = value is null ? null : Require(value, nameof(value));
    }

    /// <summary>The current state (null until a state is added).</summary>
    public AnimatorState? CurrentState => current;

    /// <summary>Time in the current state over its length; see <see cref="Animator"/>.</summary>
    public float normalizedTime => current is null ? 0f : stateTime / current.Length;

    /// <summary>Seconds spent in the current state (clamped to its length for a state that plays once).</summary>
    public float StateSeconds => stateTime;

    /// <summary>Adds a state; the first one added becomes the default and the current state.</summary>
    public AnimatorState AddState(string name, float length, bool loop)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (name == AnyState)
            throw new ArgumentException($"'{AnyState}' stands for every state and cannot name one.", nameof(name));
        if (!float.IsFinite(length) || length <= 0)
            throw new ArgumentOutOfRangeException(nameof(length), length, "A state lasts a positive number of seconds.");
        if (states.ContainsKey(name))
            throw new ArgumentException($"The animator on '{this.name}' already has a state '{name}'.", nameof(name));

        var state = new AnimatorState(name, length, loop);
        states.Add(name, state);
        defaultStateValue ??= state;
        if (current is null)
            Enter(defaultStateValue);
        return state;
    }

    /// <summary>
    /// Adds a transition from state <paramref name="from"/> (or <see cref="AnyState"/>) to
    /// <paramref name="to"/>, taken when bool <paramref name="parameter"/> equals <paramref name="value"/>.
    /// Both states must exist. A transition from any state is not taken while already in its target.
    /// </summary>
    public void AddTransition(string from, string to, string parameter, bool value)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        var source = from == AnyState ? null : Require(from, nameof(from));
        var target = Require(to, nameof(to));
        if (ReferenceEquals(source, target))
            throw new ArgumentException($"A transition from '{from}' to itself would fire every frame.", nameof(to));
        transitions.Add(new AnimatorTransition(source, target, parameter, value));
    }

    public void SetBool(string parameter, bool value)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        bools[parameter] = value;
    }

    /// <summary>The parameter's value; false for one never set.</summary>
    public bool GetBool(string parameter)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        return bools.TryGetValue(parameter, out var v) && v;
    }

    /// <summary>Switches to <paramref name="stateName"/> from its start (also when already in it). An unknown state is logged and ignored.</summary>
    public void Play(string stateName)
    {
        if (stateName is not null && states.TryGetValue(stateName, out var state))
        {
            Enter(state);
            return;
        }

        Engine.Log.Write(LogLevel.Error, $"Animator on '{name}' has no state '{stateName}'; it stays in '{GetCurrentStateName()}'.");
    }

    /// <summary>The current state's name, or "" before any state is added.</summary>
    public string GetCurrentStateName() => current?.Name ?? "";

    public bool IsInState(string stateName) => current is not null && current.Name == stateName;

    /// <summary>Takes a transition or advances the current state; see <see cref="Animator"/>.</summary>
    protected override void Update()
    {
        if (current is null || TakeTransition())
            return;

        stateTime += Engine.Time.DeltaTime * speedValue;
        if (current.Loop)
            return;
        stateTime = Math.Clamp(stateTime, 0f, current.Length);
        if (stateTime < current.Length || finishReported)
            return;
        finishReported = true;
        StateFinished?.Invoke(current.Name);
    }

    /// <summary>Back to the default state when enabled again after being disabled.</summary>
    protected override void OnEnable()
    {
        if (wasDisabled && defaultStateValue is not null)
            Enter(defaultStateValue);
        wasDisabled = false;
    }

    /// <summary>Remembers to start over from the default state when enabled again.</summary>
    protected override void OnDisable() => wasDisabled = true;

    private bool TakeTransition()
    {
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < transitions.Count; i++)
            {
                var t = transitions[i];
                var fromAny = t.From is null;
                if (fromAny != (pass == 0))
                    continue;
                if (!fromAny && !ReferenceEquals(t.From, current))
                    continue;
                if (ReferenceEquals(t.To, current) || GetBool(t.Parameter) != t.Value)
                    continue;
                Enter(t.To);
                return true;
            }
        }

        return false;
    }

    private void Enter(AnimatorState state)
    {
        current = state;
        stateTime = 0f;
        finishReported = false;
    }

    private AnimatorState Require(string stateName, string argument)
    {
        ArgumentNullException.ThrowIfNull(stateName, argument);
        return states.TryGetValue(stateName, out var state)
            ? state
            : throw new ArgumentException($"The animator on '{name}' has no state '{stateName}'; add the states before the transitions.", argument);
    }
}
