using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Rendering;

namespace SirenCity.Game.City;

/// <summary>
/// Collects the city's triangles cell by cell (squares of <see cref="CellSize"/> metres), so that each
/// cell becomes one static mesh with vertex colours and, for what glows at night (lit windows, lamps),
/// one glowing mesh. Each piece goes to the cell its centre lies in; large flat pieces are cut along the
/// cell lines first. A painter paints twice: first into a new collector, which only counts each cell's
/// vertices, then, once every cell has been given its place in storage sized to the count
/// (<see cref="CellTriangles.WriteInto"/>), again, writing each vertex straight where it belongs.
/// </summary>
public sealed class CityMeshes : ITriangles
{
    public const float CellSize = 64f;

    readonly Dictionary<(int X, int Z), CellTriangles> solid = new();
    readonly Dictionary<(int X, int Z), CellTriangles> glow = new();
    readonly Dictionary<Mesh, MeshGeometry> primitives = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// One cell's triangles of one painter: counted, or written into its share of the cell's storage (about
    /// the cell's centre), in the order painted.
    /// </summary>
    public sealed class CellTriangles : ITriangles
    {
        Vector3[]? vertices;
        Vector3[] normals = [];
        Rgba[] colors = [];
        Vector3 origin;
        int at;
        int end;

        /// <summary>The vertices counted so far (three a triangle).</summary>
        public int Count { get; private set; }

        /// <summary>
        /// From now on the triangles go into the arrays from <paramref name="start"/> on, as many as were
        /// counted, each vertex less <paramref name="origin"/>.
        /// </summary>
        public void WriteInto(Vector3[] vertices, Vector3[] normals, Rgba[] colors, int start, Vector3 origin)
        {
            this.vertices = vertices;
            this.normals = normals;
            this.colors = colors;
            this.origin = origin;
            at = start;
            end = start + Count;
        }

        /// <summary>Whether the painter has painted again all it counted.</summary>
        public bool IsFull => vertices is not null && at == end;

        public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Rgba color)
        {
            if (vertices is null)
            {
                Count += 3;
                return;
            }
            if (at + 3 > end) throw new InvalidOperationException("A cell was painted with more triangles than were counted for it: a painter must paint the same both times.");
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), normal) < 0f) (b, c) = (c, b);
            vertices[at] = a - origin;
            vertices[at + 1] = b - origin;
            vertices[at + 2] = c - origin;
            normals.AsSpan(at, 3).Fill(normal);
            colors.AsSpan(at, 3).Fill(color);
            at += 3;
        }
    }

    public IReadOnlyDictionary<(int X, int Z), CellTriangles> Solid => solid;
    public IReadOnlyDictionary<(int X, int Z), CellTriangles> Glow => glow;

    public static (int X, int Z) CellOf(float x, float z) => ((int)MathF.Floor(x / CellSize), (int)MathF.Floor(z / CellSize));

    /// <summary>The centre of a cell on the ground.</summary>
    public static Vector3 CentreOf((int X, int Z) cell) => new((cell.X + 0.5f) * CellSize, 0f, (cell.Z + 0.5f) * CellSize);

    /// <summary>Whether this collector still counts; once every cell has its storage, the painter paints again to write.</summary>
    public bool Counting { get; private set; } = true;

    /// <summary>Ends the count: every cell counted must be given its storage before the painter paints again.</summary>
    public void EndCount() => Counting = false;

    CellTriangles Cell(Dictionary<(int, int), CellTriangles> cells, Vector3 at)
    {
        var key = CellOf(at.X, at.Z);
        if (cells.TryGetValue(key, out var cell)) return cell;
        if (!Counting) throw new InvalidOperationException($"Cell {key} was painted but not counted: a painter must paint the same both times.");
        cells.Add(key, cell = new CellTriangles());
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
        Cell(glows ? glow : solid, (min + max) / 2f).Box(min, max, color, bottom);
    }

    /// <summary>A box on the ground from its footprint and height range.</summary>
    public void Box(GroundRect footprint, float bottom, float top, Rgba color, bool glows = false) =>
        Box(new Vector3(footprint.MinX, bottom, footprint.MinZ), new Vector3(footprint.MaxX, top, footprint.MaxZ), color, glows);

    /// <summary>A quad standing on a wall facing <paramref name="normal"/>, from its four corners.</summary>
    public void Panel(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Rgba color, bool glows = false) =>
        Cell(glows ? glow : solid, (a + c) / 2f).Quad(a, b, c, d, normal, color);

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Rgba color, bool glows = false) =>
        Cell(glows ? glow : solid, (a + b + c) / 3f).Triangle(a, b, c, normal, color);

    void ITriangles.Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Rgba color) => Triangle(a, b, c, normal, color);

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
