using System.Numerics;
using SirenCity.Engine.Input;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Vehicles;

namespace SirenCity.Game.Autoplay;

/// <summary>
/// The escort: the pilot steers along the drive behind the convoy, and the throttle keeps a safe gap to the
/// president's car, well outside the police car's watch volume. Full throttle from the start closes the first
/// gap and sets the convoy moving; after that it closes in when the gap opens, holds the convoy's pace in the
/// band, brakes when the gap shrinks and waits, stopped, when the convoy stops.
/// </summary>
public sealed class ConvoyFollower
{
    /// <summary>Below this gap it brakes; above <see cref="FarGap"/> it catches up; in between it keeps pace.</summary>
    public const float NearGap = 20f, FarGap = 28f;

    public const float CatchUpKmh = 55f;

    /// <summary>
    /// One frame: <paramref name="target"/>, <paramref name="after"/> and <paramref name="from"/> are the pilot's
    /// leg of the drive; <paramref name="leader"/> is the car to follow.
    /// </summary>
    public void Play(InputState input, CarPilot pilot, VehicleController car, GameObject leader, Vector3 target, Vector3? after, Vector3? from, float dt)
    {
        var gap = Vector3.Distance(car.Transform.Position with { Y = 0f }, leader.Transform.Position with { Y = 0f });
        var speed = car.ForwardSpeed * 3.6f;
        if (gap < NearGap && speed < 3f)
        {
            // Waiting behind a convoy that stands: nothing to steer, and the pilot must not take it for stuck.
            pilot.Release(input);
            return;
        }
        pilot.Drive(input, car, target, after, dt, from);
        if (gap < NearGap) input.SetAxis(InputNames.Vertical, -1f);
        else if (gap < FarGap) input.SetAxis(InputNames.Vertical, 0f);
        else if (speed > CatchUpKmh) input.SetAxis(InputNames.Vertical, 0f);
    }
}
