using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace SirenCity.Engine.Physics;

/// <summary>
/// A collider's shape placed off its body's origin or turned on it (a car's chassis, the city's ground slabs).
/// Jitter2's placed shape casts rays with its generic iterative test, about 0.35 µs a ray; this one turns the
/// ray into the inner shape's own frame and lets the inner shape answer, so that a placed box takes the box's
/// exact test (about 0.03 µs). The turn is a rotation, so the distance along the ray is the same in both frames.
/// </summary>
sealed class PlacedShape(RigidBodyShape shape, JVector offset, JMatrix turn) : TransformedShape(shape, offset, turn)
{
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        var turn = Transformation;
        var from = JVector.TransposedTransform(origin - Translation, turn);
        var along = JVector.TransposedTransform(direction, turn);
        if (!OriginalShape.LocalRayCast(from, along, out var inner, out lambda))
        {
            normal = JVector.Zero;
            return false;
        }
        normal = JVector.Transform(inner, turn);
        return true;
    }
}
