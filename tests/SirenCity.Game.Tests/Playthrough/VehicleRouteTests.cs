using SirenCity.Engine.Paths;
using SirenCity.Game.City;
using SirenCity.Game.Content.Gameplay;
using SirenCity.Game.Story;
using SirenCity.Game.Tests.Fixtures;

namespace SirenCity.Game.Tests.Playthrough;

/// <summary>The computer-driven vehicles of the tank, hunt and escort levels, each along its whole route: on the carriageway, never in the river.</summary>
public class VehicleRouteTests
{
    /// <summary>
    /// The tank and the convoy's two cars, set off as their levels set them off, drive their paths to the end:
    /// every metre of the path lies on a road (the tank's out of its yard), and so does every place the car
    /// is seen at on the way, at road height.
    /// </summary>
    [Theory]
    [InlineData(4, 7, "Tanklevel5")]
    [InlineData(8, 11, "Level9PresidentCar")]
    [InlineData(8, 11, "Level9PoliceCar")]
    public void A_mover_drives_its_whole_path_on_the_road(int level, int briefing, string name)
    {
        var host = GameplayHost.Start(level, ground: GameplayGround.City);
        Assert.True(host.StepUntil(() => CutSceneManager.instance.LevelsActivityPanel[briefing].ActiveSelf, 40f), $"the briefing of level {level} never came up");
        host.Click($"BriefingCanvas/Panel{briefing}/Card/Ok");
        var m = GameplayHost.Manager;
        var vehicle = name switch { "Tanklevel5" => m.Tanklevel5, "Level9PresidentCar" => m.Level9PresidentCar, _ => m.Level9PoliceCar };
        var mover = vehicle.GetComponent<PathMover>()!;
        var path = new SmoothPath(mover.Points, closed: false);
        var map = CityMap.Shared;
        var yard = map.Places.IndustrialYard.Area;
        bool Off(System.Numerics.Vector3 at) => !(level == 4 && yard.Contains(at)) && (!map.IsOnRoad(at) || map.IsInWater(at));
        var off = new List<string>();
        for (var d = 0f; d <= path.Length; d += 1f)
            if (Off(path.PointAt(d))) off.Add($"path {d:F0} m ({path.PointAt(d).X:F0}, {path.PointAt(d).Z:F0})");

        mover.Enabled = true;
        var seconds = path.Length / mover.Speed + 10f;
        for (var t = 0f; t < seconds && !mover.Finished; t += 0.25f)
        {
            host.StepSeconds(0.25f);
            var at = vehicle.Transform.Position;
            if (Off(at) || at.Y is < -0.5f or > 1.5f) off.Add($"{host.Runtime.Time.TimeSinceStart:F0} s ({at.X:F0}, {at.Y:F1}, {at.Z:F0})");
        }
        Assert.True(vehicle.ActiveInHierarchy, $"{name} was switched off on its way");
        Assert.True(mover.Finished, $"{name} did not reach the end of its {path.Length:F0} m path in {seconds:F0} s: it stands at {vehicle.Transform.Position}");
        Assert.True(off.Count == 0, $"{name} leaves the road at {off.Count} places: {string.Join(", ", off.Take(10))}");
    }

    /// <summary>The armoured car laps the bridges on the road, making for the closed way out each time round.</summary>
    [Fact]
    public void The_armoured_car_drives_a_whole_lap_on_the_road()
    {
        var host = GameplayHost.Start(7, ground: GameplayGround.City);
        Assert.True(host.StepUntil(() => CutSceneManager.instance.LevelsActivityPanel[10].ActiveSelf, 20f));
        host.Click("BriefingCanvas/Panel10/Card/Ok");
        var car = GameplayHost.Manager.AiCars[3].Find("ArmouredCar")!;
        var map = CityMap.Shared;
        var start = car.Transform.Position;
        var travelled = 0f;
        var last = start;
        var off = new List<string>();
        var roadblock = host.Scene.FindByName("Roadblock")!.Transform.Position;
        var nearestToRoadblock = float.MaxValue;
        // A lap of the loop is about a kilometre: at 30 km/h, two minutes.
        for (var i = 0; i < 300; i++)
        {
            host.StepSeconds(0.5f);
            var at = car.Transform.Position;
            travelled += System.Numerics.Vector3.Distance(at, last);
            last = at;
            nearestToRoadblock = MathF.Min(nearestToRoadblock, System.Numerics.Vector3.Distance(at, roadblock));
            if (!map.IsOnRoad(at) || map.IsInWater(at) || at.Y < -0.5f) off.Add($"{host.Runtime.Time.TimeSinceStart:F0} s ({at.X:F0}, {at.Y:F1}, {at.Z:F0})");
        }
        Assert.True(off.Count == 0, $"the armoured car left the road: {string.Join(", ", off.Take(10))}");
        Assert.True(travelled > 1000f, $"the armoured car drove only {travelled:F0} m in 150 s");
        // It runs at the roadblock on its way out and turns away before it; getting there loses nothing.
        Assert.InRange(nearestToRoadblock, 15f, 50f);
        Assert.False(GameplayHost.Manager.DiePanel.ActiveSelf || GameplayHost.Manager.WinPanel.ActiveSelf, "the hunt ended by itself");
    }

    /// <summary>A car that drops through the city (as through a gap in the ground) is caught below the river bed and put back on the road it came along, once logged.</summary>
    [Fact]
    public void A_car_that_falls_through_the_city_is_put_back_on_its_road()
    {
        var host = GameplayHost.Start(7, ground: GameplayGround.City);
        Assert.True(host.StepUntil(() => CutSceneManager.instance.LevelsActivityPanel[10].ActiveSelf, 20f));
        host.Click("BriefingCanvas/Panel10/Card/Ok");
        var car = GameplayHost.Manager.AiCars[3].Find("ArmouredCar")!;
        host.StepSeconds(8f);
        var before = car.Transform.Position;
        car.Transform.Position = before with { Y = -30f };
        host.StepSeconds(1f);

        var at = car.Transform.Position;
        Assert.True(CityMap.Shared.IsOnRoad(at) && at.Y is > -0.5f and < 2f, $"the armoured car was left at ({at.X:F0}, {at.Y:F1}, {at.Z:F0})");
        Assert.True(System.Numerics.Vector3.Distance(at, before) < 25f, $"put back {System.Numerics.Vector3.Distance(at, before):F0} m from where it fell");
        var caught = host.Runtime.Log.Sinks.OfType<Engine.Logging.MemoryLogSink>().Single().Lines.Where(l => l.Contains("left the world", StringComparison.Ordinal)).ToList();
        Assert.Contains("/ArmouredCar left the world at (", Assert.Single(caught));
    }
}
