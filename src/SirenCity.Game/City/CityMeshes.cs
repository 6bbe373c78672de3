using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Rendering;

namespace SirenCity.Game.City;

/// <summary>
/// Collects the city's triangles cell by cell (squares of <see cref="CellSize"/> metres), so that each
/// cell becomes one static mesh with vertex colours and, for what glows at night (lit windows, lamps),
/// one glowing mesh. Each piece goes to the cell its centre lies in; large flat pieces are cut along the
/// cell lines first.
/// </summary>
public sealed class CityMeshes
{
    public const float CellSize = 64f;

    readonly Dictionary<(int X, int Z), CellTriangles> solid = new();
    readonly Dictionary<(int X, int Z), CellTriangles> glow = new();
    readonly Dictionary<Mesh, MeshGeometry> primitives = new(ReferenceEqualityComparer.Instance);

    public sealed class CellTriangles
    {
        public readonly List<Vector3> Vertices = new();
        public readonly List<Vector3> Normals = new();
        public readonly List<Rgba> Colors = new();

        public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Rgba color)
        {
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), normal) < 0f) (b, c) = (c, b);
            Vertices.Add(a);
            Vertices.Add(b);
            Vertices.Add(c);
            for (var i = 0; i < 3; i++)
            {
                Normals.Add(normal);
                Colors.Add(color);
            }
        }

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Rgba color)
        {
            Triangle(a, b, c, normal, color);
            Triangle(a, c, d, normal, color);
        }
    }

    public IReadOnlyDictionary<(int X, int Z), CellTriangles> Solid => solid;
    public IReadOnlyDictionary<(int X, int Z), CellTriangles> Glow => glow;

    public static (int X, int Z) CellOf(float x, float z) => ((int)MathF.Floor(x / CellSize), (int)MathF.Floor(z / CellSize));

    /// <summary>The centre of a cell on the ground.</summary>
    public static Vector3 CentreOf((int X, int Z) cell) => new((cell.X + 0.5f) * CellSize, 0f, (cell.Z + 0.5f) * CellSize);

    CellTriangles Cell(Dictionary<(int, int), CellTriangles> cells, Vector3 at)
    {
        var key = CellOf(at.X, at.Z);
        if (!cells.TryGetValue(key, out var cell)) cells.Add(key, cell = new CellTriangles());
        return cell;
    }

    /// <summary>A flat upward face over <paramref name="area"/> at height <paramref name="y"/>, cut along the cell lines.</summary>
    public void Flat(GroundRect area, float y, Rgba color, bool glows = false)
    {
        if (area.Width <= 0f || area.Depth <= 0f) return;
        for (var x0 = MathF.Floor(area.MinX / CellSize) * CellSize; x0 < area.MaxX; x0 += CellSize)
            for (var z0 = MathF.Floor(area.MinZ / CellSize) * CellSize; z0 < area.MaxZ; z0 += CellSize)
            {
                var piece = new GroundRect(MathF.Max(area.MinX, x0), MathF.Max(area.MinZ, z0), MathF.Min(area.MaxX, x0 + CellSize), MathF.Min(area.MaxZ, z0 + CellSize));
                if (piece.Width <= 0f || piece.Depth <= 0f) continue;
                var target = Cell(glows ? glow : solid, piece.Centre());
                target.Quad(new(piece.MinX, y, piece.MinZ), new(piece.MaxX, y, piece.MinZ), new(piece.MaxX, y, piece.MaxZ), new(piece.MinX, y, piece.MaxZ), Vector3.UnitY, color);
            }
    }

    /// <summary>An axis-aligned box from <paramref name="min"/> to <paramref name="max"/>; the bottom face is left out unless asked for.</summary>
    public void Box(Vector3 min, Vector3 max, Rgba color, bool glows = false, bool bottom = false)
    {
        var t = Cell(glows ? glow : solid, (min + max) / 2f);
        var (a, b) = (min, max);
        t.Quad(new(a.X, b.Y, a.Z), new(b.X, b.Y, a.Z), new(b.X, b.Y, b.Z), new(a.X, b.Y, b.Z), Vector3.UnitY, color);
        if (bottom) t.Quad(new(a.X, a.Y, a.Z), new(b.X, a.Y, a.Z), new(b.X, a.Y, b.Z), new(a.X, a.Y, b.Z), -Vector3.UnitY, color);
        t.Quad(new(a.X, a.Y, a.Z), new(b.X, a.Y, a.Z), new(b.X, b.Y, a.Z), new(a.X, b.Y, a.Z), -Vector3.UnitZ, color);
        t.Quad(new(a.X, a.Y, b.Z), new(b.X, a.Y, b.Z), new(b.X, b.Y, b.Z), new(a.X, b.Y, b.Z), Vector3.UnitZ, color);
        t.Quad(new(a.X, a.Y, a.Z), new(a.X, a.Y, b.Z), new(a.X, b.Y, b.Z), new(a.X, b.Y, a.Z), -Vector3.UnitX, color);
        t.Quad(new(b.X, a.Y, a.Z), new(b.X, a.Y, b.Z), new(b.X, b.Y, b.Z), new(b.X, b.Y, a.Z), Vector3.UnitX, color);
    }

    /// <summary>A box on the ground from its footprint and height range.</summary>
    public void Box(GroundRect footprint, float bottom, float top, Rgba color, bool glows = false) =>
        Box(new Vector3(footprint.MinX, bottom, footprint.MinZ), new Vector3(footprint.MaxX, top, footprint.MaxZ), color, glows);

    /// <summary>A quad standing on a wall facing <paramref name="normal"/>, from its four corners.</summary>
    public void Panel(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Rgba color, bool glows = false) =>
        Cell(glows ? glow : solid, (a + c) / 2f).Quad(a, b, c, d, normal, color);

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Rgba color, bool glows = false) =>
        Cell(glows ? glow : solid, (a + b + c) / 3f).Triangle(a, b, c, normal, color);

    /// <summary>One of the engine's primitives placed by <paramref name="world"/> (scale, turn, move), flat-shaded.</summary>
    public void Shape(Mesh primitive, Matrix4x4 world, Rgba color, bool glows = false)
    {
        if (!primitives.TryGetValue(primitive, out var g)) primitives.Add(primitive, g = MeshGeometry.Of(primitive));
        var t = Cell(glows ? glow : solid, world.Translation);
        var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        for (var i = 0; i < g.Vertices.Length; i += 3)
        {
            var n = Vector3.Normalize(Vector3.TransformNormal(g.Normals[i], normalMatrix));
            t.Triangle(Vector3.Transform(g.Vertices[i], world), Vector3.Transform(g.Vertices[i + 1], world), Vector3.Transform(g.Vertices[i + 2], world), n, color);
        }
    }
}
