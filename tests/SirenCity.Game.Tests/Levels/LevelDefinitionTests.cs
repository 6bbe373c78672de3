/*
 * Holds the level definitions to the city map without running the game. The theories run once for
 * each index that LevelIndexes supplies, take that level from Layouts and measure its positions,
 * routes and volumes against the map. FirstUndrivable, Unwalkable and FirstUnwalkable give null
 * for good ground and otherwise a description, which goes into the failure message. Two facts then
 * pin down level 0 and the upper bound of the index. The tests here change nothing they share, so
 * they can run in any order.
 */
using System.Numerics;
using SirenCity.Game.City;
using SirenCity.Game.Content.Levels;
using SirenCity.Game.Tests.City;
using static SirenCity.Game.Tests.City.CityPaths;

namespace SirenCity.Game.Tests.Levels;

public class LevelDefinitionTests
{
    /// <summary>
    /// Tags of the volumes that may finish a drive. The drive test picks its end with Single, so a
    /// driving level needs exactly one volume tagged from this list, and a new kind of ending must
    /// be added here first.
    /// </summary>
    static readonly string[] DriveEnds = ["Trigger", "Level2", "Level3", "TankLevel5", "Level9Win"];

    [Theory]
    [MemberData(nameof(LevelIndexes), MemberType = typeof(CityPaths))]
    public void Car_starts_and_checkpoints_lie_on_the_road_clear_of_the_water(int level)
    {
        var layout = Layouts[level];
        var spots = layout.Checkpoints.Select((c, i) => ($"checkpoint {i}", c)).ToList();
        if (layout.CarStart is { } car) spots.Add(("car start", car.Position));
        // Passing the same point as both ends makes a leg of no length, which tests that one spot.
        // The message is built even when the check passes, so a null in it does no harm.
        foreach (var (what, p) in spots)
            Assert.True(FirstUndrivable(p, p) is null, $"level {level} {what}: {FirstUndrivable(p, p)}");
    }

    [Theory]
    [MemberData(nameof(LevelIndexes), MemberType = typeof(CityPaths))]
    public void The_drive_runs_on_roads_from_the_car_through_each_checkpoint_in_order_into_its_end_volume(int level)
    {
        var layout = Layouts[level];
        // A level without a drive must be consistent about it: a car start or a checkpoint left
        // behind would have no path to belong to.
        if (layout.DrivePath is not { } path)
        {
            Assert.Null(layout.CarStart);
            Assert.Empty(layout.Checkpoints);
            return;
        }
        // This comparison has no tolerance, so a definition has to give the car start and the
        // first path point exactly the same coordinates.
        Assert.Equal(layout.CarStart!.Value.Position, path.Points[0]);
        foreach (var (from, to) in path.Legs) Assert.True(FirstUndrivable(from, to) is null, $"level {level}: {FirstUndrivable(from, to)}");

        var legs = path.Legs.ToList();
        var lastLeg = 0;
        foreach (var (checkpoint, n) in layout.Checkpoints.Select((c, n) => (c, n)))
        {
            // The search resumes at the leg of the previous checkpoint, not the one after it, so
            // two checkpoints may share a long leg. If checkpoint 0 lies on leg 0 and checkpoint 1
            // on leg 2, checkpoint 2 is looked for from leg 2 onwards, and one lying back on leg 1
            // gives -1.
            var leg = legs.FindIndex(lastLeg, l => DistanceToLeg(checkpoint, l.From, l.To) < 0.5f);
            Assert.True(leg >= 0, $"level {level}: checkpoint {n} is not on the drive after checkpoint {n - 1}");
            lastLeg = leg;
        }
        var end = layout.Volumes.Single(v => DriveEnds.Contains(v.Tag));
        Assert.True(end.Contains(path.Points[^1]), $"level {level}: the drive ends outside its {end.Tag} volume");
        // The point before the last is exempt, as the drive may already be inside the volume
        // there. With five points, the first three must lie outside, the fourth may be either and
        // the fifth must be inside.
        Assert.True(path.Points.Take(path.Points.Count - 1).All(p => !end.Contains(p) || p == path.Points[^2]), $"level {level}: the drive reaches {end.Tag} early");
    }

    [Theory]
    [MemberData(nameof(LevelIndexes), MemberType = typeof(CityPaths))]
    public void Traffic_chase_and_convoy_routes_keep_to_the_roads(int level)
    {
        var layout = Layouts[level];
        var routes = layout.TrafficRoutes.Concat(Vehicles(layout).Select(v => v.Road));
        foreach (var route in routes)
            foreach (var (from, to) in route.Legs)
                Assert.True(FirstUndrivable(from, to) is null, $"level {level} {route.Name}: {FirstUndrivable(from, to)}");
        // A start pose is stored apart from the road the vehicle follows, so checking the legs
        // alone would not cover it.
        foreach (var start in Vehicles(layout).Select(v => v.Start))
            Assert.True(FirstUndrivable(start.Position, start.Position) is null, $"level {level}: {FirstUndrivable(start.Position, start.Position)}");
    }

