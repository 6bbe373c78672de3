using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Rendering;

namespace SirenCity.Desktop.Rendering;

/// <summary>
/// Everything marked static, merged into one mesh per square cell of the ground, so that a city block of
/// thousands of boxes costs a handful of draws. When the set of live static renderers changes (a level's
/// objects switched on or off, a parked helicopter woken with its crowd), only the cells whose renderers
/// changed are merged again, in buffers kept from the last merge, so that such a change in play neither
/// stalls the frame on the whole city nor allocates. A static renderer of a lasting mesh of triangles (a cell
/// of the city, the same in every scene that shows it) is not merged but drawn as it is, from the GPU copy
/// that stays from one load to the next: merging it anew would cost each load's first frame the whole city.
/// Each cell also has the triangles that face the sky, for views from straight above (the minimap; see
/// <see cref="SkyFacing"/>).
/// </summary>
public sealed class StaticWorld : IDisposable
{
    public const float CellSize = 64f;

    /// <summary>Bits of a sort key below the cell's coordinates: the renderer's index in the set.</summary>
    const int IndexBits = 24;
    const long IndexMask = (1L << IndexBits) - 1;

    readonly GpuMeshes meshes;
    readonly List<Cell> cells = new();

    /// <summary>Cells lent a lasting mesh: the first <see cref="keptCount"/> are drawn; the rest wait to be reused.</summary>
    readonly List<Cell> kept = new();
    int keptCount;
    readonly Dictionary<long, Cell> byKey = new();
    readonly List<Vector3> vertices = new();
    readonly List<Vector3> normals = new();
    readonly List<Rgba> colors = new();
    readonly SkyFacing skyFacing = new();
    long[] sortKeys = [];

    /// <summary>The cells a view draws and their distances, sorted nearest first; room for every cell.</summary>
    float[] distances = [];
    Cell[] inView = [];
    long signature = long.MinValue;
    int merge;

    sealed class Cell
    {
        public long Key;
        public long Fingerprint;
        public int Merge;
        public Raylib_cs.Mesh Mesh;

        /// <summary>The mesh's triangles that face the sky, drawn by views from straight above; none when no triangle does.</summary>
        public Raylib_cs.Mesh? FromAbove;

        public Vector3 Centre;
        public float Radius;

        /// <summary>Where and in what tint the mesh is drawn: the identity for a merged cell, whose vertices are placed and coloured already.</summary>
        public Matrix4x4 Instance = InstancePacking.Pack(Matrix4x4.Identity, Rgba.White, Rgba.Black);
    }

    public StaticWorld(GpuMeshes meshes) => this.meshes = meshes;

    /// <summary>
    /// A renderer's share of a set's fingerprint: the sum of the shares over a set changes when one joins or leaves.
    /// The caller adds them up as it lists the renderers, while each is at hand, instead of a second walk over them.
    /// </summary>
    public static long FingerprintOf(MeshRenderer renderer) => (long)RuntimeHelpers.GetHashCode(renderer) * 0x9E3779B1L;

    /// <summary>
    /// Makes the merged meshes match <paramref name="renderers"/>, whose <see cref="FingerprintOf"/> shares add up to
    /// <paramref name="fingerprint"/>; cheap when nothing changed.
    /// </summary>
    public void Sync(List<MeshRenderer> renderers, long fingerprint)
    {
        var now = fingerprint + renderers.Count;
        if (now == signature) return;
        signature = now;
        Merge(renderers);
    }

    /// <summary>
    /// Draws the cells that lie within <paramref name="range"/> of the eye and may show in <paramref name="view"/>,
    /// nearest first: a near cell's walls then hide farther cells' pixels from the depth test before they are shaded.
    /// Cells wholly past <paramref name="fogEnd"/> are drawn with <paramref name="fogged"/>, in the fog's colour alone.
    /// </summary>
    public int Draw(Material material, Material fogged, Vector3 eye, in ViewFrustum view, float range, float fogEnd)
    {
        var seen = 0;
        foreach (var cell in cells) seen = Consider(cell, eye, view, range, seen);
        for (var i = 0; i < keptCount; i++) seen = Consider(kept[i], eye, view, range, seen);
        Array.Sort(distances, inView, 0, seen);
        for (var i = 0; i < seen; i++) DrawCell(inView[i], distances[i] >= fogEnd ? fogged : material);
        Array.Clear(inView, 0, seen);
        return seen;
    }

