using PolymorphRally.Platform.Engine.Rendering;
using Raylib_cs;

namespace PolymorphRally.Desktop.Rendering;

/// <summary>
/// The GPU meshes of the unit primitives, each made of one or more raylib meshes with the matrix
/// that fits them to the engine's conventions (centred, inside a unit cube, round ones along +Y).
/// Owns every mesh it generates.
/// </summary>
internal sealed class PrimitiveGeometry : IDisposable
{
    private readonly List<Mesh> owned = new();
    private readonly (Mesh Mesh, Matrix4x4 Fit)[][] pieces = new (Mesh, Matrix4x4)[Enum.GetValues<PrimitiveType>().Length][];
    private bool disposed;

    public PrimitiveGeometry()
    {
        var cube = Own(Raylib.GenMeshCube(1, 1, 1));
        var sphere = Own(Raylib.GenMeshSphere(0.5f, 14, 20));
        var cylinder = Own(Raylib.GenMeshCylinder(0.5f, 1, 20));
        var cone = Own(Raylib.GenMeshCone(0.5f, 1, 20));
        var plane = Own(Raylib.GenMeshPlane(1, 1, 1, 1));
        var capsuleBody = Own(Raylib.GenMeshCylinder(0.25f, 0.5f, 16));
        var dome = Own(Raylib.GenMeshHemiSphere(0.25f, 8, 16));

        // Raylib's cylinder and cone stand on y = 0; the engine's are centred.
        var lowerHalf = Matrix4x4.CreateTranslation(0, -0.5f, 0);
        pieces[(int)PrimitiveType.Box] = [(cube, Matrix4x4.Identity)];
        pieces[(int)PrimitiveType.Sphere] = [(sphere, Matrix4x4.Identity)];
        pieces[(int)PrimitiveType.Cylinder] = [(cylinder, lowerHalf)];
        pieces[(int)PrimitiveType.Cone] = [(cone, lowerHalf)];
        pieces[(int)PrimitiveType.Plane] = [(plane, Matrix4x4.Identity)];
        pieces[(int)PrimitiveType.Capsule] =
        [
            (capsuleBody, Matrix4x4.CreateTranslation(0, -0.25f, 0)),
            (dome, Matrix4x4.CreateTranslation(0, 0.25f, 0)),
            (dome, Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(0, -0.25f, 0)),
        ];
    }

    /// <summary>The raylib meshes that make <paramref name="primitive"/>, with their fitting matrices.</summary>
    public ReadOnlySpan<(Mesh Mesh, Matrix4x4 Fit)> Pieces(PrimitiveType primitive) => pieces[(int)primitive];

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        foreach (var mesh in owned)
            Raylib.UnloadMesh(mesh);
        owned.Clear();
    }

    private Mesh Own(Mesh mesh)
    {
        owned.Add(mesh);
        return mesh;
    }
}
