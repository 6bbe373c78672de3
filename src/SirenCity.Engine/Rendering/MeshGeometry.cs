using System.Numerics;

namespace SirenCity.Engine.Rendering;

/// <summary>
/// The triangles of a mesh, as a renderer uploads them: every three vertices make one triangle, wound
/// clockwise seen from the front (the cross product of the first two edges points along the front
/// normal). Primitives are flat-shaded: each face has its own normal, for the low-poly look.
/// </summary>
public sealed class MeshGeometry
{
    const int RoundSegments = 12;
    const int SphereRings = 6;

    MeshGeometry(Vector3[] vertices, Vector3[] normals)
    {
        Vertices = vertices;
        Normals = normals;
    }

    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }

    /// <summary>Lowest and highest corner of the vertices (zero for an empty mesh).</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (Vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var v in Vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
            return (min, max);
        }
    }

    /// <summary>The triangles of <paramref name="mesh"/>: its own for a custom mesh, generated for a primitive.</summary>
    public static MeshGeometry Of(Mesh mesh) => mesh.Kind switch
    {
        MeshKind.Box => Box(),
        MeshKind.Cylinder => Cylinder(),
        MeshKind.Sphere => Sphere(),
        MeshKind.Capsule => Capsule(),
        MeshKind.Plane => Plane(),
        _ => new MeshGeometry(mesh.Vertices, mesh.Normals),
    };

    static MeshGeometry Box()
    {
        var b = new Builder();
        for (var axis = 0; axis < 3; axis++)
            foreach (var sign in new[] { -1f, 1f })
            {
                var n = Axis(axis) * sign;
                var u = Axis((axis + 1) % 3) * 0.5f;
                var v = Axis((axis + 2) % 3) * 0.5f;
                var c = n * 0.5f;
                b.Quad(c - u - v, c + u - v, c + u + v, c - u + v, n);
            }
        return b.Build();
    }

    static MeshGeometry Plane()
    {
        var b = new Builder();
        b.Quad(new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f), Vector3.UnitY);
        return b.Build();
    }

    static MeshGeometry Cylinder()
    {
        var b = new Builder();
        AddTube(b, 0.5f, -0.5f, 0.5f);
        AddCap(b, 0.5f, 0.5f, 1f);
        AddCap(b, 0.5f, -0.5f, -1f);
        return b.Build();
    }

    static MeshGeometry Sphere()
    {
        var b = new Builder();
        AddDome(b, Vector3.Zero, 0.5f, 1f);
        AddDome(b, Vector3.Zero, 0.5f, -1f);
        return b.Build();
    }

    static MeshGeometry Capsule()
    {
        var b = new Builder();
        AddTube(b, 0.5f, -0.5f, 0.5f);
        AddDome(b, new Vector3(0, 0.5f, 0), 0.5f, 1f);
        AddDome(b, new Vector3(0, -0.5f, 0), 0.5f, -1f);
        return b.Build();
    }

    /// <summary>The open side of a cylinder about +Y between two heights.</summary>
    static void AddTube(Builder b, float radius, float bottom, float top)
    {
        for (var i = 0; i < RoundSegments; i++)
        {
            var a0 = Ring(i, radius);
            var a1 = Ring(i + 1, radius);
            var mid = Vector3.Normalize(Ring(i, 1f) + Ring(i + 1, 1f));
            b.Quad(a0 with { Y = bottom }, a0 with { Y = top }, a1 with { Y = top }, a1 with { Y = bottom }, mid);
        }
    }

    /// <summary>A flat disc at a height, facing up (side 1) or down (side -1).</summary>
    static void AddCap(Builder b, float radius, float height, float side)
    {
        var centre = new Vector3(0, height, 0);
        var n = new Vector3(0, side, 0);
        for (var i = 0; i < RoundSegments; i++)
            b.Triangle(centre, Ring(i, radius) with { Y = height }, Ring(i + 1, radius) with { Y = height }, n);
    }

    /// <summary>Half a sphere on <paramref name="centre"/>, bulging up (side 1) or down (side -1).</summary>
    static void AddDome(Builder b, Vector3 centre, float radius, float side)
    {
        for (var ring = 0; ring < SphereRings / 2; ring++)
        {
            var lat0 = ring * MathF.PI / SphereRings;
            var lat1 = (ring + 1) * MathF.PI / SphereRings;
            for (var i = 0; i < RoundSegments; i++)
            {
                var p00 = centre + Dome(i, lat0, radius, side);
                var p01 = centre + Dome(i, lat1, radius, side);
                var p10 = centre + Dome(i + 1, lat0, radius, side);
                var p11 = centre + Dome(i + 1, lat1, radius, side);
                var n = Vector3.Normalize((p00 + p01 + p10 + p11) / 4f - centre);
                if (ring == SphereRings / 2 - 1) b.Triangle(p00, p01, p10, n);
                else b.Quad(p00, p01, p11, p10, n);
            }
        }
    }

    static Vector3 Dome(int segment, float latitude, float radius, float side)
    {
        var ring = Ring(segment, radius * MathF.Cos(latitude));
        return ring with { Y = side * radius * MathF.Sin(latitude) };
    }

    static Vector3 Ring(int segment, float radius)
    {
        var angle = segment * MathF.Tau / RoundSegments;
        return new Vector3(MathF.Cos(angle) * radius, 0, MathF.Sin(angle) * radius);
    }

    static Vector3 Axis(int axis) => axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    /// <summary>Collects triangles and turns each to face its given normal.</summary>
    sealed class Builder
    {
        readonly List<Vector3> vertices = new();
        readonly List<Vector3> normals = new();

        public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal)
        {
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), normal) < 0f) (b, c) = (c, b);
            vertices.Add(a);
            vertices.Add(b);
            vertices.Add(c);
            for (var i = 0; i < 3; i++) normals.Add(normal);
        }

        /// <summary>Two triangles over four corners given in order around the quad.</summary>
        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
        {
            Triangle(a, b, c, normal);
            Triangle(a, c, d, normal);
        }

        public MeshGeometry Build() => new(vertices.ToArray(), normals.ToArray());
    }
}
