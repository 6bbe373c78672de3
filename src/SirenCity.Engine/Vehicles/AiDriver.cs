using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Vehicles;

/// <summary>
/// Drives the <see cref="VehicleController"/> on its object along a <see cref="WaypointRoute"/> at a target
/// speed: it steers at a point a little way ahead on the leg it is on (and round the corner into the next
/// one), so that it keeps to its lane and comes back to it when pushed off; it slows for sharp corners ahead.
/// When it makes no headway although it means to go (rammed into a wall, wedged against a kerb or a car), it
/// backs out a few metres with the wheel turned the other way and rejoins its route. Switched off, it lets go
/// of every control.
/// </summary>
public sealed class AiDriver : Component, IFixedUpdate
{
    /// <summary>Seconds without moving <see cref="StuckDistance"/> metres before it counts as blocked.</summary>
    public const float StuckSeconds = 1.2f;
    public const float StuckDistance = 1.5f;

    /// <summary>Backing out ends after this long, or once it has backed <see cref="BackOutDistance"/> metres.</summary>
    public const float BackOutSeconds = 2.2f;
    public const float BackOutDistance = 6f;

    /// <summary>Shortest distance ahead on the leg that it steers at; it grows with speed.</summary>
    public const float MinLookAhead = 9f;
    public const float LookAheadSeconds = 0.7f;

    Vector3 anchor;
    float stillFor;
    float backingFor = -1f;
    Vector3 backedFrom;

    public WaypointRoute? Route { get; set; }

    /// <summary>Cruising speed, km/h.</summary>
    public float TargetSpeed { get; set; } = 60f;

    /// <summary>Distance at which a waypoint counts as reached.</summary>
    public float ReachRadius { get; set; } = 7f;

    /// <summary>The waypoint it heads for.</summary>
    public int CurrentWaypoint { get; set; }

    /// <summary>Times it has passed the first waypoint again on a closed route.</summary>
    public int LapsCompleted { get; private set; }

    /// <summary>Times it found itself blocked and backed out.</summary>
    public int BackOuts { get; private set; }

    /// <summary>It is backing out of a place where it was blocked.</summary>
    public bool BackingOut => backingFor >= 0f;

    /// <summary>An open route's last waypoint was reached; the car brakes to a stop.</summary>
    public bool Finished { get; private set; }

    VehicleController Vehicle => GetComponent<VehicleController>() ?? throw new InvalidOperationException($"The AI driver on '{GameObject.Path}' needs a VehicleController on the same object.");

    protected override void OnEnable()
    {
        var vehicle = Vehicle;
        vehicle.PlayerControlled = false;
        if (!vehicle.EngineRunning) vehicle.StartEngine();
        anchor = vehicle.Transform.Position;
        stillFor = 0f;
        backingFor = -1f;
    }

    protected override void OnDisable()
    {
        var vehicle = GetComponent<VehicleController>();
        if (vehicle is null) return;
        vehicle.ThrottleInput = vehicle.BrakeInput = vehicle.SteerInput = 0f;
    }

    public void FixedUpdate()
    {
        var vehicle = Vehicle;
        if (Route is null || Route.Points.Count == 0) return;
        var dt = Time.DeltaTime;
        var position = vehicle.Body.Position;
        var rotation = vehicle.Body.Rotation;
        if (Reached(position)) Advance();
        if (Finished)
        {
            vehicle.ThrottleInput = 0f;
            vehicle.BrakeInput = 1f;
            vehicle.SteerInput = 0f;
            return;
        }
        var target = Route.Points[CurrentWaypoint];
        var speed = vehicle.ForwardSpeed * 3.6f;
        var aim = SteeringPoint(position, MathF.Max(MinLookAhead, MathF.Abs(vehicle.ForwardSpeed) * LookAheadSeconds));
        var local = Vector3.Transform(aim - position, Quaternion.Conjugate(rotation));
        var heading = MathF.Atan2(local.X, local.Z) * Angles.RadToDeg;
        var steer = Math.Clamp(heading / Math.Max(vehicle.MaxSteerAngle, 1f), -1f, 1f);

        if (BackingOut)
        {
            BackOut(vehicle, position, steer, dt);
            return;
        }

        var wanted = CornerSpeed(position, target);
        // Facing well away from where it is going (after a shove or a spin), it turns round slowly.
        if (MathF.Abs(heading) > 60f) wanted = MathF.Min(wanted, TargetSpeed * 0.4f);
        vehicle.SteerInput = steer;
        vehicle.ThrottleInput = speed < wanted ? Math.Clamp((wanted - speed) / 10f, 0.3f, 1f) : 0f;
        vehicle.BrakeInput = speed > wanted + 6f ? Math.Clamp((speed - wanted) / 15f, 0f, 1f) : 0f;
        WatchHeadway(position, dt);
    }

