using System.Runtime.InteropServices;
using PolymorphRally.Platform.Engine.Rendering;
using Raylib_cs;

namespace PolymorphRally.Desktop.Rendering;

/// <summary>
/// One bake per distinct list of parts: meshes with equal parts (every effect's own sphere, each level's copy of
/// the same prop) share one <see cref="Baked"/>, so a mesh seen for the first time in a race costs a look-up,
/// not a bake. The single primitives are baked up front and never let go, since effects built of them first show
/// in the middle of a race. A mesh that gains parts after it was baked moves to the bake of its new parts; a
/// shared bake is never rebuilt in place. Owns every bake and its GPU copy.
/// </summary>
internal sealed class BakeCache : IDisposable
{
    // Room for a few levels' worth of meshes, so a race never grows the tables.
    private const int Capacity = 1024;

    private readonly PrimitiveGeometry geometry;
    private readonly Dictionary<PrimitiveMesh, MeshEntry> byMesh = new(Capacity, ReferenceEqualityComparer.Instance);
    private readonly Dictionary<PartsKey, Baked> byParts = new(Capacity, PartsComparer.Instance);
    private readonly List<PrimitiveMesh> leaving = new(Capacity);
    private readonly List<PartsKey> unused = new(Capacity);
    private int versions;
    private bool disposed;

    public BakeCache(PrimitiveGeometry geometry)
    {
        this.geometry = geometry;
        foreach (var primitive in Enum.GetValues<PrimitiveType>())
            Bake(PrimitiveMesh.Single(primitive).Parts).Pinned = true;
    }

    /// <summary>Distinct bakes held, for tests.</summary>
    public int Count => byParts.Count;

    /// <summary>The bake of <paramref name="mesh"/>'s current parts, made only when no mesh with equal parts was baked.</summary>
    public Baked Of(PrimitiveMesh mesh, int frame)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(byMesh, mesh, out _);
        if (entry.Baked is null || entry.Baked.PartCount != mesh.Parts.Count)
        {
            if (entry.Baked is not null)
                entry.Baked.Meshes--;
            if (!byParts.TryGetValue(new PartsKey(mesh.Parts), out var baked))
                baked = Bake(mesh.Parts);
            baked.Meshes++;
            entry.Baked = baked;
        }

        entry.LastUsed = frame;
        return entry.Baked;
    }

    /// <summary>
    /// Forgets meshes not asked for in <paramref name="forgetAfter"/> frames and frees bakes no mesh maps to and no
    /// renderer uses (the pinned ones excepted); a bake not drawn on its own for <paramref name="keepGpuCopyFor"/> frames
    /// gives up its GPU copy and keeps its CPU one.
    /// </summary>
    public void Sweep(int frame, int forgetAfter, int keepGpuCopyFor)
    {
        foreach (var (mesh, entry) in byMesh)
        {
            if (frame - entry.LastUsed > forgetAfter)
                leaving.Add(mesh);
        }

        foreach (var mesh in leaving)
        {
            byMesh.Remove(mesh, out var entry);
            entry.Baked!.Meshes--;
        }

        leaving.Clear();
        foreach (var (key, baked) in byParts)
        {
            if (!baked.Pinned && baked.Meshes <= 0 && baked.Users <= 0)
                unused.Add(key);
            else if (frame - baked.LastDrawn > keepGpuCopyFor)
                baked.Dispose();
        }

        foreach (var key in unused)
        {
            byParts.Remove(key, out var baked);
            baked!.Dispose();
        }

        unused.Clear();
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        foreach (var baked in byParts.Values)
            baked.Dispose();
        byParts.Clear();
        byMesh.Clear();
    }

    private Baked Bake(IReadOnlyList<MeshPart> parts)
    {
        // The key keeps its own copy: the mesh's list may still grow.
        var key = new PartsKey(parts.ToArray());
        var baked = new Baked(++versions);
        baked.Build(key.Parts, geometry);
        byParts.Add(key, baked);
        return baked;
    }

    /// <summary>A mesh's parts as one GPU mesh, in the mesh's own space.</summary>
    internal sealed class Baked : IDisposable
    {
        public Baked(int version) => Version = version;

        public BakedGeometry Geometry { get; } = new();

        public Mesh Mesh { get; private set; }

        public bool HasMesh { get; private set; }

        public int PartCount { get; private set; }

        /// <summary>Different for every bake, so merged copies of another bake are noticed.</summary>
        public int Version { get; }

        public bool Translucent { get; private set; }

        public int VertexCount => Geometry.VertexCount;

        public Vector3 Min => Geometry.Min;

        public Vector3 Max => Geometry.Max;

        /// <summary>Renderers known to use the bake; it is kept while there are any.</summary>
        public int Users { get; set; }

        /// <summary>The last frame the mesh was drawn on its own.</summary>
        public int LastDrawn { get; set; }

        /// <summary>Meshes whose parts this is.</summary>
        public int Meshes { get; set; }

        /// <summary>Kept however long nothing uses it.</summary>
        public bool Pinned { get; set; }

        public void Build(IReadOnlyList<MeshPart> parts, PrimitiveGeometry geometry)
        {
            Geometry.Clear();
            Geometry.Append(parts, geometry);
            PartCount = parts.Count;
            Translucent = false;
            for (var p = 0; p < parts.Count; p++)
                Translucent |= parts[p].Color.a < 1f;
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

    private struct MeshEntry
    {
        public Baked? Baked;
        public int LastUsed;
    }

    /// <summary>A list of parts compared part by part, so looking a mesh up allocates nothing.</summary>
    private readonly record struct PartsKey(IReadOnlyList<MeshPart> Parts);

    private sealed class PartsComparer : IEqualityComparer<PartsKey>
    {
        public static readonly PartsComparer Instance = new();

        public bool Equals(PartsKey x, PartsKey y)
        {
            if (x.Parts.Count != y.Parts.Count)
                return false;
            for (var i = 0; i < x.Parts.Count; i++)
            {
                if (!x.Parts[i].Equals(y.Parts[i]))
                    return false;
            }

            return true;
        }

        public int GetHashCode(PartsKey key)
        {
            var hash = new HashCode();
            hash.Add(key.Parts.Count);
            for (var i = 0; i < key.Parts.Count; i++)
                hash.Add(key.Parts[i]);
            return hash.ToHashCode();
        }
    }
}
