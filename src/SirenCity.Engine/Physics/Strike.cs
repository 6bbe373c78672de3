using System.Numerics;

namespace SirenCity.Engine.Physics;

/// <summary>A static collider that gave way: what struck it, where, and how fast.</summary>
public readonly struct Strike
{
    internal Strike(Collider struck, Collider striker, Vector3 point, Vector3 normal, Vector3 velocity, float depth)
    {
        Depth = depth;
        Struck = struck;
        Striker = striker;
        Point = point;
        Normal = normal;
        Velocity = velocity;
    }

    /// <summary>The collider that gave way; it is switched off once its receivers have been told.</summary>
    public Collider Struck { get; }

    /// <summary>The collider of the moving body that struck it.</summary>
    public Collider Striker { get; }

    /// <summary>The body that struck it.</summary>
    public Rigidbody? Rigidbody => Striker.AttachedRigidbody;

    /// <summary>Where the two met, in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>The direction the striker was going into the struck collider: the contact's normal.</summary>
    public Vector3 Normal { get; }

    /// <summary>How far along <see cref="Normal"/> the striker had come into the struck collider's place by the end of the step.</summary>
    public float Depth { get; }

    /// <summary>The striker's velocity as it struck; the step does not slow it.</summary>
    public Vector3 Velocity { get; }
}
