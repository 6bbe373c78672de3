/*
 * Drives a car-sized body at a post whose collider gives way, and checks which strikes knock it
 * out and which meet a wall. Drive builds the scene, runs it for 120 steps and hands back the car,
 * the post and the log of strikes, so each test only reads the end state. One theory covers
 * strikes that pass speed, layer and mass; the other fails one of the three at a time.
 */
using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Tests.Physics;

public class GiveWayTests
{
    /// <summary>
    /// Speeds in the tests are km/h and the engine's are m/s, so 15 km/h becomes about 4.17 m/s.
    /// </summary>
    const float KnockDown = 15f / 3.6f;
    const int OtherLayer = 7;

    sealed class StrikeLog : Component, IGiveWay
    {
        public List<Strike> Strikes { get; } = new();
        public void OnGiveWay(Strike strike) => Strikes.Add(strike);
    }

    /// <summary>A car-sized block floating at <paramref name="kmh"/> straight at a post that gives way above 15 km/h to the default layer.</summary>
    static (Sandbox World, Rigidbody Car, Collider Post, StrikeLog Log) Drive(float kmh, int carLayer = Layers.Default, float mass = 1200f)
    {
        var world = Sandbox.Run(scene =>
        {
            var post = Sandbox.Box(scene, "Post", new Vector3(0f, 2.5f, 0f), new Vector3(0.25f, 5f, 0.25f));
            var collider = post.GetComponent<BoxCollider>()!;
            collider.GiveWaySpeed = KnockDown;
            collider.GiveWayLayers = Layers.Mask(Layers.Default);
            collider.GiveWayMass = 500f;
            post.AddComponent<StrikeLog>();
            // The car's front starts at z -3.75 and the post's near face is at -0.125, so it has
            // 3.625 m to run before contact.
            var car = Sandbox.Box(scene, "Car", new Vector3(0f, 1f, -6f), new Vector3(1.8f, 1.2f, 4.5f));
            car.Layer = carLayer;
            var body = Sandbox.Body(car, gravity: false, mass: mass);
            body.Velocity = new Vector3(0f, 0f, kmh / 3.6f);
            // Cars sweep when fast, as the vehicle controller has them do.
            body.ContinuousCollision = kmh > 60f;
        });
        world.Steps(120);
        return (world, world.Scene.Find("Car")!.GetComponent<Rigidbody>()!, world.Scene.Find("Post")!.GetComponent<BoxCollider>()!, world.Scene.Find("Post")!.GetComponent<StrikeLog>()!);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(50f)]
    [InlineData(100f)]
    public void A_body_striking_faster_than_the_give_way_speed_goes_through_at_its_speed_and_the_post_is_told_once_and_goes(float kmh)
    {
        var (_, car, post, log) = Drive(kmh);

        Assert.True(car.Position.Z > 3f, $"at {kmh} km/h the car stopped at z {car.Position.Z:0.00}");
        Assert.InRange(car.Velocity.Z, 0.99f * kmh / 3.6f, 1.01f * kmh / 3.6f);
        var strike = Assert.Single(log.Strikes);
        Assert.Same(car.GameObject, strike.Striker.GameObject);
        Assert.Same(car, strike.Rigidbody);
        Assert.Same(post, strike.Struck);
        Assert.InRange(strike.Velocity.Z, 0.99f * kmh / 3.6f, 1.01f * kmh / 3.6f);
        Assert.InRange(strike.Normal.Z, 0.99f, 1.01f);
        Assert.InRange(strike.Point.Z, -0.2f, 0.2f);
        // The depth may be at most two sixtieths of a second of travel: about 0.19 m at 20 km/h
        // and 0.93 m at 100 km/h.
        Assert.InRange(strike.Depth, 0f, kmh / 3.6f * 2f / 60f);
        Assert.False(post.Enabled);
    }

    [Theory]
    [InlineData(10f, Layers.Default, 1200f)]
    [InlineData(14f, Layers.Default, 1200f)]
    [InlineData(50f, OtherLayer, 1200f)]
    [InlineData(50f, Layers.Default, 300f)]
    public void A_slow_body_a_light_one_and_one_on_a_layer_it_does_not_give_way_to_meet_it_as_a_wall(float kmh, int layer, float mass)
    {
        var (_, car, post, log) = Drive(kmh, layer, mass);

        Assert.Empty(log.Strikes);
        Assert.True(post.Enabled);
        // A car stopped by the post rests with its centre near -0.125 - 2.25 = -2.375, hence the
        // bound of -2.
        Assert.True(car.Position.Z < -2f, $"at {kmh} km/h the car went through to z {car.Position.Z:0.00}");
        Assert.True(car.Velocity.Z < 0.5f, $"at {kmh} km/h the car still moves at {car.Velocity.Z:0.00} m/s");
    }
}
