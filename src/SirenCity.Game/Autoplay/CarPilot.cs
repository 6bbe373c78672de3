using System.Numerics;
using SirenCity.Engine.Input;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Vehicles;

namespace SirenCity.Game.Autoplay;

/// <summary>
/// Drives a car with the throttle and steering axes towards a point, or along the leg of a route that ends
/// there: it steers at a point a little way ahead on the leg (and round the corner into the next one), so it
/// comes back into lane after a turn; it brakes in time to take the turn at the point at turning speed, and
/// backs out with the wheel turned the other way when stuck.
/// </summary>
public sealed class CarPilot
{
    public const float FullLockDegrees = 28f;
    public const float CruiseKmh = 95f;
    public const float TurnKmh = 28f;
    /// <summary>The braking the pilot plans with, in metres per second squared: well inside what the car can do.</summary>
    public const float PlannedBraking = 4f;
    /// <summary>Distance added to the braking distance, so that the car is down to turning speed before the corner.</summary>
    public const float BrakingMargin = 12f;
    public const float MinLookAhead = 15f;
    /// <summary>Seconds of travel to the steering point ahead on the leg.</summary>
    public const float LookAheadSeconds = 0.8f;
    public const float StuckSeconds = 1.5f;
    public const float ReverseSeconds = 1.4f;

    float stuckFor, reversingFor;

    /// <summary>
    /// Drives at <paramref name="target"/>, along the leg from <paramref name="from"/> when it is given;
    /// <paramref name="after"/> is where the road goes from there, if known.
    /// </summary>
    public void Drive(InputState input, VehicleController car, Vector3? target, Vector3? after, float dt, Vector3? from = null)
    {
        if (target is not { } point)
        {
            Release(input);
            return;
        }
        var transform = car.Transform;
        var speed = car.Speed / 3.6f;
        var aim = from is { } start ? SteeringPoint(transform.Position, start, point, after, LookAhead(car)) : point;
        var to = Flat(aim - transform.Position);
        var angle = Angles.Yaw(new Vector3(Vector3.Dot(to, transform.Right), 0f, Vector3.Dot(to, transform.Forward)));
        var steer = Math.Clamp(angle / FullLockDegrees, -1f, 1f);

        if (reversingFor > 0f)
        {
            reversingFor -= dt;
            input.SetAxis(InputNames.Vertical, -1f);
            input.SetAxis(InputNames.Horizontal, -steer);
            return;
        }

        var wanted = CruiseKmh;
        var toCorner = Flat(point - transform.Position).Length();
        if (after is { } next && TurnDegrees(Flat(point - (from ?? transform.Position)), Flat(next - point)) > 40f)
        {
            var turn = TurnKmh / 3.6f;
            var braking = (speed * speed - turn * turn) / (2f * PlannedBraking) + BrakingMargin;
            if (toCorner < braking) wanted = TurnKmh;
        }
        if (MathF.Abs(angle) > 50f) wanted = Math.Min(wanted, TurnKmh * 0.8f);
        var throttle = car.Speed < wanted ? 1f : car.Speed > wanted + 5f ? -1f : 0.15f;
        input.SetAxis(InputNames.Vertical, throttle);
        input.SetAxis(InputNames.Horizontal, steer);

        stuckFor = car.Speed < 3f && throttle > 0f ? stuckFor + dt : 0f;
        if (stuckFor < StuckSeconds) return;
        stuckFor = 0f;
        reversingFor = ReverseSeconds;
    }

    public void Release(InputState input)
    {
        input.SetAxis(InputNames.Vertical, 0f);
        input.SetAxis(InputNames.Horizontal, 0f);
        stuckFor = reversingFor = 0f;
    }

    /// <summary>How far ahead on its leg it steers at the car's speed.</summary>
    public static float LookAhead(VehicleController car) => MathF.Max(MinLookAhead, car.Speed / 3.6f * LookAheadSeconds);

    /// <summary>Whether <paramref name="at"/> has come level with the end of the leg from <paramref name="from"/> to <paramref name="to"/>, or gone past it.</summary>
    public static bool IsPast(Vector3 at, Vector3 from, Vector3 to) => Vector3.Dot(Flat(at - to), Flat(to - from)) >= 0f;

    /// <summary>
    /// The point <paramref name="lookAhead"/> metres on from the car's place on the leg, carried round the
    /// corner into the leg after it when the leg ends first.
    /// </summary>
    public static Vector3 SteeringPoint(Vector3 at, Vector3 from, Vector3 to, Vector3? after, float lookAhead)
    {
        var leg = Flat(to - from);
        var length = leg.Length();
        if (length < 1e-3f) return to;
        var direction = leg / length;
        var along = Math.Clamp(Vector3.Dot(Flat(at - from), direction), 0f, length);
        var left = length - along;
        if (lookAhead <= left || after is not { } next) return from + direction * MathF.Min(along + lookAhead, length);
        var onward = Flat(next - to);
        return onward.LengthSquared() < 1e-6f ? to : to + Vector3.Normalize(onward) * MathF.Min(lookAhead - left, onward.Length());
    }

    static float TurnDegrees(Vector3 a, Vector3 b)
    {
        if (a.LengthSquared() < 1e-4f || b.LengthSquared() < 1e-4f) return 0f;
        var cos = Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f);
        return MathF.Acos(cos) * Angles.RadToDeg;
    }

    static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
