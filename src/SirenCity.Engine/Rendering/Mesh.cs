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
/// copy per mesh instance, so share one instance between all objects of the same shape. The backend lets
/// the copies of a scene's meshes go when the next scene loads, except those of lasting meshes.
/// </summary>
public sealed class Mesh
{
    Mesh(MeshKind kind, Vector3[]? vertices = null, Vector3[]? normals = null, Rgba[]? colors = null, bool lasting = true)
    {
        Kind = kind;
        Vertices = vertices ?? [];
        Normals = normals ?? [];
        Colors = colors;
        Lasting = lasting;
    }

    public static readonly Mesh Box = new(MeshKind.Box);
    public static readonly Mesh Cylinder = new(MeshKind.Cylinder);
    public static readonly Mesh Sphere = new(MeshKind.Sphere);
    public static readonly Mesh Capsule = new(MeshKind.Capsule);
    public static readonly Mesh Plane = new(MeshKind.Plane);

    /// <summary>
    /// A mesh of triangles: every three vertices make one, wound clockwise seen from the front. A
    /// <paramref name="lasting"/> mesh is made once and shown by scene after scene (its triangles never
    /// change), so a backend keeps its GPU copy from one scene to the next.
    /// </summary>
    public static Mesh Triangles(Vector3[] vertices, Vector3[] normals, Rgba[]? colors = null, bool lasting = false)
    {
        if (vertices.Length % 3 != 0) throw new ArgumentException($"A triangle mesh needs a multiple of 3 vertices, not {vertices.Length}.", nameof(vertices));
        if (normals.Length != vertices.Length) throw new ArgumentException("Every vertex needs a normal.", nameof(normals));
        if (colors is not null && colors.Length != vertices.Length) throw new ArgumentException("Every vertex needs a colour.", nameof(colors));
        return new Mesh(MeshKind.Custom, vertices, normals, colors, lasting);
    }

    /// <summary>Made once for the whole run and shared by every scene that shows it: the primitives, and triangles made so.</summary>
    public bool Lasting { get; }

    public MeshKind Kind { get; }
    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public Rgba[]? Colors { get; }
}
