using System.Numerics;
using SirenCity.Engine.Input;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Vehicles;

namespace SirenCity.Game.Autoplay;

/// <summary>
/// Drives a car towards a point with the throttle and steering axes: fast on the straight, slowing for the
/// turn that comes after the point, backing out with the wheel turned the other way when stuck.
/// </summary>
public sealed class CarPilot
{
    public const float FullLockDegrees = 28f;
    public const float CruiseKmh = 95f;
    public const float TurnKmh = 38f;
    public const float BrakingDistance = 45f;
    public const float StuckSeconds = 1.5f;
    public const float ReverseSeconds = 1.4f;

    float stuckFor, reversingFor;

    /// <summary>Drives at <paramref name="target"/>; <paramref name="after"/> is where the road goes from there, if known.</summary>
    public void Drive(InputState input, VehicleController car, Vector3? target, Vector3? after, float dt)
    {
        if (target is not { } point)
        {
            Release(input);
            return;
        }
        var transform = car.Transform;
        var to = Flat(point - transform.Position);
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
        if (after is { } next && to.Length() < BrakingDistance && TurnDegrees(to, Flat(next - point)) > 40f) wanted = TurnKmh;
        if (MathF.Abs(angle) > 50f) wanted = Math.Min(wanted, TurnKmh * 0.7f);
        var throttle = car.Speed < wanted ? 1f : car.Speed > wanted + 12f ? -0.8f : 0.15f;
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

    static float TurnDegrees(Vector3 a, Vector3 b)
    {
        if (a.LengthSquared() < 1e-4f || b.LengthSquared() < 1e-4f) return 0f;
        var cos = Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f);
        return MathF.Acos(cos) * Angles.RadToDeg;
    }

    static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
