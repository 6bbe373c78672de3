using System.Numerics;

namespace SirenCity.Engine.Navigation;

/// <summary>
/// Square cells over a rectangle of the XZ plane, each walkable or blocked, drawn by a
/// <see cref="WalkableGridBuilder"/> and unchanging after. A walker moves to any of the eight neighbours
/// of its cell, but never diagonally past a blocked corner. Cells that reach each other share a region
/// number, so that "no way there" is known without a search. It is read-only: many path finders, on
/// any threads, may share one grid.
/// </summary>
public sealed class WalkableGrid
{
    /// <summary>Region number of a blocked cell (and of a point outside the grid).</summary>
    public const int NoRegion = 0;

    /// <summary>Cell steps of the eight moves: the four straight ones first, then the diagonals.</summary>
    internal static readonly (int X, int Z)[] Moves = [(1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (-1, 1), (1, -1), (-1, -1)];

    /// <summary>The entry of <see cref="Moves"/> for a step (dx, dz), by (dz + 1) * 3 + dx + 1; -1 for standing still.</summary>
    static readonly int[] MoveOf = [7, 3, 6, 1, -1, 0, 5, 2, 4];

    readonly bool[] walkable;
    readonly byte[] steps;
    readonly int[] regions;

    internal WalkableGrid(float minX, float minZ, float cellSize, int width, int depth, bool[] walkable)
    {
        MinX = minX;
        MinZ = minZ;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        this.walkable = walkable;
        steps = new byte[walkable.Length];
        for (var z = 0; z < depth; z++)
            for (var x = 0; x < width; x++)
            {
                if (!walkable[z * width + x]) continue;
                var mask = 0;
                for (var m = 0; m < Moves.Length; m++)
                    if (Steppable(x, z, Moves[m].X, Moves[m].Z)) mask |= 1 << m;
                steps[z * width + x] = (byte)mask;
            }
        regions = new int[walkable.Length];
        RegionCount = LabelRegions();
    }

    public float MinX { get; }
    public float MinZ { get; }
    public float CellSize { get; }
    public int Width { get; }
    public int Depth { get; }
    public int CellCount => walkable.Length;
    public float MaxX => MinX + Width * CellSize;
    public float MaxZ => MinZ + Depth * CellSize;

    /// <summary>How many separate walkable regions the grid holds.</summary>
    public int RegionCount { get; }

    public bool IsWalkable(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth && walkable[z * Width + x];

    public bool IsWalkable(Vector3 point) => TryCellOf(point, out var x, out var z) && walkable[z * Width + x];

    /// <summary>The cell a point lies in; false outside the grid.</summary>
    public bool TryCellOf(Vector3 point, out int x, out int z)
    {
        x = (int)MathF.Floor((point.X - MinX) / CellSize);
        z = (int)MathF.Floor((point.Z - MinZ) / CellSize);
        return (uint)x < (uint)Width && (uint)z < (uint)Depth;
    }

    /// <summary>The middle of a cell, at height 0.</summary>
    public Vector3 CentreOf(int x, int z) => new(MinX + (x + 0.5f) * CellSize, 0f, MinZ + (z + 0.5f) * CellSize);

    /// <summary>The region of a cell: cells with the same number reach each other; <see cref="NoRegion"/> when blocked or outside.</summary>
    public int RegionOf(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth ? regions[z * Width + x] : NoRegion;

    public int RegionOf(Vector3 point) => TryCellOf(point, out var x, out var z) ? regions[z * Width + x] : NoRegion;

    /// <summary>Whether the move from a cell by (<paramref name="dx"/>, <paramref name="dz"/>) lands on a walkable cell without cutting a blocked corner.</summary>
    public bool CanStep(int x, int z, int dx, int dz)
    {
        if (!IsWalkable(x, z) || (uint)(dx + 1) > 2u || (uint)(dz + 1) > 2u) return false;
        var move = MoveOf[(dz + 1) * 3 + dx + 1];
        return move >= 0 && (steps[z * Width + x] & (1 << move)) != 0;
    }

    /// <summary>The moves open from a walkable cell (by its index), one bit per entry of <see cref="Moves"/>; 0 for a blocked cell.</summary>
    internal int StepsFrom(int cell) => steps[cell];

    bool Steppable(int x, int z, int dx, int dz) =>
        IsWalkable(x + dx, z + dz) && (dx == 0 || dz == 0 || (IsWalkable(x + dx, z) && IsWalkable(x, z + dz)));

    /// <summary>Whether a cell is walkable with all eight of its neighbours open: a cell clear of the walls, not one along them.</summary>
    public bool IsRoomy(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth && steps[z * Width + x] == AllMoves;

    const int AllMoves = (1 << 8) - 1;

    /// <summary>
    /// Whether the straight line from <paramref name="from"/> to <paramref name="to"/> (over XZ) crosses only
    /// walkable cells; where it passes exactly through a corner, both cells beside it must be walkable. With
    /// <paramref name="roomy"/>, every cell it crosses between its two ends must be <see cref="IsRoomy"/>
    /// too, so that the line keeps a cell off the walls. It allocates nothing.
    /// </summary>
    public bool HasClearLine(Vector3 from, Vector3 to, bool roomy = false)
    {
        var gx0 = (from.X - MinX) / CellSize;
        var gz0 = (from.Z - MinZ) / CellSize;
        var gx1 = (to.X - MinX) / CellSize;
        var gz1 = (to.Z - MinZ) / CellSize;
        var x = (int)MathF.Floor(gx0);
        var z = (int)MathF.Floor(gz0);
        var endX = (int)MathF.Floor(gx1);
        var endZ = (int)MathF.Floor(gz1);
        if (!IsWalkable(x, z) || !IsWalkable(endX, endZ)) return false;
        var dx = gx1 - gx0;
        var dz = gz1 - gz0;
        var stepX = Math.Sign(dx);
        var stepZ = Math.Sign(dz);
        var deltaX = dx != 0f ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        var deltaZ = dz != 0f ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        var nextX = dx > 0f ? (x + 1 - gx0) * deltaX : dx < 0f ? (gx0 - x) * deltaX : float.PositiveInfinity;
        var nextZ = dz > 0f ? (z + 1 - gz0) * deltaZ : dz < 0f ? (gz0 - z) * deltaZ : float.PositiveInfinity;
        const float cornerTolerance = 1e-5f;
        for (var left = Math.Abs(endX - x) + Math.Abs(endZ - z); left > 0;)
        {
            if (MathF.Abs(nextX - nextZ) <= cornerTolerance && stepX != 0 && stepZ != 0)
            {
                if (!IsWalkable(x + stepX, z) || !IsWalkable(x, z + stepZ)) return false;
                x += stepX;
                z += stepZ;
                nextX += deltaX;
                nextZ += deltaZ;
                left -= 2;
            }
            else if (nextX < nextZ)
            {
                x += stepX;
                nextX += deltaX;
                left--;
            }
            else
            {
                z += stepZ;
                nextZ += deltaZ;
                left--;
            }
            if (!IsWalkable(x, z) || (roomy && left > 0 && !IsRoomy(x, z))) return false;
        }
        return true;
    }

    /// <summary>
    /// The walkable cell nearest a point, within <paramref name="maxDistance"/> of it; with
    /// <paramref name="region"/> other than <see cref="NoRegion"/>, only a cell of that region; with
    /// <paramref name="accept"/>, only a cell it takes (asked only about cells nearer than the best taken so far,
    /// so a costly test runs on few cells). It allocates nothing.
    /// </summary>
    public bool TryNearestWalkable(Vector3 point, float maxDistance, out int cellX, out int cellZ, int region = NoRegion, Func<int, int, bool>? accept = null)
    {
        cellX = cellZ = -1;
        var px = (point.X - MinX) / CellSize;
        var pz = (point.Z - MinZ) / CellSize;
        var cx = (int)MathF.Floor(px);
        var cz = (int)MathF.Floor(pz);
        var reach = maxDistance / CellSize;
        var best = reach * reach;
        var found = false;
        var rings = (int)MathF.Ceiling(reach) + 1;
        for (var ring = 0; ring <= rings; ring++)
        {
            // Every cell of this ring lies at least ring - 1 cells away: once that is beyond the best, stop.
            var near = Math.Max(0, ring - 1);
            if (near * near > best) break;
            for (var z = cz - ring; z <= cz + ring; z++)
            {
                var edgeRow = z == cz - ring || z == cz + ring;
                for (var x = cx - ring; x <= cx + ring; x += edgeRow ? 1 : 2 * ring)
                {
                    if (!IsWalkable(x, z) || (region != NoRegion && regions[z * Width + x] != region)) continue;
                    var ox = Math.Clamp(px, x, x + 1) - px;
                    var oz = Math.Clamp(pz, z, z + 1) - pz;
                    var d = ox * ox + oz * oz;
                    if (d > best || (found && d == best) || (accept is not null && !accept(x, z))) continue;
                    best = d;
                    cellX = x;
                    cellZ = z;
                    found = true;
                }
            }
        }
        return found;
    }

    int LabelRegions()
    {
        var stack = new int[Math.Min(walkable.Length, 1 << 16)];
        var count = 0;
        for (var start = 0; start < walkable.Length; start++)
        {
            if (!walkable[start] || regions[start] != NoRegion) continue;
            var label = ++count;
            regions[start] = label;
            var top = 0;
            stack[top++] = start;
            while (top > 0)
            {
                var cell = stack[--top];
                var (x, z) = (cell % Width, cell / Width);
                var open = steps[cell];
                for (var m = 0; m < Moves.Length; m++)
                {
                    if ((open & (1 << m)) == 0) continue;
                    var next = (z + Moves[m].Z) * Width + x + Moves[m].X;
                    if (regions[next] != NoRegion) continue;
                    regions[next] = label;
                    if (top == stack.Length) Array.Resize(ref stack, stack.Length * 2);
                    stack[top++] = next;
                }
            }
        }
        return count;
    }
}
