using System.Numerics;
using SirenCity.Engine.Navigation;
using SirenCity.Game.City;
using SirenCity.Game.Content.Levels;
using SirenCity.Game.InPlay;
using static SirenCity.Game.Tests.City.CityPaths;

namespace SirenCity.Game.Tests.City;

public class LaneGraphTests
{
    static readonly LaneGraph Lanes = LaneGraph.Shared;

    /// <summary>Where each driving level's police car is led in turn, from its start: its checkpoints, its goal, its chased car or tank.</summary>
    static List<Vector3> Stops(LevelDefinition level)
    {
        var stops = new List<Vector3>(level.Checkpoints);
        stops.AddRange(level.Volumes.Where(v => v.Tag is "Trigger" or "Level2" or "Level3" or "TankLevel5" or "Level9Win").Select(v => v.Centre with { Y = 0f }));
        if (level.Feature<LevelFeature.Chase>() is { } chase) stops.Add(chase.Car.Start.Position);
        // The tank is hunted once it has rolled out of the yard onto the road.
        if (level.Feature<LevelFeature.Tank>() is { } tank) stops.Add(tank.Run.Road.Points[^1]);
        return stops;
    }

    public static TheoryData<int> DrivingLevels => new(Layouts.Where(l => l.CarStart is not null).Select(l => l.Index));

    [Theory]
    [MemberData(nameof(DrivingLevels))]
    public void From_each_driving_level_s_start_the_way_to_each_of_its_targets_runs_by_road_and_turns_only_at_junctions(int index)
    {
        var level = Layouts[index];
        var finder = new GraphPathFinder(Lanes.Graph);
        var (points, nodes) = (new List<Vector3>(), new List<int>());
        var origin = level.CarStart!.Value.Position;
        var facing = Vector3.Transform(Vector3.UnitZ, level.CarStart.Value.Rotation);
        var stops = Stops(level);
        Assert.NotEmpty(stops);
        foreach (var stop in stops)
        {
            Assert.True(Lanes.TryRoute(finder, origin, facing, stop, points, nodes), $"level {index}: no way from {origin} to {stop}");
            Assert.Equal(origin with { Y = 0f }, points[0]);
            Assert.Equal(stop with { Y = 0f }, points[^1]);
            for (var i = 1; i < points.Count; i++)
                Assert.True(FirstUndrivable(points[i - 1], points[i]) is null, $"level {index}, to {stop}: leg {i} from {points[i - 1]} to {points[i]}: {FirstUndrivable(points[i - 1], points[i])}");
            // The corners between the ends stand where two roads meet (a highway link ends at the highway's kerb), and the way is no longer than the grid's detours allow.
            foreach (var corner in points.Skip(1).SkipLast(1))
                Assert.True(Map.Roads.Count(r => r.Area.Contains(corner, CityMap.HighwayHalfWidth + LaneGraph.LaneOffset)) >= 2, $"level {index}: a turn at {corner} is not at a junction");
            var length = points.Zip(points.Skip(1), Vector3.Distance).Sum();
            Assert.True(length <= 2.2f * (MathF.Abs(stop.X - origin.X) + MathF.Abs(stop.Z - origin.Z)) + 400f, $"level {index}: {length:0} m to {stop}");
            facing = Vector3.Normalize(points[^1] - points[^2]);
            origin = stop;
        }
    }

    [Fact]
    public void A_car_is_led_on_the_way_it_faces_and_turned_back_where_that_is_shorter()
    {
        var finder = new GraphPathFinder(Lanes.Graph);
        var (points, nodes) = (new List<Vector3>(), new List<int>());
        // On Avenue 3 between streets 5 and 6; the target up Street 6, north of the junction 30 m east.
        var car = Game.Content.Levels.Lanes.Avenue(3, -30f, 1);
        var target = Game.Content.Levels.Lanes.Street(6, CityMap.AvenueZ(3) + 60f, 1);
        Assert.True(Lanes.TryRoute(finder, car, Vector3.UnitX, target, points, nodes));
        Assert.Equal(3, points.Count);
        Assert.True(points[1].X > car.X && points[2].Z > car.Z, $"facing east, the way turns left at the junction ahead: {string.Join(" ", points)}");
        // Facing west, round the block is three turns and 400 m more: it turns back to that junction.
        Assert.True(Lanes.TryRoute(finder, car, -Vector3.UnitX, target, points, nodes));
        Assert.Equal(3, points.Count);
        Assert.True(points[1].X > car.X);
        // Behind on the same stretch: straight back along the road.
        Assert.True(Lanes.TryRoute(finder, car, Vector3.UnitX, Game.Content.Levels.Lanes.Avenue(3, -90f, -1), points, nodes));
        Assert.Equal(2, points.Count);
    }

    [Fact]
    public void A_driver_who_leaves_the_way_has_a_new_one_from_where_he_is_within_a_fifth_of_a_second()
    {
        var way = new RouteToTarget(Lanes);
        var target = new object();
        var goal = Game.Content.Levels.Lanes.Avenue(6, CityMap.StreetX(8), 1);
        var start = Game.Content.Levels.Lanes.Street(5, -200f, 1);
        way.Follow(start, Vector3.UnitZ, target, goal, 1f / 60f);
        Assert.True(way.HasWay);
        var first = way.Points.ToList();
        // Off the way: two blocks west, heading south. The way is found again within 0.2 s of game time.
        var astray = Game.Content.Levels.Lanes.Street(3, -200f, -1);
        var seconds = 0f;
        while (seconds < 0.2f)
        {
            way.Follow(astray, -Vector3.UnitZ, target, goal, 1f / 60f);
            seconds += 1f / 60f;
            if (Vector3.Distance(way.Points[1], first[1]) > 1f) break;
        }
        Assert.True(seconds <= 0.2f + 1e-4f, "the way was not found again in time");
        for (var i = 1; i < way.Points.Count; i++) Assert.True(FirstUndrivable(way.Points[i - 1], way.Points[i]) is null);
        Assert.Equal(way.Points.Zip(way.Points.Skip(1), Vector3.Distance).Sum(), way.Metres, 1);
        // The arrow's aim lies on the way's first leg, a look-ahead on from the car.
        Assert.Equal(RouteToTarget.LookAhead, Vector3.Distance(way.Points[0], way.Ahead), 2);
        Assert.Equal(0f, Vector3.Cross(Vector3.Normalize(way.Ahead - way.Points[0]), Vector3.Normalize(way.Points[1] - way.Points[0])).Length(), 3);
    }

    [Fact]
    public void Following_the_way_allocates_nothing()
    {
        var way = new RouteToTarget(Lanes);
        var target = new object();
        // Warmed up first, so that the runtime's own first-call work is done.
        for (var i = 0; i < 200; i++) way.Follow(Game.Content.Levels.Lanes.Street(5, -200f, 1), Vector3.UnitZ, target, Game.Content.Levels.Lanes.Avenue(8, 300f, 1), 0.2f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++) way.Follow(Game.Content.Levels.Lanes.Street(5, -200f + i, 1), Vector3.UnitZ, target, Game.Content.Levels.Lanes.Avenue(8, 300f, 1), 0.2f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
