using System.Numerics;
using SirenCity.Engine.Mathematics;

namespace SirenCity.Engine.Rendering;

/// <summary>
/// Puts a model together from coloured solids (blocks, tapered blocks, tubes, ellipsoids) into one triangle mesh
/// with a colour at every vertex, flat-shaded for the low-poly look. Every solid is convex, and each of its faces
/// is wound to look away from the solid's middle. <see cref="Place"/> moves, turns and scales what is added next,
/// so that a part can be built upright at the origin and set where it goes.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> vertices = new();
    readonly List<Vector3> normals = new();
    readonly List<Rgba> colors = new();
    Matrix4x4 place = Matrix4x4.Identity;

    /// <summary>Where the solids added from now on go: applied to their points as they are added (normals follow the placed faces).</summary>
    public Matrix4x4 Place
    {
        get => place;
        set => place = value;
    }

    public int VertexCount => vertices.Count;

    /// <summary>A box about <paramref name="centre"/> of full sides <paramref name="size"/>.</summary>
    public MeshBuilder Box(Vector3 centre, Vector3 size, Rgba color)
    {
        var h = size / 2f;
        return Block(centre - new Vector3(0f, h.Y, 0f), new Vector2(size.X, size.Z), centre + new Vector3(0f, h.Y, 0f), new Vector2(size.X, size.Z), color);
    }

    /// <summary>
    /// A six-sided solid between two level rectangles, each given by its centre and its sides along X and Z: a box, a
    /// wedge, a tapered limb, a bonnet that slopes to the bumper, a cabin narrower at the roof.
    /// </summary>
    public MeshBuilder Block(Vector3 bottom, Vector2 bottomSize, Vector3 top, Vector2 topSize, Rgba color)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        Rectangle(c[..4], bottom, bottomSize / 2f);
        Rectangle(c[4..], top, topSize / 2f);
        return Hexahedron(c, color);
    }

    /// <summary>
    /// A solid of eight corners: four round its bottom and four round its top, the top's in the same order as the
    /// bottom's. Its faces must be convex together (any box pulled out of shape).
    /// </summary>
    public MeshBuilder Hexahedron(ReadOnlySpan<Vector3> corners, Rgba color)
    {
        if (corners.Length != 8) throw new ArgumentException($"A hexahedron has 8 corners, not {corners.Length}.", nameof(corners));
        Span<Vector3> p = stackalloc Vector3[8];
        var middle = Vector3.Zero;
        for (var i = 0; i < 8; i++)
        {
            p[i] = Vector3.Transform(corners[i], place);
            middle += p[i] / 8f;
        }
        QuadFacing(p[0], p[1], p[2], p[3], middle, color);
        QuadFacing(p[4], p[5], p[6], p[7], middle, color);
        for (var i = 0; i < 4; i++)
        {
            var j = (i + 1) % 4;
            QuadFacing(p[i], p[j], p[j + 4], p[i + 4], middle, color);
        }
        return this;
    }

    /// <summary>
    /// A closed tube of <paramref name="sides"/> flat sides from <paramref name="from"/> to <paramref name="to"/>, its
    /// cross-section an ellipse with the given radii across (X of the section) and deep (Z), narrowing or widening along
    /// its length: limbs, wheels, barrels.
    /// </summary>
    public MeshBuilder Tube(Vector3 from, Vector3 to, Vector2 radiusFrom, Vector2 radiusTo, int sides, Rgba color)
    {
        if (sides < 3) throw new ArgumentOutOfRangeException(nameof(sides), sides, "A tube needs at least 3 sides.");
        var axis = to - from;
        if (axis.LengthSquared() < 1e-12f) throw new ArgumentException("A tube needs two different ends.", nameof(to));
        var along = Vector3.Normalize(axis);
        // The section's X runs along the world's X where it can (a limb's width), else along Z.
        var across = MathF.Abs(along.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ;
        var deep = Vector3.Normalize(Vector3.Cross(along, across));
        across = Vector3.Normalize(Vector3.Cross(deep, along));
        var a = Vector3.Transform(from, place);
        var b = Vector3.Transform(to, place);
        var middle = (a + b) / 2f;
        for (var i = 0; i < sides; i++)
        {
            var p0 = Vector3.Transform(Ring(from, across, deep, radiusFrom, i, sides), place);
            var p1 = Vector3.Transform(Ring(from, across, deep, radiusFrom, i + 1, sides), place);
            var q0 = Vector3.Transform(Ring(to, across, deep, radiusTo, i, sides), place);
            var q1 = Vector3.Transform(Ring(to, across, deep, radiusTo, i + 1, sides), place);
            QuadFacing(p0, p1, q1, q0, middle, color);
            Facing(a, p0, p1, middle, color);
            Facing(b, q0, q1, middle, color);
        }
        return this;
    }

    /// <summary>An ellipsoid of <paramref name="radii"/> about <paramref name="centre"/>, in rings of segments.</summary>
    public MeshBuilder Ellipsoid(Vector3 centre, Vector3 radii, Rgba color, int segments = 10, int rings = 6)
    {
        if (segments < 3 || rings < 2) throw new ArgumentOutOfRangeException(nameof(segments), "An ellipsoid needs at least 3 segments and 2 rings.");
        var middle = Vector3.Transform(centre, place);
        for (var r = 0; r < rings; r++)
        {
            var lat0 = -MathF.PI / 2f + r * MathF.PI / rings;
            var lat1 = -MathF.PI / 2f + (r + 1) * MathF.PI / rings;
            for (var s = 0; s < segments; s++)
            {
                var p00 = Vector3.Transform(centre + Surface(lat0, s, segments) * radii, place);
                var p01 = Vector3.Transform(centre + Surface(lat0, s + 1, segments) * radii, place);
                var p10 = Vector3.Transform(centre + Surface(lat1, s, segments) * radii, place);
                var p11 = Vector3.Transform(centre + Surface(lat1, s + 1, segments) * radii, place);
                if (r > 0) Facing(p00, p01, p11, middle, color);
                if (r < rings - 1) Facing(p00, p11, p10, middle, color);
            }
        }
        return this;
    }

    /// <summary>The mesh of everything added; a <paramref name="lasting"/> one is kept by renderers from scene to scene.</summary>
    public Mesh Build(bool lasting = true) => Mesh.Triangles(vertices.ToArray(), normals.ToArray(), colors.ToArray(), lasting);

    static void Rectangle(Span<Vector3> corners, Vector3 centre, Vector2 half)
    {
        corners[0] = centre + new Vector3(-half.X, 0f, -half.Y);
        corners[1] = centre + new Vector3(half.X, 0f, -half.Y);
        corners[2] = centre + new Vector3(half.X, 0f, half.Y);
        corners[3] = centre + new Vector3(-half.X, 0f, half.Y);
    }

    static Vector3 Ring(Vector3 centre, Vector3 across, Vector3 deep, Vector2 radius, int i, int sides)
    {
        var angle = i * MathF.Tau / sides;
        return centre + across * (MathF.Cos(angle) * radius.X) + deep * (MathF.Sin(angle) * radius.Y);
    }

    static Vector3 Surface(float latitude, int segment, int segments)
    {
        var angle = segment * MathF.Tau / segments;
        var ring = MathF.Cos(latitude);
        return new Vector3(MathF.Cos(angle) * ring, MathF.Sin(latitude), MathF.Sin(angle) * ring);
    }

    void QuadFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 middle, Rgba color)
    {
        Facing(a, b, c, middle, color);
        Facing(a, c, d, middle, color);
    }

    /// <summary>A triangle of points already placed, wound to face away from <paramref name="middle"/>; slivers are dropped.</summary>
    void Facing(Vector3 a, Vector3 b, Vector3 c, Vector3 middle, Rgba color)
    {
        var n = Vector3.Cross(b - a, c - a);
        var area = n.Length();
        if (area < 1e-9f) return;
        n /= area;
        if (Vector3.Dot(n, (a + b + c) / 3f - middle) < 0f)
        {
            (b, c) = (c, b);
            n = -n;
        }
        vertices.Add(a);
        vertices.Add(b);
        vertices.Add(c);
        for (var i = 0; i < 3; i++)
        {
            normals.Add(n);
            colors.Add(color);
        }
    }
}
