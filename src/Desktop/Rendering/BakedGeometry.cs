using PolymorphRally.Platform.Engine.Rendering;
using Raylib_cs;
using EngineColor = PolymorphRally.Platform.Engine.Core.Color;

namespace PolymorphRally.Desktop.Rendering;

/// <summary>
/// Triangles on the CPU, three vertices each (no index buffer), with a normal and a colour per vertex:
/// what several primitives become when they are drawn as one mesh. Built by appending primitives or
/// other baked geometry under a matrix and a colour; uploaded by <see cref="Upload"/>.
/// </summary>
internal sealed class BakedGeometry
{
    private float[] positions = new float[3 * 64];
    private float[] normals = new float[3 * 64];
    private byte[] colors = new byte[4 * 64];

    public int VertexCount { get; private set; }

    /// <summary>Smallest and largest corner of the vertices, or an empty box (min above max) when there are none.</summary>
    public Vector3 Min { get; private set; } = new(float.PositiveInfinity);

    public Vector3 Max { get; private set; } = new(float.NegativeInfinity);

    public void Clear()
    {
        VertexCount = 0;
        Min = new Vector3(float.PositiveInfinity);
        Max = new Vector3(float.NegativeInfinity);
    }

    /// <summary>Appends every one of a mesh's <paramref name="parts"/>, each with its own tint, in the mesh's own space.</summary>
    public void Append(IReadOnlyList<MeshPart> parts, PrimitiveGeometry geometry)
    {
        var count = 0;
        for (var p = 0; p < parts.Count; p++)
        {
            foreach (var (piece, _) in geometry.Pieces(parts[p].Primitive))
                count += VerticesOf(piece);
        }

        Reserve(count);
        for (var p = 0; p < parts.Count; p++)
        {
            var part = parts[p];
            var colour = ToBytes(part.Color);
            foreach (var (piece, fit) in geometry.Pieces(part.Primitive))
                Append(piece, fit * part.LocalMatrix, colour);
        }
    }

    /// <summary>
    /// Writes these triangles, moved by <paramref name="matrix"/> and their colours multiplied by <paramref name="tint"/>,
    /// into <paramref name="mesh"/>'s vertex arrays from vertex <paramref name="offset"/> on, widening <paramref name="min"/>
    /// and <paramref name="max"/> around them. Merged meshes are written straight into raylib's arrays, so no copy of a
    /// whole batch is ever held in managed memory.
    /// </summary>
    public unsafe void WriteTo(Mesh mesh, int offset, Matrix4x4 matrix, EngineColor tint, ref Vector3 min, ref Vector3 max)
    {
        var normalMatrix = NormalMatrix(matrix);
        var t = ToBytes(tint);
        for (var v = 0; v < VertexCount; v++)
        {
            var position = Vector3.Transform(Read(positions, v), matrix);
            var normal = Vector3.Normalize(Vector3.TransformNormal(Read(normals, v), normalMatrix));
            var o = offset + v;
            mesh.Vertices[3 * o] = position.X;
            mesh.Vertices[3 * o + 1] = position.Y;
            mesh.Vertices[3 * o + 2] = position.Z;
            mesh.Normals[3 * o] = float.IsFinite(normal.X) ? normal.X : 0f;
            mesh.Normals[3 * o + 1] = float.IsFinite(normal.Y) ? normal.Y : 1f;
            mesh.Normals[3 * o + 2] = float.IsFinite(normal.Z) ? normal.Z : 0f;
            var c = 4 * v;
            mesh.Colors[4 * o] = (byte)(colors[c] * t.R / 255);
            mesh.Colors[4 * o + 1] = (byte)(colors[c + 1] * t.G / 255);
            mesh.Colors[4 * o + 2] = (byte)(colors[c + 2] * t.B / 255);
            mesh.Colors[4 * o + 3] = (byte)(colors[c + 3] * t.A / 255);
            min = Vector3.Min(min, position);
            max = Vector3.Max(max, position);
        }
    }

