using System.Numerics;

namespace SirenCity.Engine.Vehicles;

/// <summary>One ray-cast wheel of a vehicle: where its suspension is mounted and what it does.</summary>
public sealed class Wheel
{
    /// <summary>Top of the suspension in the car's own space (the wheel hangs below it).</summary>
    public Vector3 Mount { get; init; }
    public float Radius { get; init; } = 0.35f;
    public bool Steers { get; init; }
    public bool Drives { get; init; }

    /// <summary>The wheel's model, if any: placed at the wheel's centre, turned by steering and rolling.</summary>
    public Scenes.Transform? Visual { get; init; }

    /// <summary>Touching the ground in the last fixed step.</summary>
    public bool Grounded { get; internal set; }

    /// <summary>Suspension compression in the last fixed step, 0 (fully out) to 1 (fully in).</summary>
    public float Compression { get; internal set; }

    /// <summary>What the wheel's ray met in the current fixed step (valid while <see cref="Grounded"/>).</summary>
    internal Physics.RaycastHit Hit;

    internal float RollAngle;
    internal float SteerAngle;
}
