using System.Numerics;
using Jitter2.Collision.Shapes;

namespace SirenCity.Engine.Physics;

/// <summary>An upright capsule (axis +Y) of <see cref="Radius"/> and total <see cref="Height"/>, caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    float radius = 0.5f;
    float height = 2f;

    public float Radius
    {
        get => radius;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule needs a positive radius.");
            radius = value;
            Rebuild();
        }
    }

    /// <summary>Height from the bottom of the lower cap to the top of the upper one (at least twice the radius).</summary>
    public float Height
    {
        get => height;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule needs a positive height.");
            height = value;
            Rebuild();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var r = radius * MathF.Max(scale.X, scale.Z);
        var h = height * scale.Y;
        return new CapsuleShape(r, MathF.Max(h - 2f * r, 0.001f));
    }
}
