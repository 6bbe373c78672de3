using System.Numerics;
using Raylib_cs;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Rendering;
using EngineMesh = SirenCity.Engine.Rendering.Mesh;
using RaylibMesh = Raylib_cs.Mesh;

namespace SirenCity.Desktop.Rendering;

/// <summary>
/// The GPU copies of engine meshes, made on first use and kept until <see cref="Release"/> (one per
/// mesh instance, as the engine's <see cref="EngineMesh"/> asks its users to share instances).
/// </summary>
public sealed class GpuMeshes : IDisposable
{
    readonly Dictionary<EngineMesh, RaylibMesh> uploaded = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<EngineMesh, MeshGeometry> geometry = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<EngineMesh, float> radii = new(ReferenceEqualityComparer.Instance);

    public RaylibMesh this[EngineMesh mesh]
    {
        get
        {
            if (uploaded.TryGetValue(mesh, out var gpu)) return gpu;
            var g = GeometryOf(mesh);
            gpu = Upload(g.Vertices, g.Normals, mesh.Colors);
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
    /// Uploads triangles as a non-indexed mesh (no 65,535-vertex limit), each with its winding reversed:
    /// the view's Z flip mirrors the world, and reversing keeps front faces counter-clockwise for OpenGL.
    /// </summary>
    public static RaylibMesh Upload(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Rgba> colors)
    {
        var mesh = new RaylibMesh(vertices.Length, vertices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        var hasColors = colors.Length == vertices.Length && colors.Length > 0;
        if (hasColors) mesh.AllocColors();
        var c = hasColors ? mesh.ColorsAs<Color>() : default;
        Span<int> order = stackalloc int[3];
        for (var i = 0; i + 2 < vertices.Length; i += 3)
        {
            // a, b, c becomes a, c, b
            order[0] = i;
            order[1] = i + 2;
            order[2] = i + 1;
            for (var k = 0; k < 3; k++)
            {
                var from = order[k];
                v[i + k] = vertices[from];
                n[i + k] = normals[from];
                if (hasColors) c[i + k] = new Color(colors[from].R, colors[from].G, colors[from].B, colors[from].A);
            }
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>Frees every GPU copy and forgets the meshes, so that a discarded scene's meshes can go.</summary>
    public void Release()
    {
        foreach (var mesh in uploaded.Values) Raylib.UnloadMesh(mesh);
        uploaded.Clear();
        geometry.Clear();
        radii.Clear();
    }

    public void Dispose() => Release();
}
