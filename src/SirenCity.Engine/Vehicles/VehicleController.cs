using System.Numerics;
using SirenCity.Engine.Audio;
using SirenCity.Engine.Input;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Vehicles;

/// <summary>
/// An arcade car over one dynamic body: each wheel is a ray down from its mount with a spring and damper,
/// lateral grip limited by the wheel's load (so the tail slides a little when pushed), rear-wheel drive
/// that fades out at the top speed, brakes, reverse, a handbrake and a stabiliser that keeps the car on its
/// wheels. It handles as a road car: the wheels roll against a little resistance and, with the engine running
/// and the throttle up, the engine brakes the car to a halt; the steering lock narrows with speed (full lock at
/// walking pace, a quarter of it at 130 km/h); keys turn the wheel at a rate and it centres itself when they
/// let go, a stick turns it at once; a stability aid takes out part of a turn the steering does not ask for
/// (a tail coming round), unless the handbrake is on. Driven by the player's axes (throttle 1.0 at full
/// press) or by an <see cref="AiDriver"/>. With the engine off it rolls out under its body's drag. Disabled,
/// it applies nothing at all.
/// </summary>
public sealed class VehicleController : Component, IFixedUpdate, IUpdate
{
    const float KmhPerMs = 3.6f;
    const float Gravity = 9.81f;
    float steer;
    bool easedSteering = true;
    float wheelbase;
    Rigidbody? body;
    Vector3[] mounts = [];
    RaycastHit[] hits = [];
    bool[] touching = [];

    List<Wheel> wheels = new();

    /// <summary>The wheels; setting the list makes room for their probes at once, not in the first fixed step.</summary>
    public List<Wheel> Wheels
    {
        get => wheels;
        set
        {
            wheels = value;
            MakeRoomForProbes();
        }
    }

    /// <summary>Read the player's axes (Vertical, Horizontal, Handbrake) instead of inputs set by code.</summary>
    public bool PlayerControlled { get; set; }

    public float TopSpeed { get; set; } = 140f;
    public float ReverseTopSpeed { get; set; } = 30f;

    /// <summary>Push of the driven wheels at standstill, newtons.</summary>
    public float EngineForce { get; set; } = 9000f;
    public float BrakeForce { get; set; } = 12000f;
    /// <summary>Full lock, degrees: the lock at walking pace and below.</summary>
    public float MaxSteerAngle { get; set; } = 34f;

    /// <summary>Up to this speed (km/h) the wheels turn to full lock; above it the lock narrows.</summary>
    public float FullLockSpeed { get; set; } = 6f;

    /// <summary>The speed (km/h) at which the lock is half of full lock; at 130 km/h it is about a quarter.</summary>
    public float HalfLockSpeed { get; set; } = 47f;

    /// <summary>How fast keys and code turn the wheel towards their input, in full locks a second.</summary>
    public float SteerRate { get; set; } = 4f;

    /// <summary>How fast the wheel comes back towards the centre when the input eases off, in full locks a second.</summary>
    public float CentringRate { get; set; } = 6f;

    /// <summary>With the engine running and no throttle, the engine's braking as a share of the car's weight: at a standstill, and at the top speed.</summary>
    public float EngineBraking { get; set; } = 0.11f;
    public float EngineBrakingAtTopSpeed { get; set; } = 0.34f;

    /// <summary>The wheels' rolling resistance, as a share of their load.</summary>
    public float RollingResistance { get; set; } = 0.015f;

    /// <summary>The share of a turn the steering does not ask for that the stability aid takes out each second.</summary>
    public float StabilityAid { get; set; } = 4f;

    /// <summary>The most the stability aid changes the car's rate of turn, radians a second each second.</summary>
    public float StabilityAidLimit { get; set; } = 2.5f;
    public float SuspensionTravel { get; set; } = 0.3f;

    /// <summary>Sideways friction of the front and rear wheels, as a share of their load.</summary>
    public float FrontGrip { get; set; } = 1.25f;
    public float RearGrip { get; set; } = 1.1f;
    public float HandbrakeGrip { get; set; } = 0.45f;

