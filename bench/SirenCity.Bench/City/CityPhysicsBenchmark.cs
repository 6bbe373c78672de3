using System.Numerics;
using BenchmarkDotNet.Attributes;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;
using SirenCity.Game.City;

namespace SirenCity.Bench.City;

/// <summary>
/// The headless frame of the city's physics: a car-sized body driven east along Avenue 2 over the city's
/// static colliders (ground, buildings, walls, props), against the same body over a bare ground box, and
/// the city with nothing moving. Goal: the city's thousands of static colliders add little to a frame and
/// nothing to its allocations.
/// </summary>
[MemoryDiagnoser]
public class CityPhysicsBenchmark
{
    /// <summary>Keeps a body rolling east at a steady speed, and brings it back to the west end of its run.</summary>
    internal sealed class Runner : Component, IFixedUpdate
    {
        public Rigidbody Body = null!;
        public float FromX, ToX;

        public void FixedUpdate()
        {
            if (Body.Position.X > ToX) Transform.Position = Body.Position with { X = FromX };
            Body.Velocity = Body.Velocity with { X = 20f, Z = 0f };
        }
    }

    sealed class Ground(bool city, bool runner) : ISceneBuilder
    {
        public string Name => city ? "City" : "Bare ground";

        public void Build(Scene scene)
        {
            var world = new GameObject(scene, "World");
            if (city) CityBuilder.Build(world, CityLight.Night);
            else
            {
                var ground = new GameObject(world, "Ground");
                ground.Transform.Position = new Vector3(0f, -1f, 0f);
                ground.AddComponent(new BoxCollider { Size = new Vector3(2000f, 2f, 2000f) });
            }
            if (!runner) return;
            var car = new GameObject(scene, "Car");
            car.Transform.Position = new Vector3(-700f, 0.8f, CityMap.AvenueZ(2) - 4f);
            var body = car.AddComponent(new Rigidbody { Mass = 1200f, FreezeRotation = true });
            car.AddComponent(new BoxCollider { Size = new Vector3(1.9f, 1.4f, 4.4f) });
            car.AddComponent(new Runner { Body = body, FromX = -700f, ToX = 700f });
        }
    }

    HeadlessHost bare = null!, city = null!, still = null!;

    static HeadlessHost Start(ISceneBuilder builder)
    {
        var host = new HeadlessHost(new SceneCatalog(builder), RuntimeServices.ForTests(ads: false)).Start(0);
        host.StepFrames(300);
        return host;
    }

    [GlobalSetup]
    public void Setup()
    {
        bare = Start(new Ground(city: false, runner: true));
        city = Start(new Ground(city: true, runner: true));
        still = Start(new Ground(city: true, runner: false));
    }

    [Benchmark(Baseline = true, Description = "car body over a bare ground box")]
    public void BareFrame() => bare.StepFrame();

    [Benchmark(Description = "car body through the city")]
    public void CityFrame() => city.StepFrame();

    [Benchmark(Description = "the city, nothing moving")]
    public void StillFrame() => still.StepFrame();
}
