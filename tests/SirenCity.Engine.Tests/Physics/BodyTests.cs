/*
 * Checks how a Rigidbody moves: drag, the exchange of poses with its transform, kinematic pushing,
 * colliders on children, and explosion forces. Each test builds a small scene through Sandbox.Run,
 * looks its objects up by name and steps the world by a known time, so the expected ranges can be
 * worked out by hand at 60 steps a second. Gravity is off except where a person falls to the
 * ground, which keeps the other speeds down to the effect under test.
 */
using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Tests.Physics;

public class BodyTests
{
    static Sandbox Sliding(float drag, float speed = 10f)
    {
        var world = Sandbox.Run(scene =>
        {
            var o = Sandbox.Box(scene, "Car", Vector3.Zero, new Vector3(1f));
            var body = Sandbox.Body(o, gravity: false, mass: 1200f);
            body.Drag = drag;
            body.Velocity = new Vector3(0f, 0f, speed);
        });
        return world;
    }

    // Drag figures the scenes rely on: 0 coasts, 0.5 slows over seconds, 5 halts within two seconds, 100 at once.
    [Theory]
    [InlineData(0f, 2f, 9.99f, 10.01f)]
    [InlineData(0.5f, 2f, 3.2f, 4.2f)]
    [InlineData(5f, 2f, 0f, 0.01f)]
    [InlineData(100f, 0.25f, 0f, 0.01f)]
    public void Drag_slows_a_body_as_the_scenes_expect(float drag, float seconds, float minSpeed, float maxSpeed)
    {
        var world = Sliding(drag);
        // A speed that decays as e^(-drag × seconds) gives 10 × e^(-0.5 × 2) = 3.68 m/s for the
        // second case, inside its range of 3.2 to 4.2. With a drag of 100 the product of drag and
        // step time is above 1, and the speed must still settle at zero rather than turn round.
        world.Host.StepSeconds(seconds);
        var speed = world.Scene.Find("Car")!.GetComponent<Rigidbody>()!.Velocity.Length();
        Assert.InRange(speed, minSpeed, maxSpeed);
    }

