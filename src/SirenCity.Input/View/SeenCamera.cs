using System.Numerics;

namespace SirenCity.Engine.Input.View;

/// <summary>The view the screen is drawn from: where the eye is, which way it looks (+Z forward, +Y up) and its vertical field of view.</summary>
public readonly record struct SeenCamera(Vector3 Position, Quaternion Rotation, float FieldOfView)
{
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Where a point of the world falls on the reference screen; null when it lies behind the eye.</summary>
    public Vector2? ToScreen(Vector3 world)
    {
        var to = world - Position;
        var depth = Vector3.Dot(to, Forward);
        if (depth <= 1e-3f) return null;
        var focal = ScreenRect.ScreenHeight / 2f / MathF.Tan(FieldOfView * MathF.PI / 360f);
        return new Vector2(
            ScreenRect.ScreenWidth / 2f + Vector3.Dot(to, Right) / depth * focal,
            ScreenRect.ScreenHeight / 2f - Vector3.Dot(to, Up) / depth * focal);
    }
}
