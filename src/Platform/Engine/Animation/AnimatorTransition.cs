namespace PolymorphRally.Platform.Engine.Animation;

/// <summary>Go to <see cref="To"/> when <see cref="Parameter"/> equals <see cref="Value"/>; from any state when <see cref="From"/> is null.</summary>
internal readonly record struct AnimatorTransition(AnimatorState? From, AnimatorState To, string Parameter, bool Value);