    int Consider(Cell cell, Vector3 eye, in ViewFrustum view, float range, int seen)
    {
        if (cell.Mesh.VertexCount == 0) return seen;
        var distance = Vector3.Distance(cell.Centre, eye) - cell.Radius;
        if (distance > range || !view.MaySee(cell.Centre, cell.Radius)) return seen;
        distances[seen] = distance;
        inView[seen] = cell;
        return seen + 1;
    }

    /// <summary>Makes room for merging a cell of up to <paramref name="vertices"/> vertices without growing in play.</summary>
    public void Reserve(int vertices)
    {
        this.vertices.EnsureCapacity(vertices);
        normals.EnsureCapacity(vertices);
        colors.EnsureCapacity(vertices);
        skyFacing.Reserve(vertices);
    }

    /// <summary>
    /// Draws the cells that reach within <paramref name="reach"/> of <paramref name="centre"/> on the ground
    /// (a view from straight above: how high a cell stands does not matter).
    /// </summary>
    public int DrawAround(Material material, Vector3 centre, float reach)
    {
        var drawn = 0;
        foreach (var cell in cells) drawn += DrawNear(cell, material, centre, reach);
        for (var i = 0; i < keptCount; i++) drawn += DrawNear(kept[i], material, centre, reach);
        return drawn;
    }

    static int DrawNear(Cell cell, Material material, Vector3 centre, float reach)
    {
        if (cell.FromAbove is not { } fromAbove) return 0;
        var across = new Vector2(cell.Centre.X - centre.X, cell.Centre.Z - centre.Z).Length() - cell.Radius;
        if (across > reach) return 0;
        DrawMesh(fromAbove, cell.Instance, material);
        return 1;
    }

    static void DrawCell(Cell cell, Material material) => DrawMesh(cell.Mesh, cell.Instance, material);

    static unsafe void DrawMesh(Raylib_cs.Mesh mesh, Matrix4x4 instance, Material material) => Raylib.DrawMeshInstanced(mesh, material, &instance, 1);

    /// <summary>Whether the renderer is drawn from its own kept mesh instead of merged.</summary>
    internal static bool DrawnAsItIs(MeshRenderer renderer) => renderer.Mesh.Lasting && renderer.Mesh.Kind == MeshKind.Custom;

    /// <summary>
    /// Sorts the renderers by cell (and by their order within a cell), then merges again each cell whose
    /// renderers are not the ones it was merged from, and drops the cells left with none. Renderers of lasting
    /// meshes are kept aside, each drawn as it is.
    /// </summary>
    void Merge(List<MeshRenderer> renderers)
    {
        var total = renderers.Count;
        if (total > IndexMask) throw new InvalidOperationException($"{total} static renderers are more than a merge can sort.");
        // Room to spare, so that renderers joining in play fit without growing the array.
        if (sortKeys.Length < total) sortKeys = new long[total + total / 2];
        var count = 0;
        keptCount = 0;
        for (var i = 0; i < total; i++)
        {
            var renderer = renderers[i];
            if (DrawnAsItIs(renderer)) Keep(renderer);
            else sortKeys[count++] = CellKey(renderer.Transform.WorldMatrix.Translation) << IndexBits | (long)i;
        }
        Array.Sort(sortKeys, 0, count);

        merge++;
        for (var start = 0; start < count;)
        {
            var key = sortKeys[start] >> IndexBits;
            var end = start;
            long print = 0;
            for (; end < count && sortKeys[end] >> IndexBits == key; end++) print += FingerprintOf(renderers[(int)(sortKeys[end] & IndexMask)]);
            print += end - start;
            if (!byKey.TryGetValue(key, out var cell))
            {
                cell = new Cell { Key = key, Fingerprint = ~print };
                byKey.Add(key, cell);
                cells.Add(cell);
            }
            cell.Merge = merge;
            if (cell.Fingerprint != print)
            {
                Unload(cell);
                cell.Fingerprint = print;
                Build(cell, renderers, start, end);
            }
            start = end;
        }

        for (var i = cells.Count - 1; i >= 0; i--)
        {
            var cell = cells[i];
            if (cell.Merge == merge) continue;
            Unload(cell);
            byKey.Remove(cell.Key);
            cells.RemoveAt(i);
        }
        var drawable = cells.Count + keptCount;
        if (inView.Length < drawable)
        {
            inView = new Cell[drawable + drawable / 2];
            distances = new float[inView.Length];
        }
    }

