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
/// changes (a level's objects switched on or off). A static renderer of a lasting mesh of triangles (a cell
/// of the city, the same in every scene that shows it) is not merged but drawn as it is, from the GPU copy
/// that stays from one load to the next: merging it anew would cost each load's first frame the whole city.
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
        public Vector3 Centre;
        public float Radius;

        /// <summary>Where and in what tint the mesh is drawn: the identity for a merged cell, whose vertices are placed and coloured already.</summary>
        public Matrix4x4 Instance;

        /// <summary>Whether the mesh was made for this cell (and goes with it) rather than lent by <see cref="GpuMeshes"/>.</summary>
        public bool Merged;
    }

    sealed class CellBuilder
    {
        public readonly List<Vector3> Vertices = new();
        public readonly List<Vector3> Normals = new();
        public readonly List<Rgba> Colors = new();
    }

    public StaticWorld(GpuMeshes meshes) => this.meshes = meshes;

    /// <summary>A fingerprint of a set of renderers: changes when one joins or leaves.</summary>
    public static long Fingerprint(List<MeshRenderer> renderers)
    {
        long hash = renderers.Count;
        foreach (var r in renderers) hash += (long)RuntimeHelpers.GetHashCode(r) * 0x9E3779B1L;
        return hash;
    }

    /// <summary>Makes the merged meshes match <paramref name="renderers"/>; cheap when nothing changed.</summary>
    public void Sync(List<MeshRenderer> renderers)
    {
        var now = Fingerprint(renderers);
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
            DrawCell(cell, material);
            drawn++;
        }
        return drawn;
    }

    static unsafe void DrawCell(Cell cell, Material material)
    {
        var one = cell.Instance;
        Raylib.DrawMeshInstanced(cell.Mesh, material, &one, 1);
    }

    /// <summary>Whether the renderer is drawn from its own kept mesh instead of merged.</summary>
    static bool DrawnAsItIs(MeshRenderer renderer) => renderer.Mesh.Lasting && renderer.Mesh.Kind == MeshKind.Custom;

    void Rebuild(List<MeshRenderer> renderers)
    {
        Release();
        building.Clear();
        foreach (var renderer in renderers)
        {
            if (DrawnAsItIs(renderer))
            {
                cells.Add(Kept(renderer));
                continue;
            }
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
                Centre = (min + max) / 2f,
                Radius = (max - min).Length() / 2f,
                Instance = InstancePacking.Pack(Matrix4x4.Identity, Rgba.White, Rgba.Black),
                Merged = true,
            });
        }
        building.Clear();
    }

    Cell Kept(MeshRenderer renderer)
    {
        var world = renderer.Transform.WorldMatrix;
        var (min, max) = meshes.BoundsOf(renderer.Mesh);
        var scale = renderer.Transform.LossyScale;
        return new Cell
        {
            Mesh = meshes[renderer.Mesh],
            Centre = Vector3.Transform((min + max) / 2f, world),
            Radius = (max - min).Length() / 2f * MathF.Max(MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)), MathF.Abs(scale.Z)),
            Instance = InstancePacking.Pack(world, renderer.Color, Rgba.Black),
        };
    }

    static Rgba Multiply(Rgba a, Rgba b) => new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    void Release()
    {
        foreach (var cell in cells)
            if (cell.Merged) Raylib.UnloadMesh(cell.Mesh);
        cells.Clear();
    }

    public void Dispose() => Release();
}