    public bool EngineRunning { get; set; }

    /// <summary>Starts the engine each time the car is switched on (a car the player steps into ready to go).</summary>
    public bool StartEngineWhenEnabled { get; set; }

    /// <summary>0 to 1.</summary>
    public float ThrottleInput { get; set; }

    /// <summary>0 to 1; held at a standstill it reverses.</summary>
    public float BrakeInput { get; set; }

    /// <summary>-1 (full left) to 1 (full right).</summary>
    public float SteerInput { get; set; }

    public bool Handbrake { get; set; }

    public AudioSource? EngineSound { get; set; }
    public AudioSource? HighRevSound { get; set; }
    public float MaxEngineSoundVolume { get; set; } = 0.9f;
    public float MinEngineSoundVolume { get; set; } = 0.25f;

    /// <summary>Engine speed from 0 (idle) to 1 (top speed).</summary>
    public float EngineRpm { get; private set; }

    /// <summary>Speed along the car's forward axis, m/s (negative when backing up).</summary>
    public float ForwardSpeed { get; private set; }

    /// <summary>Speed in km/h, as the dashboard shows it.</summary>
    public float Speed => MathF.Abs(ForwardSpeed) * KmhPerMs;

    public int GroundedWheels { get; private set; }

    /// <summary>
    /// Above this speed (km/h) the body is swept each step (continuous collision), so that it cannot pass
    /// through a wall or a car; below it a step moves the car too little for that, and the sweep is spared.
    /// </summary>
    public float ContinuousCollisionSpeed { get; set; } = 60f;

    public Rigidbody Body => body ??= GetComponent<Rigidbody>() ?? throw new InvalidOperationException($"The vehicle '{GameObject.Path}' needs a Rigidbody on the same object.");

    /// <summary>Four wheels at the corners of a car of the given track and wheelbase, mounts at <paramref name="mountHeight"/>.</summary>
    public static List<Wheel> FourWheels(float track, float wheelbase, float mountHeight, float radius = 0.35f) =>
    [
        new() { Mount = new Vector3(-track / 2f, mountHeight, wheelbase / 2f), Radius = radius, Steers = true },
        new() { Mount = new Vector3(track / 2f, mountHeight, wheelbase / 2f), Radius = radius, Steers = true },
        new() { Mount = new Vector3(-track / 2f, mountHeight, -wheelbase / 2f), Radius = radius, Drives = true },
        new() { Mount = new Vector3(track / 2f, mountHeight, -wheelbase / 2f), Radius = radius, Drives = true },
    ];

    public void StartEngine()
    {
        EngineRunning = true;
        PlayLooped(EngineSound);
        PlayLooped(HighRevSound);
    }

    /// <summary>Stops the engine; the car rolls on.</summary>
    public void StopEngine()
    {
        EngineRunning = false;
        ThrottleInput = 0f;
    }

    /// <summary>Stops the engine and its sound at once.</summary>
    public void KillEngine()
    {
        StopEngine();
        EngineRpm = 0f;
        EngineSound?.Stop();
        HighRevSound?.Stop();
    }