    /// <summary>A cell's coordinates on the ground packed in one number, ordered like the cells.</summary>
    static long CellKey(Vector3 origin)
    {
        var x = (int)MathF.Floor(origin.X / CellSize);
        var z = (int)MathF.Floor(origin.Z / CellSize);
        return (long)(x + 0x8000 & 0xFFFF) << 16 | (long)(z + 0x8000 & 0xFFFF);
    }

    /// <summary>Merges the renderers at sorted positions [<paramref name="start"/>, <paramref name="end"/>) into the cell's mesh.</summary>
    void Build(Cell cell, List<MeshRenderer> renderers, int start, int end)
    {
        vertices.Clear();
        normals.Clear();
        colors.Clear();
        for (var k = start; k < end; k++)
        {
            var renderer = renderers[(int)(sortKeys[k] & IndexMask)];
            var g = meshes.GeometryOf(renderer.Mesh);
            var world = renderer.Transform.WorldMatrix;
            var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
            var vertexColors = renderer.Mesh.Colors;
            for (var i = 0; i < g.Vertices.Length; i++)
            {
                vertices.Add(Vector3.Transform(g.Vertices[i], world));
                normals.Add(Vector3.Normalize(Vector3.TransformNormal(g.Normals[i], normalMatrix)));
                colors.Add(vertexColors is null ? renderer.Color : Multiply(vertexColors[i], renderer.Color));
            }
        }
        if (vertices.Count == 0) return;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        cell.Mesh = GpuMeshes.Upload(CollectionsMarshal.AsSpan(vertices), CollectionsMarshal.AsSpan(normals), CollectionsMarshal.AsSpan(colors));
        cell.FromAbove = skyFacing.Upload(CollectionsMarshal.AsSpan(vertices), CollectionsMarshal.AsSpan(normals), CollectionsMarshal.AsSpan(colors));
        cell.Centre = (min + max) / 2f;
        cell.Radius = (max - min).Length() / 2f;
    }

    /// <summary>The next kept cell (reused from an earlier merge where there is one) made to draw the renderer's own mesh.</summary>
    void Keep(MeshRenderer renderer)
    {
        if (keptCount == kept.Count) kept.Add(new Cell());
        var cell = kept[keptCount++];
        var world = renderer.Transform.WorldMatrix;
        var (min, max) = meshes.BoundsOf(renderer.Mesh);
        var scale = renderer.Transform.LossyScale;
        cell.Mesh = meshes[renderer.Mesh];
        // The mesh's own sky-facing triangles stay so where it is placed upright; placed otherwise, all of it is drawn.
        cell.FromAbove = KeepsUpright(world) ? meshes.FromAboveOf(renderer.Mesh) : cell.Mesh;
        cell.Centre = Vector3.Transform((min + max) / 2f, world);
        cell.Radius = (max - min).Length() / 2f * MathF.Max(MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)), MathF.Abs(scale.Z));
        cell.Instance = InstancePacking.Pack(world, renderer.Color, Rgba.Black);
    }

    /// <summary>Whether a placement keeps up up and the ground level (turned about the vertical only, scaled without a mirror), so that what faces the sky still does.</summary>
    static bool KeepsUpright(Matrix4x4 m)
    {
        const float Level = 1e-5f;
        return MathF.Abs(m.M12) < Level && MathF.Abs(m.M32) < Level && MathF.Abs(m.M21) < Level && MathF.Abs(m.M23) < Level
            && m.M22 > 0f && m.M11 * m.M33 - m.M13 * m.M31 > 0f;
    }

    static Rgba Multiply(Rgba a, Rgba b) => new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    /// <summary>Frees a merged cell's meshes (kept cells only borrow theirs).</summary>
    static void Unload(Cell cell)
    {
        if (cell.Mesh.VertexCount > 0) Raylib.UnloadMesh(cell.Mesh);
        if (cell.FromAbove is { } fromAbove) Raylib.UnloadMesh(fromAbove);
        cell.Mesh = default;
        cell.FromAbove = null;
    }

    void Release()
    {
        foreach (var cell in cells) Unload(cell);
        cells.Clear();
        byKey.Clear();
        // Kept cells only borrow their meshes from GpuMeshes, which frees them.
        kept.Clear();
        keptCount = 0;
    }

    public void Dispose() => Release();
}
