using System.Numerics;

namespace SirenCity.ScreenPlayer;

/// <summary>Bearings over the ground, in degrees clockwise from +Z (north), and the differences between them.</summary>
static class Angles
{
    public static float Yaw(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI;

    /// <summary>How far to turn from <paramref name="from"/> to <paramref name="to"/>, in -180 to 180 degrees.</summary>
    public static float Delta(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    /// <summary>The view's downward pitch in degrees.</summary>
    public static float Pitch(Vector3 forward) => MathF.Asin(Math.Clamp(-forward.Y, -1f, 1f)) * 180f / MathF.PI;

    /// <summary>The level direction at a bearing.</summary>
    public static Vector3 Direction(float yaw)
    {
        var r = yaw * MathF.PI / 180f;
        return new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
    }

    public static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
