using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Vehicles;

/// <summary>
/// Follows a car from behind and above, easing after it so that turns and bumps feel smooth. Dragging the pointer
/// across the view (where no control of the screen takes it) turns the camera round the car, all the way round if
/// wanted; let go, it eases back behind the car.
/// </summary>
public sealed class ChaseCamera : Component, ILateUpdate
{
    bool placed;
    bool dragging;
    float lastPointerX;

    public Transform? Target { get; set; }
    public float Distance { get; set; } = 7f;
    public float Height { get; set; } = 2.8f;

    /// <summary>Height above the target's origin that the camera looks at.</summary>
    public float LookHeight { get; set; } = 1.1f;

    /// <summary>How quickly the camera closes on its place behind the car (per second).</summary>
    public float Smoothing { get; set; } = 5f;

    /// <summary>Degrees the camera turns round the car for each canvas pixel the pointer is dragged across.</summary>
    public float DragDegreesPerPixel { get; set; } = 0.35f;

    /// <summary>How quickly the camera swings back behind the car once the pointer is let go (per second).</summary>
    public float ReturnRate { get; set; } = 1.5f;

    /// <summary>Degrees the camera stands turned round the car from behind it; a drag to the right swings it round to the car's right.</summary>
    public float OrbitDegrees { get; private set; }

    protected override void OnEnable()
    {
        placed = false;
        dragging = false;
        OrbitDegrees = 0f;
    }

    public void LateUpdate()
    {
        if (Target is null) return;
        Orbit();
        var forward = Target.Forward;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        if (OrbitDegrees != 0f) forward = Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -OrbitDegrees * Angles.DegToRad));
        var wanted = Target.Position - forward * Distance + Vector3.UnitY * Height;
        var follow = placed ? 1f - MathF.Exp(-Smoothing * Time.DeltaTime) : 1f;
        placed = true;
        Transform.Position = Vector3.Lerp(Transform.Position, wanted, follow);
        var look = Target.Position + Vector3.UnitY * LookHeight - Transform.Position;
        if (look.LengthSquared() > 1e-6f) Transform.Rotation = Angles.LookRotation(look, Vector3.UnitY);
    }

    /// <summary>A drag that starts on the view (not on a control) turns the camera; without one it eases back behind the car.</summary>
    void Orbit()
    {
        var input = Input;
        var x = input.PointerPosition.X;
        if (input.PointerDown && !input.PointerCaptured && Runtime.Ui.ElementAt(GameObject.Scene, input.PointerPosition) is null)
        {
            dragging = true;
            lastPointerX = x;
        }
        if (!input.PointerHeld) dragging = false;
        if (dragging)
        {
            OrbitDegrees = Angles.Wrap180(OrbitDegrees + (x - lastPointerX) * DragDegreesPerPixel);
            lastPointerX = x;
        }
        else if (OrbitDegrees != 0f)
        {
            OrbitDegrees *= MathF.Exp(-ReturnRate * Time.DeltaTime);
            if (MathF.Abs(OrbitDegrees) < 0.05f) OrbitDegrees = 0f;
        }
    }
}
