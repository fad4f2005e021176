namespace PolymorphRally.Game.Scenes.Models;

/// <summary>
/// One primitive of a shape model: where it sits on the model, how big it is, its colour and its role in the motion.
/// Moving parts turn about <see cref="Pivot"/> (default: their centre for wheels and rotors, their top for limbs);
/// parts of one role that share a pivot move as one piece.
/// </summary>
public sealed record ModelPart(Primitive Mesh, Vector3 Position, Vector3 Size, Color Colour, PartRole Role = PartRole.Body, Vector3 Euler = default, Vector3? Pivot = null);