    [Fact]
    public void A_negative_drag_is_refused_and_the_old_value_kept()
    {
        var world = Sliding(0.5f);
        var body = world.Scene.Find("Car")!.GetComponent<Rigidbody>()!;
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Drag = -1f);
        Assert.Equal(0.5f, body.Drag);
    }

    [Fact]
    public void A_dynamic_body_moves_its_transform_and_a_moved_transform_moves_the_body()
    {
        var world = Sliding(0f);
        var car = world.Scene.Find("Car")!;
        world.Steps(60);
        Assert.InRange(car.Transform.Position.Z, 9.8f, 10.2f);

        // Writing the position of a dynamic body moves the body there but leaves its velocity
        // alone: one step later it has gone 10 / 60 = 0.167 m on from Z = 0, not from the old 10
        // m.
        car.Transform.Position = new Vector3(50f, 0f, 0f);
        world.Steps(1);
        Assert.InRange(car.Transform.Position.X, 49.99f, 50.01f);
        Assert.InRange(car.Transform.Position.Z, 0.1f, 0.2f);
    }

    [Fact]
    public void Kinematic_bodies_follow_their_transform_and_push_dynamic_ones()
    {
        var world = Sandbox.Run(scene =>
        {
            var pusher = Sandbox.Box(scene, "Pusher", new Vector3(-2f, 0f, 0f), new Vector3(1f));
            Sandbox.Body(pusher, kinematic: true);
            var crate = Sandbox.Box(scene, "Crate", Vector3.Zero, new Vector3(1f));
            Sandbox.Body(crate, gravity: false);
        });
        var pusher = world.Scene.Find("Pusher")!.Transform;
        for (var i = 0; i < 60; i++)
        {
            // The pusher covers 60 × 0.05 = 3 m, from -2 to 1. The faces start 1 m apart and meet
            // after 20 steps; the pusher's front then ends at X = 1.5, so a crate pushed clear of
            // it has its centre near 2.
            pusher.Position += new Vector3(0.05f, 0f, 0f);
            world.Steps(1);
        }
        Assert.InRange(pusher.Position.X, 0.99f, 1.01f);
        Assert.True(world.Scene.Find("Crate")!.Transform.Position.X > 1.5f);
    }

    [Fact]
    public void Colliders_on_children_belong_to_the_parents_body_and_a_body_can_be_added_at_run_time()
    {
        var world = Sandbox.Run(scene =>
        {
            Sandbox.Box(scene, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
            var person = new GameObject(scene, "Person");
            person.Transform.Position = new Vector3(0f, 3f, 0f);
            Sandbox.Box(person.Scene, "Torso", Vector3.Zero, new Vector3(0.5f, 1f, 0.3f)).Transform.SetParent(person.Transform);
            // Set after parenting, so that it counts from the person. The torso is 1 m high and
            // raised by half of that, which puts its underside at the person's origin: a person
            // standing on the ground is at Y = 0.
            person.Find("Torso")!.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        });
        var person = world.Scene.Find("Person")!;
        world.Steps(30);
        // With no body above it the torso is a fixed collider, so nothing falls in these 30 steps
        // and the height can be compared exactly.
        Assert.Equal(3f, person.Transform.Position.Y);
        Assert.Null(person.Find("Torso")!.GetComponent<BoxCollider>()!.AttachedRigidbody);

        var body = person.AddComponent(new Rigidbody { Mass = 0.1f });
        // A fall of 3 m takes about 0.78 s, or 47 steps, which leaves more than a second to
        // settle.
        world.Steps(120);

        Assert.Same(body, person.Find("Torso")!.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.InRange(person.Transform.Position.Y, -0.1f, 0.6f);
    }

    // Falloff is linear from the blast to the radius; the upward modifier lifts the push.
    [Theory]
    [InlineData(0.001f, 0f, 1f)]
    [InlineData(5f, 0f, 0.5f)]
    [InlineData(9.9f, 0f, 0.01f)]
    [InlineData(10.5f, 0f, 0f)]
    public void Explosion_force_falls_off_linearly_to_the_radius(float distance, float upwards, float share)
    {
        var world = Sandbox.Run(scene =>
        {
            var crate = Sandbox.Box(scene, "Crate", new Vector3(distance, 0f, 0f), new Vector3(1f));
            Sandbox.Body(crate, gravity: false, mass: 2f);
        });
        var crate = world.Scene.Find("Crate")!.GetComponent<Rigidbody>()!;
        // An impulse changes the velocity at once, so no step is needed before reading it.
        // Distance is taken to the crate's centre: at 5 m of a 10 m radius the share is 1 - 5/10 =
        // 0.5, and 1200 × 0.5 / 2 kg gives 300 m/s.
        crate.AddExplosionForce(1200f, Vector3.Zero, 10f, upwards, ForceMode.Impulse);
        var expected = 1200f * share / 2f;
        Assert.InRange(crate.Velocity.X, expected * 0.98f - 0.01f, expected * 1.02f + 0.01f);
    }

    [Fact]
    public void The_upward_modifier_throws_bodies_up_and_a_force_acts_over_one_step()
    {
        var world = Sandbox.Run(scene =>
        {
            var crate = Sandbox.Box(scene, "Crate", new Vector3(3f, 0f, 0f), new Vector3(1f));
            Sandbox.Body(crate, gravity: false, mass: 1f);
        });
        var crate = world.Scene.Find("Crate")!.GetComponent<Rigidbody>()!;
        // The modifier of 3 sets the direction as if the blast were 3 m lower, at (0, -3, 0), but
        // the falloff still uses the real distance of 3 m. Without a mode the push is a force, so
        // the velocity stays zero until the next step applies it.
        crate.AddExplosionForce(600f, Vector3.Zero, 10f, 3f);
        Assert.Equal(Vector3.Zero, crate.Velocity);
        world.Steps(1);
        // 600 N × 0.7 falloff over 1/60 s on 1 kg, along (3, 3, 0) normalised.
        var expected = 600f * 0.7f / 60f / MathF.Sqrt(2f);
        Assert.InRange(crate.Velocity.X, expected * 0.97f, expected * 1.03f);
        Assert.InRange(crate.Velocity.Y, expected * 0.97f, expected * 1.03f);
    }
}
