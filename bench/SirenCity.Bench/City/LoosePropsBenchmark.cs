using System.Numerics;
using BenchmarkDotNet.Attributes;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;
using SirenCity.Game.City;

namespace SirenCity.Bench.City;

/// <summary>
/// The headless frame of the city with every loose body of its street furniture's pool (50) tumbling along Avenue 2,
/// thrown up again every second and a half so that none comes to rest, against the same city with the pool parked and
/// a car body rolling through it in both. Goal: 50 loose pieces moving cost little beside the window's frame (the
/// window benchmark's frames are 2-4 ms) and allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class LoosePropsBenchmark
{
    /// <summary>Throws the pool's bodies up over the avenue, each at a place of its own, every <see cref="Every"/> fixed steps.</summary>
    sealed class Tosser : Component, IFixedUpdate
    {
        const int Every = 90;
        public LooseProps Loose = null!;
        int steps;

        public void FixedUpdate()
        {
            if (steps++ % Every != 0) return;
            var pieces = Loose.Pieces;
            for (var i = 0; i < pieces.Count; i++)
            {
                var body = pieces[i].Body;
                body.Transform.SetPositionAndRotation(new Vector3(-200f + i * 8f, 3f, CityMap.AvenueZ(2) + 4f), Quaternion.Identity);
                body.IsKinematic = false;
                body.Velocity = new Vector3(6f, 4f, 1f);
                body.AngularVelocity = new Vector3(2f, 0f, 3f);
            }
        }
    }

    sealed class Street(bool tumbling) : ISceneBuilder
    {
        public string Name => tumbling ? "Loose furniture" : "Parked furniture";

        public void Build(Scene scene)
        {
            var world = new GameObject(scene, "World");
            CityBuilder.Build(world, CityLight.Night);
            var car = new GameObject(scene, "Car");
            car.Transform.Position = new Vector3(-700f, 0.8f, CityMap.AvenueZ(2) - 4f);
            var body = car.AddComponent(new Rigidbody { Mass = 1200f, FreezeRotation = true });
            car.AddComponent(new BoxCollider { Size = new Vector3(1.9f, 1.4f, 4.4f) });
            car.AddComponent(new CityPhysicsBenchmark.Runner { Body = body, FromX = -700f, ToX = 700f });
            if (tumbling) car.AddComponent(new Tosser { Loose = world.Transform.Find("City/" + FurnitureBuilder.RootName)!.GameObject.GetComponent<LooseProps>()! });
        }
    }

    HeadlessHost parked = null!, tumbling = null!;

    static HeadlessHost Start(ISceneBuilder builder)
    {
        var host = new HeadlessHost(new SceneCatalog(builder), RuntimeServices.ForTests(ads: false)).Start(0);
        host.StepFrames(300);
        return host;
    }

    [GlobalSetup]
    public void Setup()
    {
        parked = Start(new Street(tumbling: false));
        tumbling = Start(new Street(tumbling: true));
        var moving = tumbling.Scene.FindComponent<LooseProps>()!.Pieces.Count(p => p.Body.IsAwake);
        if (moving != 50) throw new InvalidOperationException($"{moving} loose pieces move, not 50.");
    }

    [Benchmark(Baseline = true, Description = "the city, the pool parked, a car body rolling")]
    public void ParkedFrame() => parked.StepFrame();

    [Benchmark(Description = "the city, 50 loose pieces tumbling, a car body rolling")]
    public void TumblingFrame() => tumbling.StepFrame();
}
