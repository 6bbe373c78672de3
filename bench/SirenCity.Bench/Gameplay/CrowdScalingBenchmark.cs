using System.Numerics;
using BenchmarkDotNet.Attributes;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;
using SirenCity.Game.City;
using SirenCity.Game.Content.Levels;
using SirenCity.Game.Content.Staging;

namespace SirenCity.Bench.Gameplay;

/// <summary>
/// The headless frame of the city with level 0's traffic and walkers, and with 2, 4 and 8 times as many of
/// them spread evenly along the same routes, against the city with nobody in it. Goal: the cost per car and
/// walker stays flat, so the ratio of each crowd's frame grows no faster than its size (8× at most about 8
/// times the 1× crowd's share over the empty city).
/// </summary>
[MemoryDiagnoser]
public class CrowdScalingBenchmark
{
    internal sealed class CrowdedCity(int times) : ISceneBuilder
    {
        public string Name => $"City with {times}x crowd";

        public void Build(Scene scene)
        {
            CityBuilder.Build(new GameObject(scene, "World"), CityLight.Night);
            if (times == 0) return;
            var level = LevelDefinitions.For(0, CityMap.Shared);
            var crowded = level with
            {
                TrafficRoutes = Spread(level.TrafficRoutes, times, CrowdStaging.CarsPerLoop),
                PedestrianRoutes = Spread(level.PedestrianRoutes, times, CrowdStaging.WalkersPerRoute),
            };
            CrowdStaging.Build(new GameObject(scene, "Crowd"), new GameObject(scene, "Routes"), crowded);
        }
    }

    /// <summary>
    /// <paramref name="times"/> copies of each route, its legs cut into that many pieces (the same path), each
    /// loop's copy starting that many pieces further on, so that the copies' <paramref name="perRoute"/>
    /// travellers fall evenly between the first copy's.
    /// </summary>
    static Route[] Spread(IReadOnlyList<Route> routes, int times, int perRoute)
    {
        var spread = new List<Route>();
        foreach (var route in routes)
        {
            var points = Cut(route, times);
            for (var copy = 0; copy < times; copy++)
            {
                var shift = route.Loops ? copy * route.Points.Count / perRoute % points.Count : 0;
                spread.Add(new Route($"{route.Name} {copy}", [.. points.Skip(shift), .. points.Take(shift)], route.Loops));
            }
        }
        return [.. spread];
    }

    static List<Vector3> Cut(Route route, int pieces)
    {
        var points = new List<Vector3>();
        foreach (var (from, to) in route.Legs)
            for (var piece = 0; piece < pieces; piece++) points.Add(Vector3.Lerp(from, to, piece / (float)pieces));
        if (!route.Loops) points.Add(route.Points[^1]);
        return points;
    }

    HeadlessHost empty = null!, one = null!, two = null!, four = null!, eight = null!;

    static HeadlessHost Start(int times)
    {
        var host = new HeadlessHost(new SceneCatalog(new CrowdedCity(times)), RuntimeServices.ForTests(ads: false)).Start(0);
        // Past the cars' settling on their wheels and the physics lists' growth.
        host.StepFrames(600);
        return host;
    }

    [GlobalSetup]
    public void Setup()
    {
        empty = Start(0);
        one = Start(1);
        two = Start(2);
        four = Start(4);
        eight = Start(8);
    }

    [Benchmark(Description = "the city, nobody in it")]
    public void Empty() => empty.StepFrame();

    [Benchmark(Baseline = true, Description = "level 0's crowd (1x)")]
    public void One() => one.StepFrame();

    [Benchmark(Description = "2x crowd")]
    public void Two() => two.StepFrame();

    [Benchmark(Description = "4x crowd")]
    public void Four() => four.StepFrame();

    [Benchmark(Description = "8x crowd")]
    public void Eight() => eight.StepFrame();
}
