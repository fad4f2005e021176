namespace PolymorphRally.Game.Scenes.Models;

/// <summary>A moving piece of a model as the animator holds it: its pivot object, role, rest pose and turning axis.</summary>
internal readonly record struct AnimatedPart(Transform Pivot, PartRole Role, Vector3 RestPosition, Vector3 Axis, float Radius);
