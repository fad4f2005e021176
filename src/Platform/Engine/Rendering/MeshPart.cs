namespace PolymorphRally.Platform.Engine.Rendering;

/// <summary>
/// One primitive of a <see cref="PrimitiveMesh"/>, placed in the mesh's own space: scaled, then
/// rotated, then moved. <see cref="Color"/> multiplies the renderer's colour, so a part can keep
/// its own tint (tyres stay black while the body takes the racer's colour).
/// </summary>
public readonly record struct MeshPart(PrimitiveType Primitive, Vector3 Position, Quaternion Rotation, Vector3 Scale, Color Color)
{
    /// <summary>The part's mesh-space matrix (scale, rotation, translation).</summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);
}