    /// <summary>
    /// Counts the time it has stood (within a metre or two) although it means to drive on; too long, and it
    /// backs out. Whether it is trying is not read from its pedals: pressed against a car or a wall, it may be
    /// braking for a corner ahead while its wheels report speed.
    /// </summary>
    void WatchHeadway(Vector3 position, float dt)
    {
        if (Flat(position - anchor).Length() > StuckDistance)
        {
            anchor = position;
            stillFor = 0f;
            return;
        }
        stillFor += dt;
        if (stillFor < StuckSeconds) return;
        BackOuts++;
        backingFor = 0f;
        backedFrom = position;
    }

    /// <summary>Reverses with the wheel turned against the way it wants to go, so that its nose swings towards it.</summary>
    void BackOut(VehicleController vehicle, Vector3 position, float steer, float dt)
    {
        backingFor += dt;
        vehicle.ThrottleInput = 0f;
        vehicle.BrakeInput = 1f;
        vehicle.SteerInput = -MathF.Sign(steer == 0f ? 1f : steer);
        if (backingFor < BackOutSeconds && Flat(position - backedFrom).Length() < BackOutDistance) return;
        backingFor = -1f;
        anchor = position;
        stillFor = 0f;
    }

    /// <summary>Within reach of its waypoint, or level with it on the leg's line and not far off to the side.</summary>
    bool Reached(Vector3 position)
    {
        var route = Route!;
        var to = route.Points[CurrentWaypoint];
        var away = Flat(to - position);
        if (away.Length() < ReachRadius) return true;
        if (Previous() is not { } previous) return false;
        var leg = Flat(to - route.Points[previous]);
        return away.Length() < ReachRadius * 3f && Vector3.Dot(away, leg) <= 0f;
    }

    int? Previous()
    {
        var route = Route!;
        if (CurrentWaypoint > 0) return CurrentWaypoint - 1;
        return route.Closed && route.Points.Count > 1 ? route.Points.Count - 1 : null;
    }

    /// <summary>
    /// The point <paramref name="lookAhead"/> metres on from its place on the leg it is on, carried round the
    /// corner into the next leg when the leg ends first; without a leg (an open route's start), the waypoint.
    /// </summary>
    Vector3 SteeringPoint(Vector3 position, float lookAhead)
    {
        var route = Route!;
        var to = route.Points[CurrentWaypoint];
        if (Previous() is not { } previous) return to;
        var from = route.Points[previous];
        var leg = Flat(to - from);
        var length = leg.Length();
        if (length < 1e-3f) return to;
        var direction = leg / length;
        var along = Math.Clamp(Vector3.Dot(Flat(position - from), direction), 0f, length);
        var left = length - along;
        if (lookAhead <= left) return from + direction * (along + lookAhead);
        var next = route.Next(CurrentWaypoint);
        var onward = Flat(route.Points[next] - to);
        return next == CurrentWaypoint || onward.LengthSquared() < 1e-6f ? to : to + Vector3.Normalize(onward) * MathF.Min(lookAhead - left, onward.Length());
    }

    void Advance()
    {
        var next = Route!.Next(CurrentWaypoint);
        if (next == CurrentWaypoint)
        {
            Finished = true;
            return;
        }
        if (next == 0) LapsCompleted++;
        CurrentWaypoint = next;
    }

    /// <summary>The target speed, lowered as the turn at the coming waypoint gets sharper and nearer: a right angle is taken at under half speed.</summary>
    float CornerSpeed(Vector3 position, Vector3 target)
    {
        var route = Route!;
        var after = route.Points[route.Next(CurrentWaypoint)];
        var inbound = Flat(target - position);
        var outbound = Flat(after - target);
        if (inbound.LengthSquared() < 1e-4f || outbound.LengthSquared() < 1e-4f) return TargetSpeed;
        var cos = Vector3.Dot(Vector3.Normalize(inbound), Vector3.Normalize(outbound));
        var sharpness = (1f - Math.Clamp(cos, -1f, 1f)) / 2f;
        var slowing = TargetSpeed / 3.6f;
        var nearness = Math.Clamp(1f - (inbound.Length() - ReachRadius) / MathF.Max(30f, slowing * slowing / 8f), 0f, 1f);
        return TargetSpeed * (1f - MathF.Min(0.65f, 1.2f * sharpness) * nearness);
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
