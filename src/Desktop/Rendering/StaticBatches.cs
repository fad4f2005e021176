using PolymorphRally.Platform.Engine.Rendering;
using Raylib_cs;
using EngineColor = PolymorphRally.Platform.Engine.Core.Color;
using Transform = PolymorphRally.Platform.Engine.Core.Transform;

namespace PolymorphRally.Desktop.Rendering;

/// <summary>
/// The world renderer's GPU geometry, built once and kept while it holds:
/// <list type="bullet">
/// <item>each <see cref="PrimitiveMesh"/> as one mesh with its parts' tints baked into the vertices, so a
/// renderer is one draw however many parts its model has; meshes with equal parts share one (see <see cref="BakeCache"/>);</item>
/// <item>renderers merged, in world space with their colours, into one mesh per square of
/// <see cref="CellSize"/> metres of ground from the first frame they are drawn: a level's track becomes a
/// handful of draws.</item>
/// </list>
/// A merged renderer that moves, changes colour or is no longer drawn leaves its batch, which is rebuilt
/// without it; one that moved or changed colour is drawn on its own from then on, and its mesh is uploaded
/// only then (and let go again when it has not been drawn on its own for a while). Translucent renderers are never merged, so
/// they still draw after the opaque world. Owns every mesh it uploads.
/// <para>
/// What a renderer and its mesh need on the CPU is kept until the renderer is destroyed, however long it is hidden: a
/// model shown again (an effect, a shape a racer switches back to) allocates nothing, and a renderer seen the first time
/// takes its entry from a pool filled up front.
/// </para>
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    public const float CellSize = 40f;

    /// <summary>How often (in frames) what has not been drawn for a while is let go.</summary>
    public const int SweepFrames = 120;

    private const int KeepGpuCopyFor = 120;
    private const int ForgetMeshesAfter = 600;

    // Room for a level's renderers and what appears in its race, so drawing a race never grows the tables.
    private const int RendererCapacity = 4096;
    private const int SpareStandings = 512;

    private readonly Matrix4x4 mirror;
    private readonly BakeCache meshes;
    private readonly Dictionary<MeshRenderer, Standing> renderers = new(RendererCapacity, ReferenceEqualityComparer.Instance);
    private readonly Stack<Standing> spare = new(RendererCapacity);
    private readonly List<MeshRenderer> destroyed = new(RendererCapacity);
    private readonly Dictionary<(int X, int Z), Batch> cells = new();
    private readonly List<Batch> batches = new();
    private bool disposed;

    public StaticBatches(PrimitiveGeometry geometry, Matrix4x4 mirror)
    {
        meshes = new BakeCache(geometry);
        this.mirror = mirror;
        for (var i = 0; i < SpareStandings; i++)
            spare.Push(new Standing());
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

    /// <summary>The bake of <paramref name="mesh"/>'s parts, shared with every mesh of equal parts.</summary>
    public BakeCache.Baked MeshOf(PrimitiveMesh mesh, int frame) => meshes.Of(mesh, frame);

    /// <summary>
    /// Bakes <paramref name="renderer"/>'s mesh ahead of its first draw and keeps the bake while the renderer lives; one
    /// that may join a batch also gets room in its square's batch, so a square first seen mid-race grows nothing.
    /// </summary>
    public void Prepare(MeshRenderer renderer, int frame)
    {
        var baked = MeshOf(renderer.mesh!, frame);
        StandingOf(renderer, baked);
        if (CanMerge(baked, ColorOf(renderer)))
            CellAt(renderer.transform.position).MakeRoom();
    }

    /// <summary>Before the renderers of newly loaded scenes are prepared: room is counted afresh.</summary>
    public void BeginPrepare()
    {
        foreach (var batch in batches)
            batch.Room = 0;
    }

    /// <summary>
    /// Notes that <paramref name="renderer"/> is to be drawn this frame; true when a batch draws it, false when
    /// the caller must draw it on its own.
    /// </summary>
    public bool Take(MeshRenderer renderer, int frame)
    {
        var baked = MeshOf(renderer.mesh!, frame);
        var standing = StandingOf(renderer, baked);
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
        if (standing.Changes > 1 || !CanMerge(baked, color))
            return false;
        batch = CellAt(renderer.transform.position);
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

    /// <summary>
    /// Lets go of destroyed renderers (a scene that was unloaded) and of meshes no renderer uses that have not been
    /// drawn for a while; a mesh not drawn on its own for a while gives up its GPU copy and keeps its CPU one.
    /// </summary>
    public void Sweep(int frame)
    {
        foreach (var (renderer, standing) in renderers)
        {
            if (renderer.IsDestroyed && standing.Batch is null)
                destroyed.Add(renderer);
        }

        foreach (var renderer in destroyed)
        {
            renderers.Remove(renderer, out var standing);
            if (standing!.Baked is { } used)
                used.Users--;
            standing.Reset();
            spare.Push(standing);
        }

        destroyed.Clear();
        meshes.Sweep(frame, ForgetMeshesAfter, KeepGpuCopyFor);
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        meshes.Dispose();
        foreach (var batch in batches)
            batch.Unload();
        batches.Clear();
        cells.Clear();
        renderers.Clear();
    }

    /// <summary>The renderer's standing, taken from the spares the first time; counts the renderer as a user of <paramref name="baked"/>.</summary>
    private Standing StandingOf(MeshRenderer renderer, BakeCache.Baked baked)
    {
        if (!renderers.TryGetValue(renderer, out var standing))
        {
            standing = spare.Count > 0 ? spare.Pop() : new Standing();
            renderers.Add(renderer, standing);
        }

        if (!ReferenceEquals(standing.Baked, baked))
        {
            if (standing.Baked is { } previous)
                previous.Users--;
            standing.Baked = baked;
            baked.Users++;
        }

        return standing;
    }

    private static void Leave(MeshRenderer renderer, Standing standing)
    {
        if (standing.Batch is not { } batch)
            return;
        batch.Members.Remove(renderer);
        batch.Dirty = true;
        standing.Batch = null;
    }

    /// <summary>Whether a renderer of this mesh and colour may join a batch: see-through ones draw after the opaque world.</summary>
    private static bool CanMerge(BakeCache.Baked baked, EngineColor color) => !baked.Translucent && color.a >= 1f && baked.VertexCount > 0;

    /// <summary>The batch of the square of ground <paramref name="at"/> lies in, made the first time.</summary>
    private Batch CellAt(Vector3 at)
    {
        var key = ((int)MathF.Floor(at.X / CellSize), (int)MathF.Floor(at.Z / CellSize));
        if (!cells.TryGetValue(key, out var batch))
        {
            batch = new Batch();
            cells.Add(key, batch);
            batches.Add(batch);
        }

        return batch;
    }

    private void Rebuild(Batch batch)
    {
        batch.Dirty = false;
        batch.Unload();
        var count = 0;
        foreach (var member in batch.Members)
            count += renderers[member].Baked!.VertexCount;
        if (count == 0)
            return;

        var mesh = BakedGeometry.Allocate(count);
        var (min, max) = (new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity));
        var offset = 0;
        foreach (var member in batch.Members)
        {
            var standing = renderers[member];
            var geometry = standing.Baked!.Geometry;
            geometry.WriteTo(mesh, offset, member.transform.localToWorldMatrix * mirror, standing.Color, ref min, ref max);
            offset += geometry.VertexCount;
        }

        BakedGeometry.Upload(ref mesh);
        batch.Load(mesh, min, max);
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

        /// <summary>Members the loaded scenes may bring; the member list is kept at least this long.</summary>
        public int Room { get; set; }

        public void MakeRoom() => Members.EnsureCapacity(++Room);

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
        public BakeCache.Baked? Baked;

        public void Reset()
        {
            Stamp = 0;
            Color = default;
            MeshVersion = 0;
            Changes = 0;
            LastSeen = 0;
            Batch = null;
            Baked = null;
        }
    }
}
