namespace PolymorphRally.Game.Scenes.Models;

/// <summary>A shape's model as meshes: the still body split into painted and trim meshes, and the moving pieces.</summary>
public sealed record ShapeMeshSet(PrimitiveMesh? Paint, PrimitiveMesh? Trim, IReadOnlyList<ModelPiece> Pieces);
