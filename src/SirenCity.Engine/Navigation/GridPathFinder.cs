using System.Numerics;

namespace SirenCity.Engine.Navigation;

/// <summary>
/// Finds short walks over a <see cref="WalkableGrid"/>: A* over the cells (eight moves, no corner cutting),
/// then the corners pulled tight, so that a path is a few waypoints joined by straight legs over walkable
/// cells. A start or a goal on a blocked cell moves to the nearest walkable cell within
/// <see cref="SnapDistance"/>. Asked to keep off the walls, it pays extra for each cell along a wall and
/// pulls its legs tight only through cells clear of them, so that a walk takes the middle of a pavement and
/// rounds a corner wide where there is room. Its search buffers are sized to the grid once and reused, so a query
/// allocates nothing beyond what the caller's list needs; one finder serves one thread.
/// </summary>
public sealed class GridPathFinder
{
    const float Straight = 1f;
    const int AllMoves = (1 << 8) - 1;
    const float Diagonal = 1.41421356f;

    /// <summary>A hair more weight on the distance still to go, so that among equal paths the search keeps on towards the goal.</summary>
    const float Eagerness = 1.001f;

    /// <summary>What entering a cell along a wall costs on top of the step, when keeping off the walls.</summary>
    public const float WallSideCost = 1.5f;

    readonly WalkableGrid grid;
    readonly float[] cost;
    readonly int[] seen;
    readonly byte[] cameBy;
    readonly int[] heapSlot;
    readonly int[] moveOffsets;
    int[] heap = new int[1024];
    float[] heapKeys = new float[1024];
    int heapCount;
    int generation;
    int goalX, goalZ;
    bool keepOff;

    List<Vector3>? output;
    Vector3 anchor, pending;
    bool hasPending;

    public GridPathFinder(WalkableGrid grid)
    {
        this.grid = grid;
        cost = new float[grid.CellCount];
        seen = new int[grid.CellCount];
        cameBy = new byte[grid.CellCount];
        heapSlot = new int[grid.CellCount];
        moveOffsets = new int[WalkableGrid.Moves.Length];
        for (var m = 0; m < moveOffsets.Length; m++) moveOffsets[m] = WalkableGrid.Moves[m].Z * grid.Width + WalkableGrid.Moves[m].X;
    }

    public WalkableGrid Grid => grid;

    /// <summary>How far a start or goal on a blocked cell may move to the nearest walkable cell, in metres.</summary>
    public float SnapDistance { get; set; } = 8f;

    /// <summary>Cells the last query took off its open list (0 when a straight line served).</summary>
    public int LastExpanded { get; private set; }

    /// <summary>
    /// Fills <paramref name="waypoints"/> with a walk from <paramref name="from"/> to <paramref name="to"/> on
    /// the ground plane (Y 0): the start (or the walkable cell it moved to), the corners, and the goal (or
    /// the walkable cell nearest it that the start reaches). False, with the list empty, when the start has
    /// no walkable cell near it or the goal stands on walkable ground that the start cannot reach. With
    /// <paramref name="keepOffWalls"/>, the walk keeps a cell off the walls where there is room.
    /// </summary>
    public bool TryFindPath(Vector3 from, Vector3 to, List<Vector3> waypoints, bool keepOffWalls = false)
    {
        waypoints.Clear();
        keepOff = keepOffWalls;
        LastExpanded = 0;
        if (!TryEnd(from, WalkableGrid.NoRegion, out var startX, out var startZ, out var start)) return false;
        var region = grid.RegionOf(startX, startZ);
        if (grid.TryCellOf(to, out var tx, out var tz) && grid.IsWalkable(tx, tz) && grid.RegionOf(tx, tz) != region) return false;
        if (!TryEnd(to, region, out goalX, out goalZ, out var goal)) return false;

        if (grid.HasClearLine(start, goal, keepOff))
        {
            waypoints.Add(start);
            waypoints.Add(goal);
            return true;
        }
        Search(startZ * grid.Width + startX, goalZ * grid.Width + goalX);
        PullTight(start, startZ * grid.Width + startX, goal, goalZ * grid.Width + goalX, waypoints);
        return true;
    }

    /// <summary>The point itself when its cell is walkable (and of the region asked), else the middle of the nearest such cell.</summary>
    bool TryEnd(Vector3 point, int region, out int x, out int z, out Vector3 end)
    {
        end = point with { Y = 0f };
        if (grid.TryCellOf(point, out x, out z) && grid.IsWalkable(x, z) && (region == WalkableGrid.NoRegion || grid.RegionOf(x, z) == region)) return true;
        if (!grid.TryNearestWalkable(point, SnapDistance, out x, out z, region)) return false;
        end = grid.CentreOf(x, z);
        return true;
    }

