using System.Numerics;
using Raylib_cs;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Rendering;
using EngineMesh = SirenCity.Engine.Rendering.Mesh;
using RaylibMesh = Raylib_cs.Mesh;

namespace SirenCity.Desktop.Rendering;

/// <summary>
/// The GPU copies of engine meshes, made on first use (one per mesh instance, as the engine's
/// <see cref="EngineMesh"/> asks its users to share instances). Those of a scene's own meshes go with the
/// scene (<see cref="ReleaseSceneMeshes"/>); those of lasting meshes, which every scene shares, stay until disposed.
/// </summary>
public sealed class GpuMeshes : IDisposable
{
    readonly Dictionary<EngineMesh, RaylibMesh> uploaded = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<EngineMesh, MeshGeometry> geometry = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<EngineMesh, float> radii = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<EngineMesh, (Vector3 Min, Vector3 Max)> bounds = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<EngineMesh, RaylibMesh?> fromAbove = new(ReferenceEqualityComparer.Instance);
    readonly SkyFacing skyFacing = new();
    readonly List<EngineMesh> leaving = new();

    public RaylibMesh this[EngineMesh mesh]
    {
        get
        {
            if (uploaded.TryGetValue(mesh, out var gpu)) return gpu;
            var g = GeometryOf(mesh);
            gpu = Upload(g.Vertices, g.Normals, mesh.Colors, GroundLast.Order(g.Vertices));
            uploaded.Add(mesh, gpu);
            return gpu;
        }
    }

    /// <summary>The triangles of a mesh, generated once.</summary>
    public MeshGeometry GeometryOf(EngineMesh mesh)
    {
        if (!geometry.TryGetValue(mesh, out var g)) geometry.Add(mesh, g = MeshGeometry.Of(mesh));
        return g;
    }

    /// <summary>How far the mesh's farthest vertex lies from its origin, measured once.</summary>
    public float RadiusOf(EngineMesh mesh)
    {
        if (radii.TryGetValue(mesh, out var radius)) return radius;
        foreach (var v in GeometryOf(mesh).Vertices) radius = MathF.Max(radius, v.Length());
        radii.Add(mesh, radius);
        return radius;
    }

    /// <summary>
    /// The GPU copy of the mesh's triangles that face the sky in its own frame (see <see cref="SkyFacing"/>), or
    /// none when no triangle does; made once, and kept as long as the mesh's own copy.
    /// </summary>
    public RaylibMesh? FromAboveOf(EngineMesh mesh)
    {
        if (fromAbove.TryGetValue(mesh, out var gpu)) return gpu;
        var g = GeometryOf(mesh);
        gpu = skyFacing.Upload(g.Vertices, g.Normals, mesh.Colors);
        fromAbove.Add(mesh, gpu);
        return gpu;
    }

    /// <summary>The lowest and highest corner of a mesh's vertices, measured once.</summary>
    public (Vector3 Min, Vector3 Max) BoundsOf(EngineMesh mesh)
    {
        if (!bounds.TryGetValue(mesh, out var box)) bounds.Add(mesh, box = GeometryOf(mesh).Bounds);
        return box;
    }

    /// <summary>
    /// Uploads triangles as a non-indexed mesh (no 65,535-vertex limit), each with its winding reversed:
    /// the view's Z flip mirrors the world, and reversing keeps front faces counter-clockwise for OpenGL.
    /// </summary>
    public static RaylibMesh Upload(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Rgba> colors) =>
        Upload(vertices, normals, colors, default);

    /// <summary>Uploads triangles as <see cref="Upload(ReadOnlySpan{Vector3}, ReadOnlySpan{Vector3}, ReadOnlySpan{Rgba})"/>, in the order of <paramref name="order"/> (their indexes) where one is given.</summary>
    public static RaylibMesh Upload(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Rgba> colors, ReadOnlySpan<int> order)
    {
        var mesh = new RaylibMesh(vertices.Length, vertices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        var hasColors = colors.Length == vertices.Length && colors.Length > 0;
        if (hasColors) mesh.AllocColors();
        var c = hasColors ? mesh.ColorsAs<Color>() : default;
        Span<int> corners = stackalloc int[3];
        for (var i = 0; i + 2 < vertices.Length; i += 3)
        {
            var first = order.IsEmpty ? i : 3 * order[i / 3];
            // a, b, c becomes a, c, b
            corners[0] = first;
            corners[1] = first + 2;
            corners[2] = first + 1;
            for (var k = 0; k < 3; k++)
            {
                var from = corners[k];
                v[i + k] = vertices[from];
                n[i + k] = normals[from];
                if (hasColors) c[i + k] = new Color(colors[from].R, colors[from].G, colors[from].B, colors[from].A);
            }
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>Frees the GPU copies of every mesh that is not lasting and forgets those meshes, so that a discarded scene's meshes can go.</summary>
    public void ReleaseSceneMeshes()
    {
        leaving.Clear();
        foreach (var mesh in geometry.Keys)
            if (!mesh.Lasting) leaving.Add(mesh);
        foreach (var mesh in leaving)
        {
            if (uploaded.Remove(mesh, out var gpu)) Raylib.UnloadMesh(gpu);
            if (fromAbove.Remove(mesh, out var above) && above is { } top) Raylib.UnloadMesh(top);
            geometry.Remove(mesh);
            radii.Remove(mesh);
            bounds.Remove(mesh);
        }
        leaving.Clear();
    }

    public void Dispose()
    {
        foreach (var mesh in uploaded.Values) Raylib.UnloadMesh(mesh);
        foreach (var mesh in fromAbove.Values)
            if (mesh is { } top) Raylib.UnloadMesh(top);
        uploaded.Clear();
        fromAbove.Clear();
        geometry.Clear();
        radii.Clear();
        bounds.Clear();
    }
}
