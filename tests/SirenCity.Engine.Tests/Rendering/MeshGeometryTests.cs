/*
 * Checks the triangles that MeshGeometry.Of makes from a Mesh. The built-in shapes are run by name
 * through one theory, which compares their bounds with a table and tests the direction of each
 * triangle; a custom mesh must come back with its vertices and normals unchanged. Vertices are a
 * flat list in which three in a row make a triangle, with normals at the same indices.
 */
using System.Numerics;
using SirenCity.Engine.Rendering;

namespace SirenCity.Engine.Tests.Rendering;

public class MeshGeometryTests
{
    public static TheoryData<string, Vector3, Vector3> Primitives => new()
    {
        { nameof(Mesh.Box), new(-0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, 0.5f) },
        { nameof(Mesh.Cylinder), new(-0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, 0.5f) },
        { nameof(Mesh.Sphere), new(-0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, 0.5f) },
        { nameof(Mesh.Capsule), new(-0.5f, -1f, -0.5f), new(0.5f, 1f, 0.5f) },
        { nameof(Mesh.Plane), new(-0.5f, 0f, -0.5f), new(0.5f, 0f, 0.5f) },
    };

    /// <summary>
    /// Any name not listed falls through to the plane, so a new primitive needs its own arm here.
    /// </summary>
    static Mesh Named(string name) => name switch
    {
        nameof(Mesh.Box) => Mesh.Box,
        nameof(Mesh.Cylinder) => Mesh.Cylinder,
        nameof(Mesh.Sphere) => Mesh.Sphere,
        nameof(Mesh.Capsule) => Mesh.Capsule,
        _ => Mesh.Plane,
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitives_fill_their_documented_size_with_front_facing_triangles(string name, Vector3 min, Vector3 max)
    {
        var g = MeshGeometry.Of(Named(name));
        Assert.True(g.Vertices.Length > 0 && g.Vertices.Length % 3 == 0);
        var bounds = g.Bounds;
        Assert.True(Vector3.Distance(bounds.Min, min) < 1e-4f, $"{name} reaches down to {bounds.Min}, not {min}");
        Assert.True(Vector3.Distance(bounds.Max, max) < 1e-4f, $"{name} reaches up to {bounds.Max}, not {max}");
        for (var i = 0; i < g.Vertices.Length; i += 3)
        {
            var (a, b, c) = (g.Vertices[i], g.Vertices[i + 1], g.Vertices[i + 2]);
            var n = g.Normals[i];
            Assert.Equal(1f, n.Length(), 3);
            // The cross product points to the side from which the winding counts as front, so a
            // positive dot product means winding and normal agree. The centre is the origin, and
            // the plane passes through it, which is why the plane is left out of the inward test.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(face, n) > 0f, $"{name}: triangle {i / 3} is wound away from its normal");
            // A closed primitive's faces point away from its centre.
            if (name != nameof(Mesh.Plane)) Assert.True(Vector3.Dot((a + b + c) / 3f, n) > 0f, $"{name}: triangle {i / 3} faces inwards");
        }
    }

    [Fact]
    public void A_custom_mesh_keeps_its_own_triangles()
    {
        // Wound by the same rule: (0,1,0) x (1,1,0) = (0,0,-1), which matches the normals below.
        Vector3[] vertices = [new(0, 0, 0), new(0, 1, 0), new(1, 1, 0)];
        Vector3[] normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ];
        var g = MeshGeometry.Of(Mesh.Triangles(vertices, normals));
        Assert.Equal(vertices, g.Vertices);
        Assert.Equal(normals, g.Normals);
    }
}