    void Search(int startCell, int goalCell)
    {
        if (++generation == int.MaxValue)
        {
            Array.Clear(seen);
            generation = 1;
        }
        heapCount = 0;
        seen[startCell] = generation;
        cost[startCell] = 0f;
        Push(startCell, Remaining(startCell));
        var expanded = 0;
        while (heapCount > 0)
        {
            var cell = Pop();
            expanded++;
            if (cell == goalCell) break;
            var open = grid.StepsFrom(cell);
            for (var m = 0; m < moveOffsets.Length; m++)
            {
                if ((open & (1 << m)) == 0) continue;
                var next = cell + moveOffsets[m];
                var g = cost[cell] + (m < 4 ? Straight : Diagonal);
                if (keepOff && grid.StepsFrom(next) != AllMoves) g += WallSideCost;
                if (seen[next] == generation)
                {
                    if (heapSlot[next] < 0 || g >= cost[next]) continue;
                    cost[next] = g;
                    cameBy[next] = (byte)m;
                    Raise(heapSlot[next], g + Remaining(next));
                    continue;
                }
                seen[next] = generation;
                cost[next] = g;
                cameBy[next] = (byte)m;
                Push(next, g + Remaining(next));
            }
        }
        LastExpanded = expanded;
    }

    /// <summary>The octile distance to the goal in cells, a little weighted.</summary>
    float Remaining(int cell)
    {
        var dx = Math.Abs(cell % grid.Width - goalX);
        var dz = Math.Abs(cell / grid.Width - goalZ);
        var (low, high) = dx < dz ? (dx, dz) : (dz, dx);
        return (high - low + low * Diagonal) * Eagerness;
    }

    /// <summary>
    /// Walks the search's trail back from the goal and keeps a corner only where the straight line from the
    /// last kept point to the next corner would cross a blocked cell; then turns the list start first.
    /// </summary>
    void PullTight(Vector3 start, int startCell, Vector3 goal, int goalCell, List<Vector3> waypoints)
    {
        output = waypoints;
        waypoints.Add(goal);
        anchor = goal;
        hasPending = false;
        var width = grid.Width;
        Offer(Centre(goalCell));
        var cell = goalCell;
        while (cell != startCell)
        {
            var move = cameBy[cell];
            var previous = cell - moveOffsets[move];
            if (previous != startCell && cameBy[previous] != move) Offer(Centre(previous));
            cell = previous;
        }
        Offer(Centre(startCell));
        Offer(start);
        waypoints.Add(pending);
        waypoints.Reverse();
        output = null;

        Vector3 Centre(int c) => grid.CentreOf(c % width, c / width);
    }

    void Offer(Vector3 point)
    {
        if (!hasPending)
        {
            pending = point;
            hasPending = true;
            return;
        }
        if (pending != anchor && !grid.HasClearLine(anchor, point, keepOff))
        {
            output!.Add(pending);
            anchor = pending;
        }
        pending = point;
    }

    void Push(int cell, float key)
    {
        if (heapCount == heap.Length)
        {
            Array.Resize(ref heap, heap.Length * 2);
            Array.Resize(ref heapKeys, heap.Length);
        }
        heap[heapCount] = cell;
        heapKeys[heapCount] = key;
        heapSlot[cell] = heapCount;
        Raise(heapCount++, key);
    }

    /// <summary>Sets the key of a heap slot to a lower one and moves it up to its place.</summary>
    void Raise(int slot, float key)
    {
        var cell = heap[slot];
        while (slot > 0)
        {
            var parent = (slot - 1) / 2;
            if (heapKeys[parent] <= key) break;
            Place(slot, heap[parent], heapKeys[parent]);
            slot = parent;
        }
        Place(slot, cell, key);
    }

    int Pop()
    {
        var top = heap[0];
        heapSlot[top] = -1;
        var last = --heapCount;
        if (last == 0) return top;
        var cell = heap[last];
        var key = heapKeys[last];
        var slot = 0;
        while (true)
        {
            var child = slot * 2 + 1;
            if (child >= last) break;
            if (child + 1 < last && heapKeys[child + 1] < heapKeys[child]) child++;
            if (heapKeys[child] >= key) break;
            Place(slot, heap[child], heapKeys[child]);
            slot = child;
        }
        Place(slot, cell, key);
        return top;
    }

    void Place(int slot, int cell, float key)
    {
        heap[slot] = cell;
        heapKeys[slot] = key;
        heapSlot[cell] = slot;
    }
}
