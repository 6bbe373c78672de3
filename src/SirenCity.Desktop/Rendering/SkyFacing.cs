using System.Numerics;
using System.Runtime.InteropServices;
using SirenCity.Engine.Mathematics;
using RaylibMesh = Raylib_cs.Mesh;

namespace SirenCity.Desktop.Rendering;

/// <summary>
/// The triangles of a mesh that a view from straight above (the minimap) shows: from there every other
/// triangle is culled or seen edge-on, so drawing only these gives the same picture at a fraction of the vertices.
/// The lists are kept from one gathering to the next, so that gathering again allocates nothing.
/// </summary>
public sealed class SkyFacing
{
    readonly List<Vector3> vertices = new();
    readonly List<Vector3> normals = new();
    readonly List<Rgba> colors = new();

    /// <summary>
    /// Whether a triangle shows its front to a view from straight above: its front normal (along the cross
    /// product of its first two edges) points up. The others are back faces from there, or seen edge-on.
    /// </summary>
    public static bool FacesUp(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a).Y > 0f;

    /// <summary>Makes room for gathering from a mesh of up to <paramref name="count"/> vertices without growing.</summary>
    public void Reserve(int count)
    {
        vertices.EnsureCapacity(count);
        normals.EnsureCapacity(count);
        colors.EnsureCapacity(count);
    }

    /// <summary>Uploads the triangles that face the sky (no colours given: none kept), or none when no triangle does.</summary>
    public RaylibMesh? Upload(ReadOnlySpan<Vector3> from, ReadOnlySpan<Vector3> fromNormals, ReadOnlySpan<Rgba> fromColors)
    {
        vertices.Clear();
        normals.Clear();
        colors.Clear();
        var hasColors = fromColors.Length == from.Length && from.Length > 0;
        for (var i = 0; i + 2 < from.Length; i += 3)
        {
            if (!FacesUp(from[i], from[i + 1], from[i + 2])) continue;
            for (var k = i; k < i + 3; k++)
            {
                vertices.Add(from[k]);
                normals.Add(fromNormals[k]);
                if (hasColors) colors.Add(fromColors[k]);
            }
        }
        if (vertices.Count == 0) return null;
        return GpuMeshes.Upload(CollectionsMarshal.AsSpan(vertices), CollectionsMarshal.AsSpan(normals), CollectionsMarshal.AsSpan(colors));
    }
}
