using System.Numerics;
using BenchmarkDotNet.Attributes;
using SirenCity.Bench.Gameplay;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Vehicles;

namespace SirenCity.Bench.Vehicles;

/// <summary>
/// What the cars' wheels cost in the city with level 0's traffic, the traffic settled and driving: every
/// wheel's probe as one ray each through the whole tree (the cost to beat), and every car's fixed update
/// (its probes, springs, grip and drive; the bodies' velocities are put back after each, so the cars drive
/// on as they were). Divide by the cars and wheels printed at the start for one probe or one car.
/// </summary>
[MemoryDiagnoser]
public class WheelProbeBenchmark
{
    HeadlessHost host = null!;
    PhysicsWorld physics = null!;
    readonly List<VehicleController> cars = new();
    Vector3[] velocities = [];
    Vector3[] spins = [];
    readonly Vector3[] mounts = new Vector3[8];
    readonly RaycastHit[] hits = new RaycastHit[8];
    readonly bool[] found = new bool[8];

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new SceneCatalog(new CrowdScalingBenchmark.CrowdedCity(1)), RuntimeServices.ForTests(ads: false)).Start(0);
        host.StepFrames(600);
        physics = host.Runtime.Physics;
        host.Scene.FindComponents(cars);
        velocities = new Vector3[cars.Count];
        spins = new Vector3[cars.Count];
        var wheels = cars.Sum(c => c.Wheels.Count);
        Console.WriteLine($"// {cars.Count} cars, {wheels} wheels");
    }

    [Benchmark(Baseline = true, Description = "every wheel's probe, one ray each")]
    public int EveryWheelRay()
    {
        var grounded = 0;
        foreach (var car in cars)
        {
            var body = car.Body;
            var rotation = body.Rotation;
            var down = -Vector3.Transform(Vector3.UnitY, rotation);
            foreach (var wheel in car.Wheels)
            {
                var mount = Vector3.Transform(wheel.Mount, rotation) + body.Position;
                if (physics.Raycast(mount, down, out _, car.SuspensionTravel + wheel.Radius, ignore: car.GameObject)) grounded++;
            }
        }
        return grounded;
    }

    [Benchmark(Description = "every car's wheels as one bundle of rays")]
    public int EveryCarsBundle()
    {
        var grounded = 0;
        foreach (var car in cars)
        {
            var body = car.Body;
            var rotation = body.Rotation;
            var down = -Vector3.Transform(Vector3.UnitY, rotation);
            for (var i = 0; i < car.Wheels.Count; i++) mounts[i] = Vector3.Transform(car.Wheels[i].Mount, rotation) + body.Position;
            grounded += physics.RaycastBundle(mounts.AsSpan(0, car.Wheels.Count), down, car.SuspensionTravel + car.Wheels[0].Radius, hits, found, ignore: car.GameObject);
        }
        return grounded;
    }

    [Benchmark(Description = "every car's fixed update")]
    public void EveryCarsFixedUpdate()
    {
        for (var i = 0; i < cars.Count; i++)
        {
            var body = cars[i].Body;
            velocities[i] = body.Velocity;
            spins[i] = body.AngularVelocity;
        }
        foreach (var car in cars) car.FixedUpdate();
        for (var i = 0; i < cars.Count; i++)
        {
            var body = cars[i].Body;
            body.Velocity = velocities[i];
            body.AngularVelocity = spins[i];
        }
    }
}
