using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.Menu;

/// <summary>How far the wheel has turned: the z angle of its world orientation as Euler angles.</summary>
public static class WheelAngle
{
    /// <summary>
    /// The z Euler angle of <paramref name="rotation"/> in degrees from -180 to 180, in the engine's
    /// order of Euler angles (z, then x, then y).
    /// </summary>
    public static float EulerZ(Quaternion rotation)
    {
        var (x, y, z, w) = (rotation.X, rotation.Y, rotation.Z, rotation.W);
        return MathF.Atan2(2f * (w * z + x * y), 1f - 2f * (x * x + z * z)) * Angles.RadToDeg;
    }

    /// <summary>The wheel's final angle from 0 to 360: a negative Euler angle has 360 added.</summary>
    public static float Of(Transform wheel)
    {
        var angle = EulerZ(wheel.Rotation);
        return angle < 0f ? angle + 360f : angle;
    }
}
