namespace PolymorphRally.Platform.Engine.Rendering;

/// <summary>
/// A mesh described by primitives: a single solid (<see cref="Box"/>, <see cref="Sphere"/>, …) or a
/// composite built with <see cref="Add(PrimitiveType, Vector3, Vector3, Color?, Vector3?)"/>, so models
/// such as a car or a helicopter can be written in code. The renderer owns the GPU geometry;
/// this is only the description, and may be shared by many renderers.
/// </summary>
public sealed class PrimitiveMesh
{
    private readonly List<MeshPart> parts = new();

    public PrimitiveMesh(string name = "Mesh") => Name = name;

    public string Name { get; }

    public IReadOnlyList<MeshPart> Parts => parts;

    public static PrimitiveMesh Box() => Single(PrimitiveType.Box);

    public static PrimitiveMesh Sphere() => Single(PrimitiveType.Sphere);

    public static PrimitiveMesh Cylinder() => Single(PrimitiveType.Cylinder);

    public static PrimitiveMesh Cone() => Single(PrimitiveType.Cone);

    public static PrimitiveMesh Capsule() => Single(PrimitiveType.Capsule);

    public static PrimitiveMesh Plane() => Single(PrimitiveType.Plane);

    public static PrimitiveMesh Single(PrimitiveType primitive) => new PrimitiveMesh(primitive.ToString()).Add(primitive, Vector3.Zero, Vector3.One);

    /// <summary>
    /// Adds a primitive at <paramref name="position"/> with <paramref name="scale"/>, turned by
    /// <paramref name="eulerDegrees"/> (default none) and tinted by <paramref name="color"/> (default white: the renderer's colour).
    /// </summary>
    public PrimitiveMesh Add(PrimitiveType primitive, Vector3 position, Vector3 scale, Color? color = null, Vector3? eulerDegrees = null)
        => Add(new MeshPart(primitive, position, eulerDegrees is { } e ? MathUtil.FromEulerDegrees(e) : Quaternion.Identity, scale, color ?? Color.white));

    public PrimitiveMesh Add(MeshPart part)
    {
        parts.Add(part);
        return this;
    }

    /// <summary>Adds every part of <paramref name="other"/>, moved, turned and scaled as one piece.</summary>
    public PrimitiveMesh Add(PrimitiveMesh other, Vector3 position, Vector3 scale, Vector3? eulerDegrees = null)
    {
        ArgumentNullException.ThrowIfNull(other);
        var rotation = eulerDegrees is { } e ? MathUtil.FromEulerDegrees(e) : Quaternion.Identity;
        foreach (var p in other.parts)
        {
            parts.Add(p with
            {
                Position = Vector3.Transform(p.Position * scale, rotation) + position,
                Rotation = rotation * p.Rotation,
                Scale = p.Scale * scale,
            });
        }

        return this;
    }
}
