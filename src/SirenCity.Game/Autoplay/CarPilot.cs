using System.Numerics;
using SirenCity.Engine.Input;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Vehicles;

namespace SirenCity.Game.Autoplay;

/// <summary>
/// Drives a car towards a point with the throttle and steering axes: full throttle on the straight, easing
/// off and braking for sharp turns, backing out with the wheel turned the other way when stuck.
/// </summary>
public sealed class CarPilot
{
    public const float FullLockDegrees = 28f;
    public const float CornerSpeedKmh = 45f;
    public const float StuckSeconds = 1.5f;
    public const float ReverseSeconds = 1.2f;

    float stuckFor, reversingFor;

    public void Drive(InputState input, VehicleController car, Vector3? target, float dt)
    {
        if (target is not { } point)
        {
            Release(input);
            return;
        }
        var transform = car.Transform;
        var to = point - transform.Position;
        to.Y = 0f;
        var angle = Angles.Yaw(new Vector3(Vector3.Dot(to, transform.Right), 0f, Vector3.Dot(to, transform.Forward)));
        var steer = Math.Clamp(angle / FullLockDegrees, -1f, 1f);

        if (reversingFor > 0f)
        {
            reversingFor -= dt;
            input.SetAxis(InputNames.Vertical, -1f);
            input.SetAxis(InputNames.Horizontal, -steer);
            return;
        }

        var sharp = MathF.Abs(angle) > 50f;
        var throttle = sharp ? (car.Speed > CornerSpeedKmh ? -0.6f : 0.5f) : 1f;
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
}
