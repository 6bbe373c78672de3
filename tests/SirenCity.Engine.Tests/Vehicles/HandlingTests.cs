using System.Numerics;
using SirenCity.Engine.Input;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Tests.Physics;
using SirenCity.Engine.Vehicles;

namespace SirenCity.Engine.Tests.Vehicles;

/// <summary>How the car handles for a person at the wheel: coasting, braking, steering by speed, keys against a stick, the stability aid, backing off a wall.</summary>
public class HandlingTests
{
    static readonly Vector3 ChassisSize = new(1.9f, 1.1f, 4.4f);

    static (Sandbox World, VehicleController Car) Road(Action<Scene>? more = null)
    {
        VehicleController? car = null;
        var world = Sandbox.Run(scene =>
        {
            Sandbox.Box(scene, "Road", new Vector3(0f, -0.5f, 0f), new Vector3(1200f, 1f, 1200f));
            var o = new GameObject(scene, "Police");
            o.Transform.Position = new Vector3(0f, 0.3f, -500f);
            car = VehicleRig.Assemble(o, ChassisSize);
            more?.Invoke(scene);
        });
        world.Steps(60);
        car!.StartEngine();
        return (world, car);
    }

    static void UpTo(Sandbox world, VehicleController car, float kmh)
    {
        car.ThrottleInput = 1f;
        Assert.True(world.Host.StepUntil(() => car.Speed >= kmh, 30f), $"only {car.Speed:0} km/h");
        car.ThrottleInput = 0f;
    }

    // From 100 km/h on the flat, engine running: nothing pressed, rolling resistance and the engine take it under
    // 60 within 5 s (but not at once) and to rest within 15 s; the brake stops it within 4 s.
    [Theory]
    [InlineData(0f, 5f, 40f, 60f)]
    [InlineData(0f, 15f, 0f, 0.5f)]
    [InlineData(1f, 4f, 0f, 0.5f)]
    public void From_100_kmh_the_car_coasts_down_and_brakes_to_a_halt(float brake, float seconds, float minKmh, float maxKmh)
    {
        var (world, car) = Road();
        UpTo(world, car, 100f);
        car.BrakeInput = brake;
        var lowest = car.Speed;
        for (var frame = world.Host.FramesFor(seconds); frame > 0; frame--)
        {
            world.Steps(1);
            Assert.True(car.ForwardSpeed > -0.1f, "the car rolled back");
            lowest = MathF.Min(lowest, car.Speed);
            // Held on at a standstill, the brake would reverse.
            if (car.Speed < 0.5f) car.BrakeInput = 0f;
        }
        Assert.InRange(car.Speed, minKmh, maxKmh);
        Assert.True(car.Speed <= lowest + 0.01f, "the car picked up speed again");
    }

    [Fact]
    public void With_no_input_on_a_straight_road_the_car_goes_straight()
    {
        var (world, car) = Road();
        UpTo(world, car, 120f);
        world.Host.StepSeconds(20f);
        Assert.True(car.Speed < 1f);
        Assert.InRange(car.Transform.Position.X, -0.05f, 0.05f);
        Assert.True(car.Transform.Forward.Z > 0.99999f, $"the car turned to {car.Transform.Forward}");
    }

