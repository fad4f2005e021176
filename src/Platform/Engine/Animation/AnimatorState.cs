namespace PolymorphRally.Platform.Engine.Animation;

/// <summary>A state of an <see cref="Animator"/>: a named clip of <see cref="Length"/> seconds that plays once or loops.</summary>
public sealed record AnimatorState(string Name, float Length, bool Loop);
