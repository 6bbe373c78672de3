using System.Numerics;
using Jitter2.Collision.Shapes;

namespace SirenCity.Engine.Physics;

/// <summary>A box of full side lengths <see cref="Size"/> (scaled by the object's scale).</summary>
public sealed class BoxCollider : Collider
{
    Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            if (!(value.X > 0f && value.Y > 0f && value.Z > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "A box needs positive side lengths.");
            size = value;
            Rebuild();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) => new BoxShape(size.X * scale.X, size.Y * scale.Y, size.Z * scale.Z);
}
