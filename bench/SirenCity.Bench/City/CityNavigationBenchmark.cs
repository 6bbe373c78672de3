using System.Numerics;
using BenchmarkDotNet.Attributes;
using SirenCity.Engine.Navigation;
using SirenCity.Game.City;

namespace SirenCity.Bench.City;

/// <summary>
/// Path queries over the city's walkable grid against a bare breadth-first flood over the same grid, from
/// the same start until it reaches the same goal (the grid's own table of open moves, a plain queue).
/// The long walk is from the police station's door to the jewellers' door, about 1 km over the river; a
/// fight's walk goes from the jewellers' door round the shop to its back; the short one is a walk along the
/// street that a straight line serves. Goal: the long query within 1.5x the flood, which knows nothing of
/// costs or corners; a fight's walk a small fraction of it; a straight walk under a microsecond; nothing
/// allocated by any of them.
/// </summary>
[MemoryDiagnoser]
public class CityNavigationBenchmark
{
    WalkableGrid grid = null!;
    GridPathFinder finder = null!;
    readonly List<Vector3> path = new(64);
    Vector3 stationDoor, jewellersDoor, streetFrom, streetTo, behindJewellers;
    int[] queue = null!;
    int[] reached = null!;
    int flood;

    [GlobalSetup]
    public void Setup()
    {
        grid = CityNavigation.Grid;
        finder = new GridPathFinder(grid);
        queue = new int[grid.CellCount];
        reached = new int[grid.CellCount];
        var places = CityMap.Shared.Places;
        var station = places.PoliceStation.Area;
        var jewellers = places.Jewellers.Area;
        // The doors' walkable cells, where the walk starts and ends (the doors themselves stand too close to the walls).
        if (!finder.TryFindPath(new Vector3(station.CentreX, 0f, station.MinZ - 1.5f), new Vector3(jewellers.CentreX, 0f, jewellers.MinZ - 1.5f), path))
            throw new InvalidOperationException("The benchmark's walk has no way through the city.");
        (stationDoor, jewellersDoor) = (path[0], path[^1]);
        streetFrom = new Vector3(jewellers.CentreX - 20f, 0f, CityMap.AvenueZ(CityMap.RiverRow + 1) + 3f);
        streetTo = new Vector3(jewellers.CentreX + 20f, 0f, CityMap.AvenueZ(CityMap.RiverRow + 1) + 3f);
        behindJewellers = new Vector3(jewellers.CentreX, 0f, jewellers.MaxZ + 3f);
        if (Flood(stationDoor, jewellersDoor) == 0 || !finder.TryFindPath(jewellersDoor, behindJewellers, path) || finder.LastExpanded == 0 || !finder.TryFindPath(streetFrom, streetTo, path) || path.Count != 2)
            throw new InvalidOperationException("The benchmark's walks are not what it measures.");
    }

    [Benchmark(Baseline = true, Description = "bare breadth-first flood, station to jewellers")]
    public int BareFlood() => Flood(stationDoor, jewellersDoor);

    [Benchmark(Description = "A* path query, station to jewellers")]
    public int LongQuery()
    {
        finder.TryFindPath(stationDoor, jewellersDoor, path);
        return path.Count;
    }

    [Benchmark(Description = "A* path query, jewellers' door round to its back")]
    public int AroundQuery()
    {
        finder.TryFindPath(jewellersDoor, behindJewellers, path);
        return path.Count;
    }

    [Benchmark(Description = "path query 40 m along Harbour Street (straight line)")]
    public int ShortQuery()
    {
        finder.TryFindPath(streetFrom, streetTo, path);
        return path.Count;
    }

    /// <summary>Cells taken off the queue before the goal's cell is reached.</summary>
    int Flood(Vector3 from, Vector3 to)
    {
        grid.TryCellOf(from, out var sx, out var sz);
        grid.TryCellOf(to, out var gx, out var gz);
        var width = grid.Width;
        var goal = gz * width + gx;
        flood++;
        var (head, tail) = (0, 0);
        queue[tail++] = sz * width + sx;
        reached[sz * width + sx] = flood;
        while (head < tail)
        {
            var cell = queue[head++];
            if (cell == goal) return head;
            var open = grid.StepsFrom(cell);
            for (var m = 0; m < WalkableGrid.Moves.Length; m++)
            {
                if ((open & (1 << m)) == 0) continue;
                var next = cell + WalkableGrid.Moves[m].Z * width + WalkableGrid.Moves[m].X;
                if (reached[next] == flood) continue;
                reached[next] = flood;
                queue[tail++] = next;
            }
        }
        return 0;
    }
}
