using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Rendering;

namespace SirenCity.Game.City;

/// <summary>A small mesh of flat-shaded triangles about its own origin, put together once and lasting (a piece of street furniture).</summary>
sealed class ModelMesh : ITriangles
{
    readonly List<Vector3> vertices = new();
    readonly List<Vector3> normals = new();
    readonly List<Rgba> colors = new();

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Rgba color)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), normal) < 0f) (b, c) = (c, b);
        vertices.AddRange([a, b, c]);
        normals.AddRange([normal, normal, normal]);
        colors.AddRange([color, color, color]);
    }

    public Mesh Build() => Mesh.Triangles(vertices.ToArray(), normals.ToArray(), colors.ToArray(), lasting: true);
}
