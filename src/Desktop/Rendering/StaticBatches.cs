using System.Numerics;
using PolymorphRally.Platform.Engine.Rendering;
using Raylib_cs;
using EngineColor = PolymorphRally.Platform.Engine.Core.Color;
using Transform = PolymorphRally.Platform.Engine.Core.Transform;

namespace PolymorphRally.Desktop.Rendering;

/// <summary>
/// The world renderer's GPU geometry, built once and kept while it holds:
/// <list type="bullet">
/// <item>each <see cref="PrimitiveMesh"/> as one mesh with its parts' tints baked into the vertices, so a
/// renderer is one draw however many parts its model has;</item>
/// <item>renderers merged, in world space with their colours, into one mesh per square of
/// <see cref="CellSize"/> metres of ground from the first frame they are drawn: a level's track becomes a
/// handful of draws.</item>
/// </list>
/// A merged renderer that moves, changes colour or is no longer drawn leaves its batch, which is rebuilt
/// without it; one that moved or changed colour is drawn on its own from then on, and its mesh is uploaded
/// only then (and let go again when it has not been drawn on its own for a while). Translucent renderers are never merged, so
/// they still draw after the opaque world. Owns every mesh it uploads.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    public const float CellSize = 40f;

    /// <summary>How often (in frames) what has not been drawn for a while is let go.</summary>
    public const int SweepFrames = 120;

    private const int ForgetRenderersAfter = 120;
    private const int ForgetMeshesAfter = 600;

    private readonly PrimitiveGeometry geometry;
    private readonly Matrix4x4 mirror;
    private readonly Dictionary<PrimitiveMesh, Baked> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<MeshRenderer, Standing> renderers = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(int X, int Z), Batch> cells = new();
    private readonly List<Batch> batches = new();
    private bool disposed;

    public StaticBatches(PrimitiveGeometry geometry, Matrix4x4 mirror)
    {
        this.geometry = geometry;
        this.mirror = mirror;
    }

    public IReadOnlyList<Batch> Batches => batches;

    /// <summary>The renderer's colour with its material's tint.</summary>
    public static EngineColor ColorOf(MeshRenderer renderer)
    {
        var color = renderer.color;
        if (renderer.material is { } m && m.HasProperty("_Color"))
        {
            var tint = m.GetVector("_Color");
            color = ColorConvert.Multiply(color, new EngineColor(tint.X, tint.Y, tint.Z, tint.W));
        }

        return color;
    }

    /// <summary>The world box around a box under <paramref name="matrix"/>.</summary>
    public static (Vector3 Min, Vector3 Max) TransformBox(Vector3 min, Vector3 max, Matrix4x4 matrix)
    {
        var centre = Vector3.Transform((min + max) * 0.5f, matrix);
        var half = (max - min) * 0.5f;
        var extent = new Vector3(
            MathF.Abs(matrix.M11) * half.X + MathF.Abs(matrix.M21) * half.Y + MathF.Abs(matrix.M31) * half.Z,
            MathF.Abs(matrix.M12) * half.X + MathF.Abs(matrix.M22) * half.Y + MathF.Abs(matrix.M32) * half.Z,
            MathF.Abs(matrix.M13) * half.X + MathF.Abs(matrix.M23) * half.Y + MathF.Abs(matrix.M33) * half.Z);
        return (centre - extent, centre + extent);
    }

    /// <summary>The baked mesh of <paramref name="mesh"/>, baked again when parts were added since.</summary>
    public Baked MeshOf(PrimitiveMesh mesh, int frame)
    {
        if (!meshes.TryGetValue(mesh, out var baked))
        {
            baked = new Baked();
            meshes.Add(mesh, baked);
        }

        if (baked.PartCount != mesh.Parts.Count || !baked.Built)
            baked.Build(mesh, geometry);
        baked.LastUsed = frame;
        return baked;
    }

    /// <summary>
    /// Notes that <paramref name="renderer"/> is to be drawn this frame; true when a batch draws it, false when
    /// the caller must draw it on its own.
    /// </summary>
    public bool Take(MeshRenderer renderer, int frame)
    {
        var baked = MeshOf(renderer.mesh!, frame);
        if (!renderers.TryGetValue(renderer, out var standing))
        {
            standing = new Standing();
            renderers.Add(renderer, standing);
        }

        standing.LastSeen = frame;
        var color = ColorOf(renderer);
        var stamp = Transform.PoseStamp;
        var changed = renderer.transform.MovedSince(standing.Stamp) || color != standing.Color || baked.Version != standing.MeshVersion;
        standing.Stamp = stamp;
        if (changed)
        {
            standing.Changes++;
            standing.Color = color;
            standing.MeshVersion = baked.Version;
            Leave(renderer, standing);
        }

        if (standing.Batch is { } batch)
        {
            batch.Seen++;
            return true;
        }

        // Being seen the first time counts as one change; a renderer that moved or changed colour after that
        // (a racer, a swaying flag, a blinking light) is likely to again and would only have its batch rebuilt
        // over and over, so it stays on its own.
        if (standing.Changes > 1 || baked.Translucent || color.a < 1f || baked.VertexCount == 0)
            return false;
        var at = renderer.transform.position;
        var key = ((int)MathF.Floor(at.X / CellSize), (int)MathF.Floor(at.Z / CellSize));
        if (!cells.TryGetValue(key, out batch))
        {
            batch = new Batch();
            cells.Add(key, batch);
            batches.Add(batch);
        }

        batch.Members.Add(renderer);
        batch.Dirty = true;
        batch.Seen++;
        standing.Batch = batch;
        return true;
    }

    /// <summary>After every renderer of the frame was taken: drops members that were not drawn and rebuilds changed batches.</summary>
    public void Refresh(int frame)
    {
        for (var b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            if (batch.Seen != batch.Members.Count)
            {
                for (var i = batch.Members.Count - 1; i >= 0; i--)
                {
                    var member = batch.Members[i];
                    if (renderers.TryGetValue(member, out var standing) && standing.LastSeen == frame)
                        continue;
                    batch.Members.RemoveAt(i);
                    if (standing is not null)
                        standing.Batch = null;
                    batch.Dirty = true;
                }
            }

            batch.Seen = 0;
            if (batch.Dirty)
                Rebuild(batch);
        }
    }

    /// <summary>Lets go of renderers and meshes that have not been drawn for a while (a scene that was unloaded).</summary>
    public void Sweep(int frame)
    {
        foreach (var (renderer, standing) in renderers)
        {
            if (frame - standing.LastSeen > ForgetRenderersAfter && standing.Batch is null)
                renderers.Remove(renderer);
        }

        foreach (var (mesh, baked) in meshes)
        {
            if (frame - baked.LastUsed > ForgetMeshesAfter)
            {
                baked.Dispose();
                meshes.Remove(mesh);
            }
            else if (frame - baked.LastDrawn > ForgetRenderersAfter)
            {
                baked.Dispose();
            }
        }
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        foreach (var baked in meshes.Values)
            baked.Dispose();
        foreach (var batch in batches)
            batch.Unload();
        meshes.Clear();
        batches.Clear();
        cells.Clear();
        renderers.Clear();
    }

    private static void Leave(MeshRenderer renderer, Standing standing)
    {
        if (standing.Batch is not { } batch)
            return;
        batch.Members.Remove(renderer);
        batch.Dirty = true;
        standing.Batch = null;
    }

    private void Rebuild(Batch batch)
    {
        batch.Dirty = false;
        batch.Unload();
        var count = 0;
        foreach (var member in batch.Members)
            count += meshes[member.mesh!].VertexCount;
        if (count == 0)
            return;

        var mesh = BakedGeometry.Allocate(count);
        var (min, max) = (new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity));
        var offset = 0;
        foreach (var member in batch.Members)
        {
            var geometry = meshes[member.mesh!].Geometry;
            geometry.WriteTo(mesh, offset, member.transform.localToWorldMatrix * mirror, renderers[member].Color, ref min, ref max);
            offset += geometry.VertexCount;
        }

        BakedGeometry.Upload(ref mesh);
        batch.Load(mesh, min, max);
    }

    /// <summary>A mesh's parts as one GPU mesh, in the mesh's own space.</summary>
    internal sealed class Baked : IDisposable
    {
        public BakedGeometry Geometry { get; } = new();

        public Mesh Mesh { get; private set; }

        public bool HasMesh { get; private set; }

        public bool Built { get; private set; }

        public int PartCount { get; private set; }

        /// <summary>Rises with every bake, so merged copies of an older bake are noticed.</summary>
        public int Version { get; private set; }

        public bool Translucent { get; private set; }

        public int VertexCount => Geometry.VertexCount;

        public Vector3 Min => Geometry.Min;

        public Vector3 Max => Geometry.Max;

        public int LastUsed { get; set; }

        /// <summary>The last frame the mesh was drawn on its own.</summary>
        public int LastDrawn { get; set; }

        public void Build(PrimitiveMesh mesh, PrimitiveGeometry geometry)
        {
            Dispose();
            Geometry.Clear();
            Geometry.Append(mesh, geometry);
            PartCount = mesh.Parts.Count;
            Version++;
            Built = true;
            Translucent = false;
            foreach (var part in mesh.Parts)
                Translucent |= part.Color.a < 1f;
        }

        /// <summary>Uploads the mesh the first time it is drawn on its own; merged renderers never need it.</summary>
        public bool EnsureUploaded()
        {
            if (!HasMesh && Geometry.VertexCount > 0)
            {
                Mesh = Geometry.Upload();
                HasMesh = true;
            }

            return HasMesh;
        }

        public void Dispose()
        {
            if (!HasMesh)
                return;
            Raylib.UnloadMesh(Mesh);
            HasMesh = false;
        }
    }

    /// <summary>One square of ground's unmoving renderers merged into one mesh, in world space.</summary>
    internal sealed class Batch
    {
        public List<MeshRenderer> Members { get; } = new();

        public Mesh Mesh { get; private set; }

        public bool HasMesh { get; private set; }

        public Vector3 Min { get; private set; }

        public Vector3 Max { get; private set; }

        public bool Dirty { get; set; }

        /// <summary>Members taken in the current frame.</summary>
        public int Seen { get; set; }

        public void Load(Mesh mesh, Vector3 min, Vector3 max)
        {
            Mesh = mesh;
            HasMesh = true;
            Min = min;
            Max = max;
        }

        public void Unload()
        {
            if (!HasMesh)
                return;
            Raylib.UnloadMesh(Mesh);
            HasMesh = false;
        }
    }

    private sealed class Standing
    {
        public long Stamp;
        public EngineColor Color;
        public int MeshVersion;
        public int Changes;
        public int LastSeen;
        public Batch? Batch;
    }
}
