using SirenCity.Engine.Paths;
using SirenCity.Game.City;
using SirenCity.Game.Content.Gameplay;
using SirenCity.Game.Story;
using SirenCity.Game.Tests.Fixtures;

namespace SirenCity.Game.Tests.Playthrough;

/// <summary>The computer-driven vehicles of the tank, hunt and escort levels, each along its whole route: on the carriageway, never in the river.</summary>
public class VehicleRouteTests
{
    /// <summary>The tank and the convoy's two cars follow smooth paths; every metre of them lies on a road (the tank's out of its yard).</summary>
    [Theory]
    [InlineData(4, "Tanklevel5")]
    [InlineData(8, "Level9PresidentCar")]
    [InlineData(8, "Level9PoliceCar")]
    public void A_mover_keeps_to_the_road_all_along_its_path(int level, string name)
    {
        GameplayHost.Start(level, ground: GameplayGround.City);
        var m = GameplayHost.Manager;
        var vehicle = name switch { "Tanklevel5" => m.Tanklevel5, "Level9PresidentCar" => m.Level9PresidentCar, _ => m.Level9PoliceCar };
        var path = new SmoothPath(vehicle.GetComponent<PathMover>()!.Points, closed: false);
        var map = CityMap.Shared;
        var yard = map.Places.IndustrialYard.Area;
        var off = new List<string>();
        for (var d = 0f; d <= path.Length; d += 1f)
        {
            var at = path.PointAt(d);
            if (level == 4 && yard.Contains(at)) continue;
            if (!map.IsOnRoad(at) || map.IsInWater(at)) off.Add($"{d:F0} m ({at.X:F0}, {at.Z:F0})");
        }
        Assert.True(off.Count == 0, $"{name} leaves the road at {off.Count} metres of {path.Length:F0}: {string.Join(", ", off.Take(10))}");
    }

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
        // A lap of the loop is about a kilometre: at 30 km/h, two minutes.
        for (var i = 0; i < 300; i++)
        {
            host.StepSeconds(0.5f);
            var at = car.Transform.Position;
            travelled += System.Numerics.Vector3.Distance(at, last);
            last = at;
            if (!map.IsOnRoad(at) || map.IsInWater(at) || at.Y < -0.5f) off.Add($"{host.Runtime.Time.TimeSinceStart:F0} s ({at.X:F0}, {at.Y:F1}, {at.Z:F0})");
        }
        Assert.True(off.Count == 0, $"the armoured car left the road: {string.Join(", ", off.Take(10))}");
        Assert.True(travelled > 1000f, $"the armoured car drove only {travelled:F0} m in 150 s");
    }
}
