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

    internal int LiveSlot = -1;

    protected override void OnEnable() => GameObject.Scene.Shakers.Add(this);
    protected override void OnDisable() => GameObject.Scene.Shakers.Remove(this);
    protected override void OnCloned() => LiveSlot = -1;

    /// <summary>Shakes every live shaker of the scene with <paramref name="power"/> from <paramref name="source"/>.</summary>
    public static void Shake(Scene scene, Vector3 power, Vector3 source)
    {
        foreach (var shaker in scene.Shakers.Items) shaker.Add(power, source);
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
