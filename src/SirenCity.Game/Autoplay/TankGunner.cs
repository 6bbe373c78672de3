using System.Numerics;
using SirenCity.Engine.Characters;
using SirenCity.Engine.Input;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Vehicles;

namespace SirenCity.Game.Autoplay;

/// <summary>
/// The tank fight from the police car: it keeps to its lane of the road it came along, runs in towards the
/// tank and backs off again so that it never stands still where the turret last aimed, and presses the
/// rocket whenever the tank is within the rocket's reach with nothing in between and in front of the car,
/// where the driver sees it (the rocket finds its own way to a target it can reach, but a shot at something
/// out of view is no way to fight).
/// </summary>
public sealed class TankGunner
{
    /// <summary>Within this distance of the tank the rocket is fired (the launcher reaches a little further).</summary>
    public const float FireRange = 85f;

    /// <summary>It runs in until this near and backs off until this far.</summary>
    public const float NearGap = 45f, FarGap = 75f;

    public const float RunInKmh = 35f;
    const float LookAhead = 12f;

    /// <summary>The tank must stand within this many degrees of the car's heading to be fired at.</summary>
    public const float FireConeDegrees = 20f;

    bool closing = true;
    bool rocketHeld;

    /// <summary>
    /// One frame of the fight: <paramref name="laneFrom"/> to <paramref name="laneTo"/> is the lane it keeps to,
    /// pointing towards the tank.
    /// </summary>
    public void Play(InputState input, VehicleController car, GameObject tank, Vector3 laneFrom, Vector3 laneTo, PhysicsWorld physics)
    {
        var at = car.Transform.Position;
        var gap = Flat(tank.Transform.Position - at).Length();
        if (closing && gap < NearGap) closing = false;
        else if (!closing && gap > FarGap) closing = true;

        var lane = Flat(laneTo - laneFrom);
        var ahead = lane.LengthSquared() > 1e-6f ? Vector3.Normalize(lane) : Flat(car.Transform.Forward);
        var onLane = laneFrom + ahead * Vector3.Dot(Flat(at - laneFrom), ahead);
        var aim = Flat(onLane + ahead * (closing ? LookAhead : -LookAhead) - at);
        var right = Vector3.Dot(aim, car.Transform.Right);
        var forward = Vector3.Dot(aim, car.Transform.Forward);
        float steer, throttle;
        if (closing)
        {
            steer = Angles.Yaw(new Vector3(right, 0f, forward)) / CarPilot.FullLockDegrees;
            throttle = car.ForwardSpeed * 3.6f < RunInKmh ? 1f : 0f;
        }
        else
        {
            // Backing up, the wheel turns the tail the way it is turned.
            steer = MathF.Atan2(right, -forward) * Angles.RadToDeg / CarPilot.FullLockDegrees;
            throttle = -1f;
        }
        input.SetAxis(InputNames.Vertical, throttle);
        input.SetAxis(InputNames.Horizontal, Math.Clamp(steer, -1f, 1f));

        // A fresh press on every other frame while it has a shot.
        var shot = gap < FireRange && InFront(car.Transform, tank.Transform.Position) && InSight(physics, car.GameObject, tank);
        rocketHeld = shot && !rocketHeld;
        input.SetButton(InputNames.Rocket, rocketHeld);
    }

    public void Release(InputState input)
    {
        input.SetButton(InputNames.Rocket, false);
        rocketHeld = false;
        closing = true;
    }

    static bool InFront(Transform car, Vector3 target)
    {
        var to = Flat(target - car.Position);
        return to.LengthSquared() > 1e-6f && Vector3.Dot(Vector3.Normalize(to), Vector3.Normalize(Flat(car.Forward))) > MathF.Cos(FireConeDegrees * Angles.DegToRad);
    }

    /// <summary>Whether a line from the car's roof to the tank's hull meets the tank first.</summary>
    static bool InSight(PhysicsWorld physics, GameObject car, GameObject tank)
    {
        var from = car.Transform.Position + new Vector3(0f, 1.6f, 0f);
        var to = tank.Transform.Position + new Vector3(0f, 1f, 0f) - from;
        return physics.Raycast(from, to, out var hit, to.Length() + 5f, CharacterLayers.PlayerShots, ignore: car) && IsPartOf(hit.GameObject, tank);
    }

    static bool IsPartOf(GameObject o, GameObject root)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