    public void FixedUpdate()
    {
        var body = Body;
        if (PlayerControlled) ReadPlayer();
        var dt = Time.DeltaTime;
        var rotation = body.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var velocity = body.Velocity;
        ForwardSpeed = Vector3.Dot(velocity, forward);
        var fast = velocity.LengthSquared() > ContinuousCollisionSpeed * ContinuousCollisionSpeed / (KmhPerMs * KmhPerMs);
        if (fast != body.ContinuousCollision) body.ContinuousCollision = fast;

        var steerLimit = SteerLimit(Speed);
        steer = NextSteer(steer, Math.Clamp(SteerInput, -1f, 1f), dt);

        // One ray per wheel and step, cast together: the spring, grip and drive below read the hit each found.
        var grounded = ProbeWheels(body, up);
        GroundedWheels = grounded;
        if (grounded == 0) return;

        var driven = 0;
        foreach (var wheel in Wheels) if (wheel.Drives) driven++;
        var shareOfMass = body.Mass / grounded;
        var springRate = body.Mass * Gravity / (Wheels.Count * SuspensionTravel * 0.5f);
        var damperRate = 2f * 0.45f * MathF.Sqrt(springRate * body.Mass / Wheels.Count);
        var driveForce = DriveForce();
        var drive = driveForce / Math.Max(driven, 1);
        var engineBraking = driveForce < 0f ? 0f : EngineBrakingShare();
        var centre = body.Position;
        // Every wheel reads the body's motion as the step found it: the impulses of the wheels before it change
        // the body's velocity at once, and read after them the first wheel would push the car off its line.
        var linear = body.Velocity;
        var angular = body.AngularVelocity;

        foreach (var wheel in Wheels)
        {
            wheel.SteerAngle = wheel.Steers ? steer * steerLimit : 0f;
            if (!wheel.Grounded) continue;
            var hit = wheel.Hit;
            var reach = SuspensionTravel + wheel.Radius;
            var squeeze = Math.Clamp(reach - hit.Distance, 0f, SuspensionTravel * 1.5f);
            wheel.Compression = squeeze / SuspensionTravel;
            var mount = Vector3.Transform(wheel.Mount, rotation) + centre;
            var pointVelocity = linear + Vector3.Cross(angular, hit.Point - centre);
            var load = Math.Max(0f, springRate * squeeze - damperRate * Vector3.Dot(pointVelocity, up));
            body.AddForceAtPosition(up * (load * dt), mount, ForceMode.Impulse);

            var wheelForward = Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(up, wheel.SteerAngle * Angles.DegToRad));
            var right = Vector3.Normalize(Vector3.Cross(up, wheelForward));
            // Grip acts level with the centre of mass, so that cornering leans the car without rolling it over.
            var gripPoint = hit.Point + up * (Vector3.Dot(centre - hit.Point, up) * 0.85f);
            var grip = (wheel.Steers ? FrontGrip : RearGrip) * (Handbrake && !wheel.Steers ? HandbrakeGrip : 1f);
            var slide = Vector3.Dot(pointVelocity, right);
            var lateral = Math.Clamp(-slide * shareOfMass, -grip * load * dt, grip * load * dt);
            body.AddForceAtPosition(right * lateral, gripPoint, ForceMode.Impulse);

            var rolling = Vector3.Dot(pointVelocity, wheelForward);
            var longitudinal = wheel.Drives ? drive : 0f;
            longitudinal += BrakingOf(wheel, rolling, load);
            // Rolling resistance on every wheel, the engine's braking on the driven ones (its share of the whole
            // car's weight, spread over them): both stop the wheel at most, never turn it back.
            var resistance = RollingResistance * load + (wheel.Drives ? engineBraking * body.Mass * Gravity / Math.Max(driven, 1) : 0f);
            longitudinal -= MathF.Sign(rolling) * Math.Min(MathF.Abs(rolling) * shareOfMass / dt, resistance);
            var limit = grip * load;
            longitudinal = Math.Clamp(longitudinal, -limit, limit);
            body.AddForceAtPosition(wheelForward * (longitudinal * dt), gripPoint, ForceMode.Impulse);
            wheel.RollAngle += rolling / wheel.Radius * dt * Angles.RadToDeg;
        }

