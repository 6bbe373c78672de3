using System.Numerics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Weapons;

/// <summary>
/// The camera-shake service: a shake has a power and a source position; each live shaker (on a camera's
/// object) shakes by the power, fainter the farther its camera is from the source, dying away over
/// <see cref="Duration"/>. The offset goes into the camera's <see cref="Camera.ShakeOffset"/>.
/// </summary>
public sealed class CameraShaker : Component, ILateUpdate
{
    Vector3 power;
    float left;
    float phase;

    public float Duration { get; set; } = 0.5f;

    /// <summary>Distance at which a shake is felt at half its power.</summary>
    public float HalfDistance { get; set; } = 15f;

    /// <summary>The shakers of the scene being shaken; kept between shakes (each shot shakes), per thread as scenes are.</summary>
    [ThreadStatic] static List<CameraShaker>? found;

    /// <summary>Shakes every live shaker of the scene with <paramref name="power"/> from <paramref name="source"/>.</summary>
    public static void Shake(Scene scene, Vector3 power, Vector3 source)
    {
        var shakers = found ??= new List<CameraShaker>();
        scene.FindComponents(shakers);
        foreach (var shaker in shakers)
            if (shaker.IsActiveAndEnabled) shaker.Add(power, source);
        shakers.Clear();
    }

    public Vector3 Offset { get; private set; }

    public void Add(Vector3 shakePower, Vector3 source)
    {
        var distance = Vector3.Distance(Transform.Position, source);
        var felt = shakePower * (HalfDistance / (HalfDistance + distance)) * 0.05f;
        if (felt.LengthSquared() <= power.LengthSquared() * (left / Duration) * (left / Duration)) return;
        power = felt;
        left = Duration;
    }

    public void LateUpdate()
    {
        var camera = GetComponent<Camera>();
        if (left <= 0f)
        {
            Offset = Vector3.Zero;
            if (camera is not null) camera.ShakeOffset = Vector3.Zero;
            return;
        }
        left = MathF.Max(0f, left - Time.DeltaTime);
        phase += Time.DeltaTime;
        var fade = left / Duration;
        Offset = new Vector3(power.X * MathF.Sin(phase * 61f), power.Y * MathF.Sin(phase * 53f + 1.3f), power.Z * MathF.Sin(phase * 47f + 2.1f)) * fade;
        if (camera is not null) camera.ShakeOffset = Offset;
    }
}
