using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Rendering;

namespace SirenCity.Desktop.Rendering;

/// <summary>
/// Everything marked static, merged into one mesh per square cell of the ground, so that a city block of
/// thousands of boxes costs a handful of draws. It is rebuilt only when the set of live static renderers
/// changes (a level's objects switched on or off). Each cell also keeps the triangles that face the sky, for
/// views from straight above (the minimap): from there every other triangle is culled or seen edge-on, so the
/// picture is the same at a fraction of the vertices.
/// </summary>
public sealed class StaticWorld : IDisposable
{
    public const float CellSize = 64f;

    readonly GpuMeshes meshes;
    readonly List<Cell> cells = new();
    readonly Dictionary<(int, int), CellBuilder> building = new();
    long signature = long.MinValue;

    sealed class Cell
    {
        public Raylib_cs.Mesh Mesh;
        public Raylib_cs.Mesh? FromAbove;
        public Vector3 Centre;
        public float Radius;
    }

    sealed class CellBuilder
    {
        public readonly List<Vector3> Vertices = new();
        public readonly List<Vector3> Normals = new();
        public readonly List<Rgba> Colors = new();
    }

    /// <summary>A cell's triangles that face the sky, gathered here one cell at a time before they are uploaded (kept between rebuilds).</summary>
    readonly CellBuilder facingUp = new();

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
        Rebuild(renderers);
    }

    /// <summary>Draws the cells that lie within <paramref name="range"/> of the eye and not wholly behind it.</summary>
    public int Draw(Material material, Vector3 eye, Vector3 forward, float range)
    {
        var drawn = 0;
        foreach (var cell in cells)
        {
            var toCell = cell.Centre - eye;
            var distance = toCell.Length() - cell.Radius;
            if (distance > range) continue;
            if (Vector3.Dot(toCell, forward) < -cell.Radius) continue;
            DrawCell(cell, material);
            drawn++;
        }
        return drawn;
    }

    /// <summary>
    /// Draws the cells that reach within <paramref name="reach"/> of <paramref name="centre"/> on the ground
    /// (a view from straight above: how high a cell stands does not matter).
    /// </summary>
    public int DrawAround(Material material, Vector3 centre, float reach)
    {
        var drawn = 0;
        foreach (var cell in cells)
        {
            var across = new Vector2(cell.Centre.X - centre.X, cell.Centre.Z - centre.Z).Length() - cell.Radius;
            if (across > reach) continue;
            if (cell.FromAbove is not { } fromAbove) continue;
            DrawMesh(fromAbove, material);
            drawn++;
        }
        return drawn;
    }

    static void DrawCell(Cell cell, Material material) => DrawMesh(cell.Mesh, material);

    static unsafe void DrawMesh(Raylib_cs.Mesh mesh, Material material)
    {
        var one = InstancePacking.Pack(Matrix4x4.Identity, Rgba.White, Rgba.Black);
        Raylib.DrawMeshInstanced(mesh, material, &one, 1);
    }

    /// <summary>
    /// Whether a world-space triangle shows its front to a view from straight above: its front normal (along the
    /// cross product of its first two edges) points up. The others are back faces from there, or seen edge-on.
    /// </summary>
    public static bool FacesUp(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a).Y > 0f;

    void Rebuild(List<MeshRenderer> renderers)
    {
        Release();
        building.Clear();
        foreach (var renderer in renderers)
        {
            var g = meshes.GeometryOf(renderer.Mesh);
            var world = renderer.Transform.WorldMatrix;
            var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
            var origin = world.Translation;
            var key = ((int)MathF.Floor(origin.X / CellSize), (int)MathF.Floor(origin.Z / CellSize));
            if (!building.TryGetValue(key, out var cell)) building.Add(key, cell = new CellBuilder());
            var vertexColors = renderer.Mesh.Colors;
            for (var i = 0; i < g.Vertices.Length; i++)
            {
                cell.Vertices.Add(Vector3.Transform(g.Vertices[i], world));
                cell.Normals.Add(Vector3.Normalize(Vector3.TransformNormal(g.Normals[i], normalMatrix)));
                cell.Colors.Add(vertexColors is null ? renderer.Color : Multiply(vertexColors[i], renderer.Color));
            }
        }
        foreach (var cell in building.Values)
        {
            if (cell.Vertices.Count == 0) continue;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var v in cell.Vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
            cells.Add(new Cell
            {
                Mesh = GpuMeshes.Upload(CollectionsMarshal.AsSpan(cell.Vertices), CollectionsMarshal.AsSpan(cell.Normals), CollectionsMarshal.AsSpan(cell.Colors)),
                FromAbove = UploadFacingUp(cell),
                Centre = (min + max) / 2f,
                Radius = (max - min).Length() / 2f,
            });
        }
        building.Clear();
    }

    /// <summary>Uploads the triangles of a cell that face the sky (see <see cref="FacesUp"/>), or none.</summary>
    Raylib_cs.Mesh? UploadFacingUp(CellBuilder cell)
    {
        facingUp.Vertices.Clear();
        facingUp.Normals.Clear();
        facingUp.Colors.Clear();
        for (var i = 0; i + 2 < cell.Vertices.Count; i += 3)
        {
            if (!FacesUp(cell.Vertices[i], cell.Vertices[i + 1], cell.Vertices[i + 2])) continue;
            for (var k = i; k < i + 3; k++)
            {
                facingUp.Vertices.Add(cell.Vertices[k]);
                facingUp.Normals.Add(cell.Normals[k]);
                facingUp.Colors.Add(cell.Colors[k]);
            }
        }
        if (facingUp.Vertices.Count == 0) return null;
        return GpuMeshes.Upload(CollectionsMarshal.AsSpan(facingUp.Vertices), CollectionsMarshal.AsSpan(facingUp.Normals), CollectionsMarshal.AsSpan(facingUp.Colors));
    }

    static Rgba Multiply(Rgba a, Rgba b) => new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    void Release()
    {
        foreach (var cell in cells)
        {
            Raylib.UnloadMesh(cell.Mesh);
            if (cell.FromAbove is { } fromAbove) Raylib.UnloadMesh(fromAbove);
        }
        cells.Clear();
    }

    public void Dispose() => Release();
}
