using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Vehicles;

/// <summary>
/// Rolls a car's wheel models as far as the car goes along its nose, for cars that something else carries (a path,
/// a cut-scene's move) rather than a <see cref="VehicleController"/>: forwards, backwards, and not at all standing.
/// </summary>
public sealed class WheelRoller : Component, IUpdate
{
    /// <summary>Faster than this (m/s) the car was put somewhere else, not driven: the jump turns no wheel.</summary>
    const float Teleport = 80f;

    Vector3 last;

    public List<Transform> Wheels { get; set; } = new();
    public float Radius { get; set; } = 0.35f;

    /// <summary>How far the wheels have turned, in degrees.</summary>
    public float Angle { get; private set; }

    protected override void OnEnable() => last = Transform.Position;

    protected override void OnCloned() => Wheels = new();

    public void Update()
    {
        var now = Transform.Position;
        var moved = Vector3.Dot(now - last, Transform.Forward);
        last = now;
        var dt = Time.DeltaTime;
        if (dt <= 0f || MathF.Abs(moved) / dt > Teleport || Radius <= 0f) return;
        Angle = (Angle + moved / Radius * Angles.RadToDeg) % 360f;
        var roll = Angles.AngleAxis(Angle, Vector3.UnitX);
        foreach (var wheel in Wheels) wheel.LocalRotation = roll;
    }
}
