using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Vehicles;

/// <summary>Follows a car from behind and above, easing after it so that turns and bumps feel smooth.</summary>
public sealed class ChaseCamera : Component, ILateUpdate
{
    bool placed;

    public Transform? Target { get; set; }
    public float Distance { get; set; } = 7f;
    public float Height { get; set; } = 2.8f;

    /// <summary>Height above the target's origin that the camera looks at.</summary>
    public float LookHeight { get; set; } = 1.1f;

    /// <summary>How quickly the camera closes on its place behind the car (per second).</summary>
    public float Smoothing { get; set; } = 5f;

    protected override void OnEnable() => placed = false;

    public void LateUpdate()
    {
        if (Target is null) return;
        var forward = Target.Forward;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var wanted = Target.Position - forward * Distance + Vector3.UnitY * Height;
        var follow = placed ? 1f - MathF.Exp(-Smoothing * Time.DeltaTime) : 1f;
        placed = true;
        Transform.Position = Vector3.Lerp(Transform.Position, wanted, follow);
        var look = Target.Position + Vector3.UnitY * LookHeight - Transform.Position;
        if (look.LengthSquared() > 1e-6f) Transform.Rotation = Angles.LookRotation(look, Vector3.UnitY);
    }
}
