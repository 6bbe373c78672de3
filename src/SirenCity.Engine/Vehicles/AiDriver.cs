using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Vehicles;

/// <summary>
/// Drives the <see cref="VehicleController"/> on its object along a <see cref="WaypointRoute"/> at a target
/// speed: it steers at the next waypoint, slows for sharp corners ahead, and when it is stuck (rammed into a
/// wall, pushed round) it backs up and carries on. Switched off, it lets go of every control.
/// </summary>
public sealed class AiDriver : Component, IFixedUpdate
{
    const float StuckSeconds = 1.5f;
    const float ReverseSeconds = 1.2f;
    float stuckFor;
    float reversingFor;

    public WaypointRoute? Route { get; set; }

    /// <summary>Cruising speed, km/h.</summary>
    public float TargetSpeed { get; set; } = 60f;

    /// <summary>Distance at which a waypoint counts as reached.</summary>
    public float ReachRadius { get; set; } = 7f;

    /// <summary>The waypoint it heads for.</summary>
    public int CurrentWaypoint { get; set; }

    /// <summary>Times it has passed the first waypoint again on a closed route.</summary>
    public int LapsCompleted { get; private set; }

    /// <summary>An open route's last waypoint was reached; the car brakes to a stop.</summary>
    public bool Finished { get; private set; }

    VehicleController Vehicle => GetComponent<VehicleController>() ?? throw new InvalidOperationException($"The AI driver on '{GameObject.Path}' needs a VehicleController on the same object.");

    protected override void OnEnable()
    {
        var vehicle = Vehicle;
        vehicle.PlayerControlled = false;
        if (!vehicle.EngineRunning) vehicle.StartEngine();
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
        var target = Route.Points[CurrentWaypoint];
        if (Flat(target - position).Length() < ReachRadius) Advance();
        if (Finished)
        {
            vehicle.ThrottleInput = 0f;
            vehicle.BrakeInput = 1f;
            vehicle.SteerInput = 0f;
            return;
        }
        target = Route.Points[CurrentWaypoint];
        var local = Vector3.Transform(target - position, Quaternion.Conjugate(rotation));
        var heading = MathF.Atan2(local.X, local.Z) * Angles.RadToDeg;
        var steer = Math.Clamp(heading / Math.Max(vehicle.MaxSteerAngle, 1f), -1f, 1f);

        if (reversingFor > 0f)
        {
            reversingFor -= dt;
            vehicle.ThrottleInput = 0f;
            vehicle.BrakeInput = 1f;
            vehicle.SteerInput = -steer;
            return;
        }

        var wanted = CornerSpeed(position, target);
        var speed = vehicle.ForwardSpeed * 3.6f;
        vehicle.SteerInput = steer;
        vehicle.ThrottleInput = speed < wanted ? Math.Clamp((wanted - speed) / 10f, 0.3f, 1f) : 0f;
        vehicle.BrakeInput = speed > wanted + 8f ? Math.Clamp((speed - wanted) / 20f, 0f, 1f) : 0f;

        stuckFor = vehicle.ThrottleInput > 0.2f && MathF.Abs(speed) < 3f ? stuckFor + dt : 0f;
        if (stuckFor > StuckSeconds)
        {
            stuckFor = 0f;
            reversingFor = ReverseSeconds;
        }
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

    /// <summary>The target speed, lowered as the turn at the coming waypoint gets sharper and nearer.</summary>
    float CornerSpeed(Vector3 position, Vector3 target)
    {
        var route = Route!;
        var after = route.Points[route.Next(CurrentWaypoint)];
        var inbound = Flat(target - position);
        var outbound = Flat(after - target);
        if (inbound.LengthSquared() < 1e-4f || outbound.LengthSquared() < 1e-4f) return TargetSpeed;
        var cos = Vector3.Dot(Vector3.Normalize(inbound), Vector3.Normalize(outbound));
        var sharpness = (1f - Math.Clamp(cos, -1f, 1f)) / 2f;
        var nearness = Math.Clamp(1f - (inbound.Length() - ReachRadius) / 30f, 0f, 1f);
        return TargetSpeed * (1f - 0.6f * sharpness * nearness);
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
