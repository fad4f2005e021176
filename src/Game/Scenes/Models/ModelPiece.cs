namespace PolymorphRally.Game.Scenes.Models;

/// <summary>
/// The parts of one role that turn about one pivot, as meshes placed around that pivot: the racer-painted
/// ones and those that keep their own colours. <see cref="Axis"/> is what wheels and rotors turn about;
/// <see cref="Radius"/> is a wheel's, so it turns as far as the racer rolls.
/// </summary>
public sealed record ModelPiece(PartRole Role, Vector3 Pivot, Vector3 Axis, float Radius, PrimitiveMesh? Paint, PrimitiveMesh? Trim);
