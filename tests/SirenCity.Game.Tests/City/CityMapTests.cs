/*
 * Checks the city's plan by itself, with no scene or physics running. The tests take roads,
 * blocks, buildings, props and places from the shared CityMap and test them for overlaps, lane
 * positions and room for a car. Where a car must fit, they use FirstUndrivable from CityPaths,
 * which returns null for a clear leg and otherwise the reason that goes into the failure message.
 */
using System.Numerics;
using SirenCity.Game.City;
using static SirenCity.Game.Tests.City.CityPaths;

namespace SirenCity.Game.Tests.City;

public class CityMapTests
{
    [Fact]
    public void No_building_or_solid_prop_stands_on_a_road_or_in_the_river()
    {
        foreach (var b in Map.Buildings)
        {
            Assert.False(Map.Roads.Any(r => r.Area.Overlaps(b.Footprint)), $"a {b.Style} at ({b.Footprint.CentreX:0}, {b.Footprint.CentreZ:0}) stands on a road");
            Assert.False(b.Footprint.Overlaps(CityMap.Water), $"a {b.Style} at ({b.Footprint.CentreX:0}, {b.Footprint.CentreZ:0}) stands in the river");
        }
        // A solid prop may overlap a highway if its centre lies within the median. The highway
        // runs along x, so the distance from its centre line is measured in z. The river has no
        // such exception.
        static bool InMedian(Road r, Prop p) => r.Kind == RoadKind.Highway && MathF.Abs(p.Position.Z - r.CentreLine) <= r.MedianHalfWidth;
        foreach (var p in Map.Props.Where(p => p.IsSolid))
            Assert.False(Map.Roads.Any(r => r.Area.Overlaps(p.Footprint) && !InMedian(r, p)) || p.Footprint.Overlaps(CityMap.Water),
                $"a {p.Kind} at ({p.Position.X:0.#}, {p.Position.Z:0.#}) stands in the way of traffic or in the river");
    }

    [Fact]
    public void The_block_at_a_point_is_the_one_whose_pavement_holds_it_kerbs_included()
    {
        var points = new List<Vector3>();
        var b = CityMap.Bounds;
        for (var x = b.MinX; x <= b.MaxX; x += 7f)
            for (var z = b.MinZ; z <= b.MaxZ; z += 7f) points.Add(new Vector3(x, 0f, z));
        // Adds 25 points for each block: on its edges, at its centre and 1 cm outside, where a
        // wrong comparison at the kerb would show and the 7 m grid above could miss it.
        foreach (var block in Map.Blocks)
        {
            var a = block.Area;
            foreach (var x in new[] { a.MinX - 0.01f, a.MinX, a.CentreX, a.MaxX, a.MaxX + 0.01f })
                foreach (var z in new[] { a.MinZ - 0.01f, a.MinZ, a.CentreZ, a.MaxZ, a.MaxZ + 0.01f }) points.Add(new Vector3(x, 0f, z));
        }
        // A plain search through the blocks gives the expected answer, null where no block holds
        // the point.
        foreach (var p in points)
            Assert.True(Map.Blocks.FirstOrDefault(block => block.Area.Contains(p)) == Map.BlockAt(p), $"the block at ({p.X}, {p.Z})");
    }

    [Fact]
    public void Every_bridge_carries_both_directions_from_quay_road_to_harbour_street()
    {
        var bridges = Map.Roads.Where(r => r.Kind == RoadKind.Bridge).ToList();
        Assert.Equal(CityMap.BridgeStreets.Length, bridges.Count);
        foreach (var bridge in bridges)
            foreach (var heading in new[] { 1, -1 })
            {
                var from = bridge.LanePoint(CityMap.AvenueZ(CityMap.RiverRow), heading);
                var to = bridge.LanePoint(CityMap.AvenueZ(CityMap.RiverRow + 1), heading);
                Assert.True(FirstUndrivable(from, to) is null, $"{bridge.Name}: {FirstUndrivable(from, to)}");
            }
    }

    [Fact]
    public void Every_named_place_has_a_kerb_a_car_can_stop_at()
    {
        // With both ends the same, the leg shrinks to one point, so this asks whether a car fits
        // at the kerb.
        foreach (var place in Map.Places.All)
            Assert.True(FirstUndrivable(place.Kerb, place.Kerb) is null, $"{place.Name}: {FirstUndrivable(place.Kerb, place.Kerb)}");
    }

    [Theory]
    [InlineData(1, 90f, -1)]
    [InlineData(-1, 270f, 1)]
    public void Traffic_keeps_right(int heading, float yaw, int sideOfCentre)
    {
        var avenue = Map.Roads.First(r => r.Name == "Avenue 2");
        var lane = avenue.LanePoint(0f, heading);
        // Turns +X, the driver's right at yaw 0, by the yaw. At 90 degrees, driving east, it
        // becomes -Z, so the lane must lie on the -Z side of the centre line; at 270 degrees both
        // signs flip.
        var right = Vector3.Transform(Vector3.UnitX, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
        Assert.Equal(sideOfCentre, Math.Sign(lane.Z - avenue.CentreLine));
        Assert.True(Vector3.Dot(right, new Vector3(0f, 0f, lane.Z - avenue.CentreLine)) > 0f, "the lane lies left of the driver");
    }

    [Fact]
    public void Crossing_the_city_by_road_takes_minutes_at_arcade_speed()
    {
        // A mean of 72 km/h: flat out at 140 km/h on the straights, slowing for the junctions and the traffic.
        const float arcadeSpeed = 20f;
        var corners = Map.Roads.Where(r => r.Kind != RoadKind.Highway).Select(r => r.Area).ToList();
        // Adds the road network's extent in x to that in z, the way from corner to opposite corner
        // along the streets. At 20 m/s, 120 to 180 s means 2400 to 3600 m.
        var across = corners.Max(a => a.MaxX) - corners.Min(a => a.MinX) + corners.Max(a => a.MaxZ) - corners.Min(a => a.MinZ);
        Assert.InRange(across / arcadeSpeed, 120f, 180f);
    }
}
