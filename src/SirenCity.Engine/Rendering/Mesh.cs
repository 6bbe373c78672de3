using System.Numerics;
using SirenCity.Engine.Mathematics;

namespace SirenCity.Engine.Rendering;

public enum MeshKind
{
    /// <summary>A unit cube centred on the origin (sides of 1).</summary>
    Box,

    /// <summary>A cylinder of radius 0.5 and height 1 about +Y, centred on the origin.</summary>
    Cylinder,

    /// <summary>A sphere of radius 0.5.</summary>
    Sphere,

    /// <summary>A capsule of radius 0.5 and total height 2 about +Y.</summary>
    Capsule,

    /// <summary>A unit square in the XZ plane facing +Y.</summary>
    Plane,

    /// <summary>Triangles given in code.</summary>
    Custom,
}

/// <summary>
/// The shape a renderer draws: one of the unit primitives (scaled by the object's transform) or
/// triangles built in code, with optional per-vertex colours. A renderer backend caches its own GPU
/// copy per mesh instance, so share one instance between all objects of the same shape.
/// </summary>
public sealed class Mesh
{
    Mesh(MeshKind kind, Vector3[]? vertices = null, Vector3[]? normals = null, Rgba[]? colors = null)
    {
        Kind = kind;
        Vertices = vertices ?? [];
        Normals = normals ?? [];
        Colors = colors;
    }

    public static readonly Mesh Box = new(MeshKind.Box);
    public static readonly Mesh Cylinder = new(MeshKind.Cylinder);
    public static readonly Mesh Sphere = new(MeshKind.Sphere);
    public static readonly Mesh Capsule = new(MeshKind.Capsule);
    public static readonly Mesh Plane = new(MeshKind.Plane);

    /// <summary>A mesh of triangles: every three vertices make one, wound clockwise seen from the front.</summary>
    public static Mesh Triangles(Vector3[] vertices, Vector3[] normals, Rgba[]? colors = null)
    {
        if (vertices.Length % 3 != 0) throw new ArgumentException($"A triangle mesh needs a multiple of 3 vertices, not {vertices.Length}.", nameof(vertices));
        if (normals.Length != vertices.Length) throw new ArgumentException("Every vertex needs a normal.", nameof(normals));
        if (colors is not null && colors.Length != vertices.Length) throw new ArgumentException("Every vertex needs a colour.", nameof(colors));
        return new Mesh(MeshKind.Custom, vertices, normals, colors);
    }

    public MeshKind Kind { get; }
    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public Rgba[]? Colors { get; }
}
