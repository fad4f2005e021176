namespace PolymorphRally.Game.Scenes.Models;

/// <summary>
/// Turns the catalogue's part lists into meshes, once per shape; the meshes are only descriptions, so every racer shares them.
/// A part in the shape's own colour is paint: it is drawn white and takes the racer's colour from its renderer.
/// </summary>
public static class ShapeMeshes
{
    private static readonly ShapeMeshSet[] Sets = BuildAll();

    public static ShapeMeshSet For(AvailableState shape) => Sets[(int)shape];

    private static ShapeMeshSet[] BuildAll()
    {
        var sets = new ShapeMeshSet[ShapeCatalog.Count];
        for (var i = 0; i < sets.Length; i++)
            sets[i] = Build(ShapeCatalog.Get((AvailableState)i));
        return sets;
    }

    private static ShapeMeshSet Build(ShapeProfile profile)
    {
        var name = profile.Shape.ToString();
        var paint = new PrimitiveMesh(name + " paint");
        var trim = new PrimitiveMesh(name + " trim");
        var groups = new List<(PartRole Role, Vector3 Pivot, List<ModelPart> Parts)>();
        foreach (var part in profile.Parts)
        {
            if (part.Role == PartRole.Body)
            {
                AddPart(IsPaint(part, profile) ? paint : trim, part, Vector3.Zero, IsPaint(part, profile));
                continue;
            }

            var pivot = part.Pivot ?? DefaultPivot(part);
            var group = groups.FindIndex(g => g.Role == part.Role && Vector3.DistanceSquared(g.Pivot, pivot) < 1e-6f);
            if (group < 0)
                groups.Add((part.Role, pivot, [part]));
            else
                groups[group].Parts.Add(part);
        }

        var pieces = new List<ModelPiece>(groups.Count);
        foreach (var (role, pivot, parts) in groups)
        {
            var piecePaint = new PrimitiveMesh($"{name} {role} paint");
            var pieceTrim = new PrimitiveMesh($"{name} {role} trim");
            var radius = 0f;
            foreach (var part in parts)
            {
                AddPart(IsPaint(part, profile) ? piecePaint : pieceTrim, part, pivot, IsPaint(part, profile));
                radius = MathF.Max(radius, MathF.Max(part.Size.X, part.Size.Z) / 2f);
            }

            pieces.Add(new ModelPiece(role, pivot, Axis(parts[0]), radius, OrNull(piecePaint), OrNull(pieceTrim)));
        }

        return new ShapeMeshSet(OrNull(paint), OrNull(trim), pieces);
    }

    private static bool IsPaint(ModelPart part, ShapeProfile profile) => part.Colour == profile.Colour;

    private static void AddPart(PrimitiveMesh mesh, ModelPart part, Vector3 pivot, bool paint)
        => mesh.Add(ToPrimitive(part.Mesh), part.Position - pivot, part.Size, paint ? Color.white : part.Colour, part.Euler);

    /// <summary>Limbs swing from the hip or shoulder, coils squash onto their base, tails wag from where they join; the rest turn about their centre.</summary>
    private static Vector3 DefaultPivot(ModelPart part)
    {
        var up = Vector3.Transform(Vector3.UnitY, MathUtil.FromEulerDegrees(part.Euler));
        return part.Role switch
        {
            PartRole.LegLeft or PartRole.LegRight or PartRole.ArmLeft or PartRole.ArmRight => part.Position + (Vector3.UnitY * part.Size.Y / 2f),
            PartRole.Coil => part.Position - (Vector3.UnitY * part.Size.Y / 2f),
            PartRole.Tail => part.Position - (up * part.Size.Y / 2f),
            _ => part.Position,
        };
    }

    /// <summary>Wheels roll about the model's sideways axis; a rotor spins about its own long axis.</summary>
    private static Vector3 Axis(ModelPart part) => part.Role == PartRole.Rotor
        ? Vector3.Normalize(Vector3.Transform(Vector3.UnitY, MathUtil.FromEulerDegrees(part.Euler)))
        : Vector3.UnitX;

    private static PrimitiveMesh? OrNull(PrimitiveMesh mesh) => mesh.Parts.Count > 0 ? mesh : null;

    private static PrimitiveType ToPrimitive(Primitive primitive) => primitive switch
    {
        Primitive.Box => PrimitiveType.Box,
        Primitive.Sphere => PrimitiveType.Sphere,
        Primitive.Cylinder => PrimitiveType.Cylinder,
        Primitive.Cone => PrimitiveType.Cone,
        Primitive.Capsule => PrimitiveType.Capsule,
        _ => throw new ArgumentOutOfRangeException(nameof(primitive), primitive, "Not a primitive."),
    };
}