    /// <summary>A mesh with room for <paramref name="vertexCount"/> vertices in raylib's arrays, to be filled and then <see cref="Upload(ref Mesh)"/>ed.</summary>
    public static Mesh Allocate(int vertexCount)
    {
        var mesh = new Mesh(vertexCount, vertexCount / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        return mesh;
    }

    /// <summary>Sends a filled mesh to the GPU and frees raylib's CPU arrays: drawing needs only the GPU copy.</summary>
    public static unsafe void Upload(ref Mesh mesh)
    {
        Raylib.UploadMesh(ref mesh, false);
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.Colors = null;
    }

    /// <summary>A new GPU mesh with these triangles; the caller unloads it.</summary>
    public Mesh Upload()
    {
        var mesh = Allocate(VertexCount);
        var (min, max) = (Min, Max);
        WriteTo(mesh, 0, Matrix4x4.Identity, EngineColor.white, ref min, ref max);
        Upload(ref mesh);
        return mesh;
    }

    /// <summary>The colour as raylib bytes, the way a material's colour is rounded.</summary>
    public static (byte R, byte G, byte B, byte A) ToBytes(EngineColor color)
    {
        var c = ColorConvert.ToRay(color);
        return (c.R, c.G, c.B, c.A);
    }

    private static unsafe int VerticesOf(Mesh piece) => piece.Indices is null ? piece.VertexCount : piece.TriangleCount * 3;

    private unsafe void Append(Mesh piece, Matrix4x4 matrix, (byte, byte, byte, byte) colour)
    {
        var normalMatrix = NormalMatrix(matrix);
        var count = VerticesOf(piece);
        Reserve(count);
        for (var i = 0; i < count; i++)
        {
            var v = piece.Indices is null ? i : piece.Indices[i];
            var position = new Vector3(piece.Vertices[3 * v], piece.Vertices[3 * v + 1], piece.Vertices[3 * v + 2]);
            var normal = new Vector3(piece.Normals[3 * v], piece.Normals[3 * v + 1], piece.Normals[3 * v + 2]);
            Write(Vector3.Transform(position, matrix), Vector3.Normalize(Vector3.TransformNormal(normal, normalMatrix)), colour);
        }
    }

    // Normals go through the inverse transpose, so squashed and stretched parts keep their shading.
    private static Matrix4x4 NormalMatrix(Matrix4x4 matrix)
        => Matrix4x4.Invert(matrix, out var inverse) ? Matrix4x4.Transpose(inverse) : matrix;

    private static Vector3 Read(float[] values, int vertex) => new(values[3 * vertex], values[3 * vertex + 1], values[3 * vertex + 2]);

    private void Write(Vector3 position, Vector3 normal, (byte R, byte G, byte B, byte A) colour)
    {
        var v = VertexCount++;
        positions[3 * v] = position.X;
        positions[3 * v + 1] = position.Y;
        positions[3 * v + 2] = position.Z;
        normals[3 * v] = float.IsFinite(normal.X) ? normal.X : 0f;
        normals[3 * v + 1] = float.IsFinite(normal.Y) ? normal.Y : 1f;
        normals[3 * v + 2] = float.IsFinite(normal.Z) ? normal.Z : 0f;
        colors[4 * v] = colour.R;
        colors[4 * v + 1] = colour.G;
        colors[4 * v + 2] = colour.B;
        colors[4 * v + 3] = colour.A;
        Min = Vector3.Min(Min, position);
        Max = Vector3.Max(Max, position);
    }

    private void Reserve(int more)
    {
        var needed = VertexCount + more;
        if (needed * 3 <= positions.Length)
            return;
        var size = Math.Max(needed, VertexCount == 0 ? needed : positions.Length / 3 * 2);
        Array.Resize(ref positions, 3 * size);
        Array.Resize(ref normals, 3 * size);
        Array.Resize(ref colors, 4 * size);
    }
}
