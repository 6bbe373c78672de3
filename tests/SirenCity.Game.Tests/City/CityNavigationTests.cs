/*
 * Checks the city's walking grid against the map and against the colliders of the built scene.
 * Walks supplies journeys between places; for each one a path is found on the grid, then measured,
 * tested leg by leg against the map, and swept with a walker's body through the physics world. The
 * second test goes over the grid itself, cell by cell, and then checks that the named places are
 * joined. Together they catch a grid that lets walkers into solid things and one that cuts places
 * off.
 */
using System.Numerics;
using SirenCity.Engine.Characters;
using SirenCity.Engine.Navigation;
using SirenCity.Engine.Physics;
using SirenCity.Game.City;
using static SirenCity.Game.Tests.City.CityPaths;

namespace SirenCity.Game.Tests.City;

public class CityNavigationTests(BuiltCity city) : IClassFixture<BuiltCity>
{
    static Vector3 At(float x, float z) => new(x, 0f, z);

    /// <summary>Walks across the city between its places, each with the side of it that the walk must reach.</summary>
    public static TheoryData<string, float, float, float, float> Walks()
    {
        var p = Map.Places;
        var (station, jewellers, park, docks, yard, oldTown) = (p.PoliceStation.Area, p.Jewellers.Area, p.Park.Area, p.DocksWarehouse.Area, p.IndustrialYard.Area, p.OldTown.Area);
        // The bridge walk starts 30 m to one side of this street and ends 30 m to the other, so a
        // path must come over to the bridge, cross it and go on.
        var bridge = CityMap.StreetX(CityMap.BridgeStreets[1]);
        return new()
        {
            { "station door to jewellers door", station.CentreX, station.MinZ - 1.5f, jewellers.CentreX, jewellers.MinZ - 1.5f },
            { "middle of the park to the docks", park.CentreX + 20f, park.CentreZ + 20f, docks.CentreX, docks.MinZ - 2f },
            { "south quay over the bridge to the north quay", bridge + 30f, CityMap.SouthQuay.CentreZ, bridge - 30f, CityMap.NorthQuay.CentreZ },
            { "inside the yard's fence to the old town", yard.CentreX, yard.CentreZ, oldTown.CentreX, oldTown.CentreZ },
            { "highway, up its west link, to the towers", CityMap.StreetX(CityMap.HighwayLinks[0]), CityMap.HighwayZ + 8f, 0f, CityMap.AvenueZ(9) },
        };
    }

    [Theory]
    [MemberData(nameof(Walks))]
    public void Paths_across_the_city_exist_and_every_leg_stays_off_buildings_props_and_water_and_clear_of_the_colliders(string walk, float x0, float z0, float x1, float z1)
    {
        var finder = new GridPathFinder(CityNavigation.Grid);
        var path = new List<Vector3>();

        Assert.True(finder.TryFindPath(At(x0, z0), At(x1, z1), path), $"{walk}: no path");

        // The end may be off by up to one cell, as the path is found on a grid and need not stop
        // on the exact point.
        Assert.True(Vector3.Distance(path[^1], At(x1, z1)) <= CityNavigation.CellSize, $"{walk}: the path ends at {path[^1]}");
        // Short: no longer than the walk along the street grid, the corners between legs apart.
        var length = path.Zip(path.Skip(1), Vector3.Distance).Sum();
        // The limit is the distance along the two axes plus 5 percent: for a walk of 300 m by 400
        // m it is 735 m, against 500 m in a straight line.
        Assert.True(length <= (MathF.Abs(x1 - x0) + MathF.Abs(z1 - z0)) * 1.05f, $"{walk}: {length:0} m through {path.Count} waypoints");
        // Two equal points in a row would make a leg of length 0, and the sweep below divides by
        // that length.
        Assert.DoesNotContain(path.Zip(path.Skip(1)), leg => leg.First == leg.Second);
        var physics = city.Host.Runtime.Physics;
        // Gathers into one mask those of the 32 layers that the player's layer collides with, so
        // the sweep passes through what a walker passes through.
        var walkerMeets = Enumerable.Range(0, 32).Where(layer => physics.LayersCollide(CharacterLayers.Player, layer)).Aggregate(0, (mask, layer) => mask | Layers.Mask(layer));
        for (var i = 1; i < path.Count; i++)
        {
            var (a, b) = (path[i - 1], path[i]);
            Assert.True(FirstUnwalkable(a, b) is null, $"{walk}, leg {i}: {FirstUnwalkable(a, b)}");
            // A body of the walker's radius, knee high, swept along the leg, meets no wall, parapet or fence (a bench it walks through).
            var knee = Vector3.UnitY * 0.75f;
            // With its centre at 0.75 m and a radius of 0.35 m, the sphere sweeps heights from 0.4
            // m to 1.1 m, so low steps such as kerbs do not stop it.
            var leg = Vector3.Distance(a, b);
            if (physics.SphereCast(a + knee, 0.35f, (b - a) / leg, out var hit, leg, walkerMeets))
                Assert.Fail($"{walk}, leg {i} from ({a.X:0.#}, {a.Z:0.#}) to ({b.X:0.#}, {b.Z:0.#}) meets {hit.GameObject.Path} at ({hit.Point.X:0.#}, {hit.Point.Z:0.#})");
        }
    }

    [Fact]
    public void The_grid_holds_the_city_s_open_ground_and_none_of_its_buildings_water_or_solid_props()
    {
        var grid = CityNavigation.Grid;
        var b = CityMap.Bounds;
        Assert.Equal((b.MinX, b.MinZ), (grid.MinX, grid.MinZ));
        // The low corner must match exactly, but the grid is made of whole cells and may reach
        // past the map on the high side.
        Assert.True(grid.MaxX >= b.MaxX && grid.MaxZ >= b.MaxZ);

        var faults = new List<string>();
        for (var z = 0; z < grid.Depth; z++)
            for (var x = 0; x < grid.Width; x++)
            {
                // Only walkable cells are tested here, so a grid with none would pass this loop;
                // the region checks at the end catch that.
                if (!grid.IsWalkable(x, z)) continue;
                // A walkable cell is clear for the walker at its middle and at its four corners.
                var centre = grid.CentreOf(x, z);
                var half = CityNavigation.CellSize / 2f;
                foreach (var p in new[] { centre, centre + new Vector3(-half, 0f, -half), centre + new Vector3(half, 0f, -half), centre + new Vector3(-half, 0f, half), centre + new Vector3(half, 0f, half) })
                    if (Unwalkable(p, 0.35f) is { } why && faults.Count < 10) faults.Add($"({p.X:0.#}, {p.Z:0.#}) {why}");
            }
        Assert.True(faults.Count == 0, string.Join("; ", faults));

        // Most of the city's open ground is one region, walkable from anywhere in it.
        var main = grid.RegionOf(At(CityMap.StreetX(5), CityMap.AvenueZ(3)));
        // Without this check, a start point and kerbs that all lay off the walkable ground would
        // share the value NoRegion and pass as joined.
        Assert.NotEqual(WalkableGrid.NoRegion, main);
        foreach (var place in Map.Places.All)
            Assert.True(grid.RegionOf(place.Kerb) == main, $"the kerb of {place.Name} is not on the city's walkable ground");
    }
}
