namespace PolymorphRally.Platform.Engine.Physics;

/// <summary>One trigger callback due after a physics step, for both colliders of the pair.</summary>
internal readonly record struct TriggerEvent(TriggerPair Pair, TriggerPhase Phase);
