/*
 * Drives a rigged car through a simulated world on a flat road and checks how it starts, speeds
 * up, coasts, turns, rams, follows a route and finds the ground. Each test begins with Road, which
 * builds the scene, lets the car settle and starts its engine; a test adds its own walls, routes
 * or cars through the callback that Road runs during the build. The test then sets the car's
 * inputs or gives it an AiDriver, steps the world and reads the car's state. WheelCheck is a
 * component hung on the car to repeat its wheel rays one by one at each fixed step.
 */
using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Tests.Physics;
using SirenCity.Engine.Vehicles;

namespace SirenCity.Engine.Tests.Vehicles;

public class VehicleTests
{
    static readonly Vector3 ChassisSize = new(1.9f, 1.1f, 4.4f);

    /// <summary>
    /// Yaw is given in degrees and turned into radians for the quaternion; at 0 the nose points
    /// along +Z, the way the tests drive.
    /// </summary>
    static VehicleController Car(Scene scene, string name, Vector3 at, float yaw = 0f)
    {
        var o = new GameObject(scene, name);
        o.Transform.Position = at;
        o.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0f, 0f);
        return VehicleRig.Assemble(o, ChassisSize);
    }

    static (Sandbox World, VehicleController Car) Road(Action<Scene>? more = null)
    {
        VehicleController? car = null;
        var world = Sandbox.Run(scene =>
        {
            // The box is 1 m thick and centred at y -0.5, so its top lies at y 0. It ends at z
            // 600, which leaves 1100 m ahead of the car at z -500.
            Sandbox.Box(scene, "Road", new Vector3(0f, -0.5f, 0f), new Vector3(1200f, 1f, 1200f));
            car = Car(scene, "Police", new Vector3(0f, 0.3f, -500f));
            more?.Invoke(scene);
        });
        // The car is placed at y 0.3 and needs these steps to come to rest on its wheels; without
        // them a test would also measure the drop.
        world.Steps(60);
        car!.StartEngine();
        return (world, car);
    }

    [Fact]
    public void A_car_set_to_start_when_enabled_starts_each_time_it_is_switched_on()
    {
        var (world, car) = Road();
        // Road leaves the engine running, so it is killed first; only the switch-on can then make
        // the last check true.
        car.KillEngine();
        car.StartEngineWhenEnabled = true;
        car.GameObject.SetActive(false);
        Assert.False(car.EngineRunning);
        car.GameObject.SetActive(true);
        Assert.True(car.EngineRunning);
        world.Host.StepFrame();
    }

    [Fact]
    public void Full_throttle_reaches_about_140_kmh_and_the_car_stays_on_its_wheels()
    {
        var (world, car) = Road();
        Assert.False(car.Body.ContinuousCollision, "a standing car is swept");
        car.ThrottleInput = 1f;
        world.Host.StepSeconds(4f);
        Assert.True(car.Speed > 60f, $"only {car.Speed:0} km/h after 4 s");
        // This makes 20 s in all. Even at 142 km/h (39.4 m/s) throughout, the car would cover
        // about 790 m, so it cannot run off the end of the road.
        world.Host.StepSeconds(16f);
        Assert.InRange(car.Speed, 125f, 142f);
        Assert.True(car.Body.ContinuousCollision, "a car above 60 km/h is not swept");
        Assert.Equal(4, car.GroundedWheels);
        Assert.True(car.Transform.Up.Y > 0.98f);
    }

    // With the engine off the car rolls out under its body's drag: barely with 0, to a halt with 5.
    [Theory]
    [InlineData(0f, 3f, 55f, 90f)]
    [InlineData(5f, 3f, 0f, 1f)]
    [InlineData(100f, 0.5f, 0f, 1f)]
    public void With_the_engine_killed_the_car_rolls_out_under_drag(float drag, float seconds, float minKmh, float maxKmh)
    {
        var (world, car) = Road();
        car.ThrottleInput = 1f;
        world.Host.StepUntil(() => car.Speed >= 80f, 20f);
        // The throttle stays at 1, so the car slows only if a killed engine ignores it. Drag is
        // set after the run-up because it would have held the car back from 80 km/h.
        car.KillEngine();
        car.Body.Drag = drag;
        world.Host.StepSeconds(seconds);
        Assert.InRange(car.Speed, minKmh, maxKmh);
    }

    [Fact]
    public void Full_lock_at_speed_turns_and_drifts_without_flipping()
    {
        var (world, car) = Road();
        car.ThrottleInput = 1f;
        world.Host.StepUntil(() => car.Speed >= 90f, 20f);
        var heading = car.Transform.Forward;
        car.SteerInput = 1f;
        car.Handbrake = true;
        // Keeps the worst lean of the 240 steps, since a car that tipped and righted itself would
        // look fine at the end. A limit of 0.85 is a lean of about 32 degrees; a dot product under
        // 0.5 is a heading more than 60 degrees off the old one.
        var lowestUp = 1f;
        for (var i = 0; i < 240; i++)
        {
            world.Steps(1);
            lowestUp = MathF.Min(lowestUp, car.Transform.Up.Y);
        }
        Assert.True(lowestUp > 0.85f, $"the car leaned to {lowestUp:0.00}");
        Assert.True(Vector3.Dot(car.Transform.Forward, heading) < 0.5f, "the car did not turn");
    }

    [Fact]
    public void Ramming_a_standing_car_shoves_it()
    {
        // The second car stands 40 m ahead on the same line and gets no input, so a move of more
        // than 3 m along Z has to come from the hit.
        var (world, car) = Road(scene => Car(scene, "Fleeing", new Vector3(0f, 0.3f, -460f)));
        var fleeing = world.Scene.Find("Fleeing")!;
        var start = fleeing.Transform.Position;
        car.ThrottleInput = 1f;
        world.Host.StepSeconds(8f);
        Assert.True(fleeing.Transform.Position.Z - start.Z > 3f);
    }

    [Fact]
    public void The_ai_driver_laps_its_route_and_lets_go_when_switched_off()
    {
        var (world, car) = Road(scene =>
        {
            // The loop is 60 m by 80 m, so a lap is 280 m, or about 20 s at 50 km/h; the 90 s
            // limit leaves room for slow corners.
            var route = new GameObject(scene, "Route");
            foreach (var (x, z) in new[] { (0f, -440f), (60f, -440f), (60f, -520f), (0f, -520f) })
                new GameObject(route, "Point").Transform.Position = new Vector3(x, 0f, z);
            route.AddComponent<WaypointRoute>();
        });
        var driver = car.GameObject.AddComponent(new AiDriver { Route = world.Scene.Find("Route")!.GetComponent<WaypointRoute>(), TargetSpeed = 50f });

        Assert.True(world.Host.StepUntil(() => driver.LapsCompleted >= 1, 90f), $"stuck at waypoint {driver.CurrentWaypoint}");

        // Switching the driver off has to clear the throttle it was holding, or the car would
        // drive on with nobody in control.
        driver.Enabled = false;
        world.Steps(1);
        Assert.Equal(0f, car.ThrottleInput);
    }

    [Fact]
    public void The_ai_driver_nosed_into_a_dead_end_backs_out_and_rejoins_its_loop()
    {
        // The car stands 2 m from the end of a pocket a little wider than itself; its loop starts behind it.
        var (world, car) = Road(scene =>
        {
            // The end wall's near face is at z -497 and the side walls' inner faces are at x -1.5
            // and 1.5. A car 1.9 m wide has 0.55 m on each side, too little to turn round in, so
            // it has to reverse.
            Sandbox.Box(scene, "End", new Vector3(0f, 1f, -496.5f), new Vector3(6f, 2f, 1f));
            Sandbox.Box(scene, "Left", new Vector3(-1.8f, 1f, -501f), new Vector3(0.6f, 2f, 10f));
            Sandbox.Box(scene, "Right", new Vector3(1.8f, 1f, -501f), new Vector3(0.6f, 2f, 10f));
            var route = new GameObject(scene, "Route");
            foreach (var (x, z) in new[] { (0f, -540f), (40f, -540f), (40f, -600f), (0f, -600f) })
                new GameObject(route, "Point").Transform.Position = new Vector3(x, 0f, z);
            route.AddComponent<WaypointRoute>();
        });
        car.Transform.Position = new Vector3(0f, 0.3f, -499.5f);
        var driver = car.GameObject.AddComponent(new AiDriver { Route = world.Scene.Find("Route")!.GetComponent<WaypointRoute>(), TargetSpeed = 40f });

        Assert.True(world.Host.StepUntil(() => driver.LapsCompleted >= 1, 90f), $"stuck at waypoint {driver.CurrentWaypoint} after {driver.BackOuts} back-outs, at {car.Transform.Position}");
        // At least one back-out shows that the pocket really stopped the car; more than four would
        // mean it shuttles to and fro instead of getting away.
        Assert.InRange(driver.BackOuts, 1, 4);
    }

    /// <summary>After the car's fixed update, casts each wheel's ray alone and compares it with what the car found.</summary>
    sealed class WheelCheck : Component, IFixedUpdate
    {
        public required VehicleController Car { get; init; }
        public List<string> Faults { get; } = new();
        public int Checked { get; private set; }
        public int Airborne { get; private set; }
        public HashSet<string> Touched { get; } = new();

        public void FixedUpdate()
        {
            // The comparison holds only while the body still has the pose from which the car cast
            // its own rays, so this must run after the car's update and before the body moves
            // again.
            var body = Car.Body;
            var up = Vector3.Transform(Vector3.UnitY, body.Rotation);
            foreach (var wheel in Car.Wheels)
            {
                var mount = Vector3.Transform(wheel.Mount, body.Rotation) + body.Position;
                var reach = Car.SuspensionTravel + wheel.Radius;
                var grounded = Runtime.Physics.Raycast(mount, -up, out var hit, reach, ignore: Car.GameObject);
                // A hit at full reach gives 0, and a hit one wheel radius from the mount gives 1,
                // because reach less distance is then the whole travel. Closer hits are capped at
                // 1.5, and a miss counts as 0.
                var compression = grounded ? Math.Clamp(reach - hit.Distance, 0f, Car.SuspensionTravel * 1.5f) / Car.SuspensionTravel : 0f;
                Checked++;
                if (!grounded) Airborne++;
                else Touched.Add(hit.GameObject.Name);
                // Compared exactly, with no tolerance, so the arithmetic above has to stay the
                // same as the car's down to the order of operations.
                if (grounded != wheel.Grounded || compression != wheel.Compression)
                    Faults.Add($"{Time.TimeSinceStart:0.00} s, wheel at {wheel.Mount}: alone {grounded} {compression}, the car's {wheel.Grounded} {wheel.Compression}");
            }
        }
    }

    // The wheels' rays cast together ride exactly as each cast alone: over a kerb, up and off a ramp and across a
    // platform moving beneath, with rear wheels bigger than the front ones.
    [Fact]
    public void Each_wheel_finds_the_ground_its_own_ray_finds_over_kerbs_ramps_and_a_moving_body()
    {
        var (world, car) = Road(scene =>
        {
            Sandbox.Box(scene, "Kerb", new Vector3(0f, 0.07f, -470f), new Vector3(8f, 0.15f, 6f));
            var ramp = Sandbox.Box(scene, "Ramp", new Vector3(0f, 0.2f, -440f), new Vector3(8f, 0.4f, 8f));
            ramp.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0f, -0.12f, 0f);
            // The platform's right edge starts at x 0, on the car's line, and moves at 1.5 m/s;
            // after 2 s it is at x 3, beyond the right wheels at 0.82. Being kinematic, it is not
            // pushed away by the car.
            var platform = Sandbox.Box(scene, "Platform", new Vector3(-20f, 0.1f, -400f), new Vector3(40f, 0.2f, 12f));
            Sandbox.Body(platform, kinematic: true).Velocity = new Vector3(1.5f, 0f, 0f);
        });
        // Radii of 0.32 and 0.42 give the two axles rays of different lengths, so a single shared
        // length would show up as a fault.
        car.Wheels =
        [
            new() { Mount = new Vector3(-0.82f, VehicleRig.MountHeight, 1.36f), Radius = 0.32f, Steers = true },
            new() { Mount = new Vector3(0.82f, VehicleRig.MountHeight, 1.36f), Radius = 0.32f, Steers = true },
            new() { Mount = new Vector3(-0.82f, VehicleRig.MountHeight, -1.36f), Radius = 0.42f, Drives = true },
            new() { Mount = new Vector3(0.82f, VehicleRig.MountHeight, -1.36f), Radius = 0.42f, Drives = true },
        ];
        var check = car.GameObject.AddComponent(new WheelCheck { Car = car });
        car.ThrottleInput = 0.6f;
        Assert.True(world.Host.StepUntil(() => car.Transform.Position.Z > -380f, 30f), $"the car stopped at {car.Transform.Position}");

        Assert.True(check.Faults.Count == 0, string.Join("\n", check.Faults.Take(6)));
        // Four probes a step make 400 probes 100 steps. This check and the next keep a run that
        // probed little, or stayed on the ground, from passing merely because it found no faults.
        Assert.True(check.Checked > 400, $"only {check.Checked} wheel probes checked");
        Assert.True(check.Airborne > 0, "no wheel ever left the ground");
        // The four names must all be among those touched, and the count of four then rules out a
        // fifth, so together the checks demand exactly this set.
        Assert.Subset(check.Touched, new HashSet<string> { "Road", "Kerb", "Ramp", "Platform" });
        Assert.Equal(4, check.Touched.Count);
    }
}