    [Theory]
    [MemberData(nameof(LevelIndexes), MemberType = typeof(CityPaths))]
    public void Everyone_on_foot_stands_and_walks_on_dry_open_ground(int level)
    {
        var layout = Layouts[level];
        // Features a level lacks add no spots: a missing trail becomes an empty list, and OfType
        // drops the start poses that are null while unwrapping the rest.
        var spots = layout.Enemies.Select(p => ("enemy", p.Position))
            .Concat(layout.Civilians.Select(p => ("civilian", p.Position)))
            .Concat(layout.Cover.Select(c => ("cover", c.At)))
            .Concat((layout.Feature<LevelFeature.Trail>()?.Footprints ?? []).SelectMany(t => t).Select(p => ("footprint", p)))
            .Concat(new[] { layout.OnFootStart, layout.Feature<LevelFeature.Hunt>()?.Post, layout.Feature<LevelFeature.TimedFight>()?.FightStart }.OfType<Pose>().Select(p => ("on-foot start", p.Position)));
        foreach (var (what, p) in spots)
            Assert.True(Unwalkable(p) is null, $"level {level} {what} at ({p.X:0.#}, {p.Z:0.#}) is {Unwalkable(p)}");
        foreach (var route in layout.PedestrianRoutes)
            foreach (var (from, to) in route.Legs)
                Assert.True(FirstUnwalkable(from, to) is null, $"level {level} {route.Name}: {FirstUnwalkable(from, to)}");
        // The tank is held to the walking test rather than the driving one, with a radius of 2 to
        // leave room for its hull.
        if (layout.Feature<LevelFeature.Tank>() is { } tank)
            foreach (var (from, to) in tank.Run.Road.Legs)
                Assert.True(FirstUnwalkable(from, to, radius: 2f) is null, $"level {level} tank: {FirstUnwalkable(from, to, 2f)}");
    }

    [Theory]
    [MemberData(nameof(LevelIndexes), MemberType = typeof(CityPaths))]
    public void Trigger_volumes_stand_on_dry_ground(int level)
    {
        // The margin is half the shorter ground side, so a volume 24 by 24 must have its centre at
        // least 12 clear of the water.
        foreach (var volume in Layouts[level].Volumes)
            Assert.False(Map.IsInWater(volume.Centre, margin: Math.Min(volume.Size.X, volume.Size.Z) / 2f), $"level {level}: {volume.Name} reaches into the river");
    }

    [Fact]
    public void Level_zero_drives_from_the_station_over_a_bridge_to_a_robbery_at_the_jewellers()
    {
        var layout = Layouts[0];
        var jewellers = Map.Places.Jewellers.Area.Centre();
        Assert.InRange(layout.Checkpoints.Count, 6, 10);
        Assert.True(Vector3.Distance(layout.CarStart!.Value.Position, Map.Places.PoliceStation.Kerb) < 1f);
        // Points are sampled along each leg because a leg can cross a bridge while both its ends
        // lie on land.
        Assert.Contains(layout.DrivePath!.Legs, leg => Samples(leg.From, leg.To).Any(Map.IsOnBridge));
        // The volume's centre is brought down to height 0 so that its height adds nothing to the
        // distance.
        Assert.True(Vector3.Distance(layout.Volume("Trigger")!.Centre with { Y = 0f }, jewellers) < 40f);
        Assert.InRange(layout.Enemies.Count, 3, 4);
        Assert.InRange(layout.Civilians.Count, 3, 4);
        Assert.All(layout.Enemies.Concat(layout.Civilians), p => Assert.InRange(Vector3.Distance(p.Position, jewellers), 0f, 60f));
        Assert.True(Vector3.Distance(layout.OnFootStart!.Value.Position, jewellers) < 40f);
        Assert.NotEmpty(layout.TrafficRoutes);
        Assert.NotEmpty(layout.PedestrianRoutes);
    }

    [Fact]
    public void A_level_index_outside_the_ten_is_refused()
    {
        // Ten is the first index past the end. Throws accepts this exact exception type and not
        // one derived from it.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => LevelDefinitions.For(10, Map));
        Assert.Contains("0 to 9", e.Message);
    }

    /// <summary>The computer-driven vehicles of a level whose roads must keep to the carriageway: the fleeing and hunted cars and the convoy.</summary>
    static IEnumerable<VehicleRun> Vehicles(LevelDefinition level) => level.Features.Select(f => f switch
    {
        LevelFeature.Chase chase => chase.Car,
        LevelFeature.Hunt hunt => hunt.Car,
        LevelFeature.Escort escort => escort.Convoy,
        _ => null,
    }).OfType<VehicleRun>();
}
