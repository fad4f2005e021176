/*
 * Serves as a probe for engine tests: attached to a GameObject, it records which lifecycle calls
 * the engine makes and in what order. Rare calls go into the journal, and per-frame calls are only
 * counted.
 */
using PolymorphRally.Platform.Engine.Core;

namespace PolymorphRally.Platform.Tests;

/// <summary>Writes every lifecycle call into a shared journal as "name:Callback".</summary>
public class Recorder : Behaviour
{
    /// <summary>
    /// Each recorder starts with a list of its own; assign a common one before it wakes to get a
    /// single order across several objects.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    public int Updates { get; private set; }

    public int FixedUpdates { get; private set; }

    public int LateUpdates { get; private set; }

    protected override void Awake() => Journal.Add($"{name}:Awake");

    protected override void OnEnable() => Journal.Add($"{name}:OnEnable");

    protected override void Start() => Journal.Add($"{name}:Start");

    protected override void Update()
    {
        Updates++;
        // Only the first update is written, which fixes its place after Start without flooding the
        // journal.
        if (Updates == 1)
            Journal.Add($"{name}:Update");
    }

    protected override void FixedUpdate() => FixedUpdates++;

    protected override void LateUpdate() => LateUpdates++;

    protected override void OnDisable() => Journal.Add($"{name}:OnDisable");

    protected override void OnDestroy() => Journal.Add($"{name}:OnDestroy");
}