    // Full lock at walking pace, half at 47 km/h, about a quarter at 130; the wheels turn that far with the key held.
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(6f, 1f)]
    [InlineData(20f, 0.75f)]
    [InlineData(47f, 0.5f)]
    [InlineData(130f, 0.25f)]
    public void The_steering_lock_narrows_with_speed(float kmh, float shareOfFullLock)
    {
        var (world, car) = Road();
        Assert.InRange(car.SteerLimit(kmh) / car.MaxSteerAngle, shareOfFullLock - 0.03f, shareOfFullLock + 0.03f);
        if (kmh < 10f) return;
        UpTo(world, car, kmh);
        car.ThrottleInput = 0.3f;
        car.SteerInput = 1f;
        world.Steps(30);
        var front = car.Wheels.First(w => w.Steers);
        Assert.Equal(car.SteerLimit(car.Speed), front.SteerAngle, 0.01f);
    }

    // Keys turn the wheel in at the steer rate and let it come back at the centring rate; a stick turns it at once.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Keys_steer_in_at_a_rate_and_a_stick_at_once(bool keys)
    {
        var (world, car) = Road();
        car.PlayerControlled = true;
        var input = world.Runtime.Input;
        var front = car.Wheels.First(w => w.Steers);
        var step = 1f / 60f;
        if (keys) input.SetKeyAxis(InputNames.Horizontal, 1f);
        else input.SetAxis(InputNames.Horizontal, 1f);
        world.Steps(1);
        var lockNow = car.SteerLimit(car.Speed);
        Assert.Equal(keys ? car.SteerRate * step * lockNow : lockNow, front.SteerAngle, 0.01f);
        world.Steps(30);
        Assert.Equal(lockNow, front.SteerAngle, 0.01f);

        if (keys) input.SetKeyAxis(InputNames.Horizontal, 0f);
        else input.SetAxis(InputNames.Horizontal, 0f);
        world.Steps(1);
        Assert.Equal(keys ? (1f - car.CentringRate * step) * lockNow : 0f, front.SteerAngle, 0.01f);
        world.Steps(30);
        Assert.Equal(0f, front.SteerAngle, 0.01f);
    }

    // A car spun at speed with the wheel straight comes out of the slide with the aid, still spins without it; with
    // the wheel held at full lock the aid leaves it turning.
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void The_stability_aid_damps_a_slide_without_taking_the_steering_away(bool aid, float steer)
    {
        var (world, car) = Road();
        if (!aid) car.StabilityAid = 0f;
        UpTo(world, car, 80f);
        car.ThrottleInput = 0.5f;
        car.SteerInput = steer;
        world.Steps(20);
        car.Body.AngularVelocity += new Vector3(0f, 1.5f, 0f);
        world.Host.StepSeconds(1f);
        var yaw = car.Body.AngularVelocity.Y;
        Assert.True(car.Transform.Up.Y > 0.9f);
        if (steer > 0f) Assert.True(yaw > 0.25f, $"turning at {yaw:0.00} rad/s with full lock held");
        else if (aid) Assert.True(MathF.Abs(yaw) < 0.15f, $"still turning at {yaw:0.00} rad/s");
        else Assert.True(MathF.Abs(yaw) > 0.3f, $"the slide died away without the aid too ({yaw:0.00} rad/s)");
    }

    // Driven into a wall and held there on the throttle, straight or at an angle with a post at its corner, the car
    // backs off under reverse within a second.
    [Theory]
    [InlineData(0f, false)]
    [InlineData(30f, false)]
    [InlineData(30f, true)]
    public void A_car_pressed_against_a_wall_backs_off_under_reverse_within_a_second(float yaw, bool post)
    {
        var (world, car) = Road(scene =>
        {
            Sandbox.Box(scene, "Wall", new Vector3(0f, 1.5f, -470f), new Vector3(40f, 3f, 1f));
            if (post) Sandbox.Box(scene, "Post", new Vector3(2.2f, 0.45f, -471.2f), new Vector3(0.35f, 0.9f, 0.35f));
        });
        car.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0f, 0f);
        car.ThrottleInput = 1f;
        world.Host.StepSeconds(5f);
        Assert.True(car.Transform.Position.Z > -474f, $"the car never reached the wall: {car.Transform.Position}");
        var pressed = car.Transform.Position;
        car.ThrottleInput = 0f;
        car.BrakeInput = 1f;
        world.Host.StepSeconds(1f);
        Assert.True(Vector3.Distance(car.Transform.Position, pressed) > 1f, $"the car moved only {Vector3.Distance(car.Transform.Position, pressed):0.00} m off the wall");
    }
}