        Stabilise(body, up, dt);
        SteadyTheTail(body, up, steer * steerLimit, grounded, dt);
    }

    /// <summary>The steering lock at <paramref name="kmh"/>, degrees: full lock up to walking pace, narrowing as the speed grows.</summary>
    public float SteerLimit(float kmh)
    {
        var over = MathF.Max(0f, kmh - FullLockSpeed);
        return MaxSteerAngle / (1f + over / MathF.Max(HalfLockSpeed - FullLockSpeed, 1f));
    }

    /// <summary>The wheel's next turn (a share of the lock): a stick's input at once, keys' and code's at the steer rate in and the centring rate back.</summary>
    float NextSteer(float current, float target, float dt)
    {
        if (!easedSteering) return target;
        var easing = MathF.Abs(target) < MathF.Abs(current) || target * current < 0f;
        return MoveTowards(current, target, (easing ? CentringRate : SteerRate) * dt);
    }

    /// <summary>With the engine running and not reversing, the engine's braking share for the throttle left up: more at speed.</summary>
    float EngineBrakingShare()
    {
        if (!EngineRunning) return 0f;
        var speedShare = Math.Clamp(Speed / TopSpeed, 0f, 1f);
        return (EngineBraking + (EngineBrakingAtTopSpeed - EngineBraking) * speedShare) * (1f - Math.Clamp(ThrottleInput, 0f, 1f));
    }

    /// <summary>
    /// The stability aid: the car turning faster than its steering asks (the rate the steered wheels' line gives,
    /// no more than the grip allows) has part of the excess taken out, within a limit, so that a slide dies away
    /// while the player still steers it. Off with the handbrake on, in the air and at walking pace.
    /// </summary>
    void SteadyTheTail(Rigidbody body, Vector3 up, float steerDegrees, int grounded, float dt)
    {
        if (Handbrake || grounded < Wheels.Count - 1 || MathF.Abs(ForwardSpeed) < 3f || wheelbase <= 0f) return;
        var yaw = Vector3.Dot(body.AngularVelocity, up);
        var asked = ForwardSpeed * MathF.Tan(steerDegrees * Angles.DegToRad) / wheelbase;
        var most = Math.Max(FrontGrip, RearGrip) * Gravity / MathF.Abs(ForwardSpeed);
        asked = Math.Clamp(asked, -most, most);
        var excess = yaw - asked;
        // Only a turn beyond what is asked, or against it: a car turning less than asked is pushing on, not sliding.
        if (MathF.Abs(yaw) <= MathF.Abs(asked) && yaw * asked >= 0f) return;
        var change = Math.Clamp(-excess * Math.Min(1f, StabilityAid * dt), -StabilityAidLimit * dt, StabilityAidLimit * dt);
        body.AngularVelocity += up * change;
    }

    public void Update()
    {
        EngineRpm = EngineRunning ? Math.Clamp(MathF.Abs(ForwardSpeed) * KmhPerMs / TopSpeed, 0f, 1f) : 0f;
        var volume = EngineRunning ? MinEngineSoundVolume + (MaxEngineSoundVolume - MinEngineSoundVolume) * Math.Max(ThrottleInput, EngineRpm) : 0f;
        if (EngineSound is not null)
        {
            EngineSound.Volume = volume * (1f - EngineRpm * 0.6f);
            EngineSound.Pitch = 0.7f + EngineRpm * 1.1f;
        }
        if (HighRevSound is not null)
        {
            HighRevSound.Volume = volume * EngineRpm;
            HighRevSound.Pitch = 0.8f + EngineRpm * 0.9f;
        }
        PlaceWheelModels();
    }

    protected override void OnEnable()
    {
        if (StartEngineWhenEnabled) StartEngine();
    }

    protected override void OnDisable()
    {
        ThrottleInput = BrakeInput = SteerInput = 0f;
        Handbrake = false;
    }

    protected override void OnCloned()
    {
        body = null;
        Wheels = Wheels.Select(w => new Wheel { Mount = w.Mount, Radius = w.Radius, Steers = w.Steers, Drives = w.Drives }).ToList();
    }

    void ReadPlayer()
    {
        var vertical = Input.GetAxis(InputNames.Vertical);
        ThrottleInput = Math.Max(vertical, 0f);
        BrakeInput = Math.Max(-vertical, 0f);
        SteerInput = Input.GetAxis(InputNames.Horizontal);
        // Keys turn the wheel at a rate (and it comes back at a rate when they let go); a stick turns it where it points.
        if (SteerInput != 0f) easedSteering = Input.IsKeyAxis(InputNames.Horizontal);
        Handbrake = Input.GetButton(InputNames.Handbrake);
    }

    /// <summary>
    /// Casts every wheel's ray down from its mount as one bundle (one search of the physics tree for the car,
    /// not one a wheel), as long as the longest wheel's reach; a hit beyond a wheel's own reach leaves it in the air.
    /// A wheel in the air hangs fully out, also while the whole car is off the ground.
    /// </summary>
    int ProbeWheels(Rigidbody body, Vector3 up)
    {
        var count = Wheels.Count;
        if (mounts.Length != count) MakeRoomForProbes();
        var rotation = body.Rotation;
        var position = body.Position;
        var longest = 0f;
        for (var i = 0; i < count; i++)
        {
            mounts[i] = Vector3.Transform(Wheels[i].Mount, rotation) + position;
            longest = Math.Max(longest, SuspensionTravel + Wheels[i].Radius);
        }
        Runtime.Physics.RaycastBundle(mounts, -up, longest, hits, touching, ignore: GameObject);
        var grounded = 0;
        for (var i = 0; i < count; i++)
        {
            var wheel = Wheels[i];
            wheel.Hit = hits[i];
            wheel.Grounded = touching[i] && hits[i].Distance < SuspensionTravel + wheel.Radius;
            if (wheel.Grounded) grounded++;
            else wheel.Compression = 0f;
        }
        return grounded;
    }

    void MakeRoomForProbes()
    {
        mounts = new Vector3[wheels.Count];
        hits = new RaycastHit[wheels.Count];
        touching = new bool[wheels.Count];
        var (front, rear) = (float.NegativeInfinity, float.PositiveInfinity);
        foreach (var wheel in wheels)
        {
            front = MathF.Max(front, wheel.Mount.Z);
            rear = MathF.Min(rear, wheel.Mount.Z);
        }
        wheelbase = wheels.Count > 1 ? front - rear : 0f;
    }

    float DriveForce()
    {
        if (!EngineRunning) return 0f;
        var kmh = ForwardSpeed * KmhPerMs;
        if (ThrottleInput > 0f) return ThrottleInput * EngineForce * Math.Clamp(1f - kmh / TopSpeed, 0f, 1f);
        if (BrakeInput > 0f && ForwardSpeed < 0.5f) return -BrakeInput * EngineForce * 0.6f * Math.Clamp(1f + kmh / ReverseTopSpeed, 0f, 1f);
        return 0f;
    }

    float BrakingOf(Wheel wheel, float rolling, float load)
    {
        var brake = BrakeInput > 0f && ForwardSpeed > 0.5f ? BrakeInput * BrakeForce / Wheels.Count : 0f;
        if (Handbrake && !wheel.Steers) brake = Math.Max(brake, BrakeForce / Wheels.Count);
        return -MathF.Sign(rolling) * Math.Min(brake, MathF.Abs(rolling) * load);
    }

    /// <summary>Turns the car back towards upright and damps its roll, so that hard cornering and ramps do not flip it.</summary>
    static void Stabilise(Rigidbody body, Vector3 up, float dt)
    {
        var tilt = Vector3.Cross(up, Vector3.UnitY);
        var roll = body.AngularVelocity - Vector3.UnitY * Vector3.Dot(body.AngularVelocity, Vector3.UnitY);
        body.AddTorque((tilt * 12f - roll * 1.5f) * body.Mass * dt, ForceMode.Impulse);
    }

    void PlaceWheelModels()
    {
        var body = GetComponent<Rigidbody>();
        if (body is null) return;
        foreach (var wheel in Wheels)
        {
            if (wheel.Visual is null) continue;
            var drop = SuspensionTravel * (1f - Math.Min(wheel.Compression, 1f));
            wheel.Visual.Position = Transform.TransformPoint(wheel.Mount - new Vector3(0f, drop, 0f));
            wheel.Visual.LocalRotation = Angles.Euler(wheel.RollAngle, wheel.SteerAngle, 0f);
        }
    }

    void PlayLooped(AudioSource? source)
    {
        if (source is null) return;
        source.Loop = true;
        if (!source.IsPlaying) source.Play();
    }

    static float MoveTowards(float current, float target, float step) =>
        MathF.Abs(target - current) <= step ? target : current + MathF.Sign(target - current) * step;
}
