/*
 * Rebuilds another physics world body by body, so the same simulation can be stepped without
 * anything built around it. Velocities are not carried over, so the copies start at rest.
 */
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace SirenCity.Bench;

/// <summary>A bare Jitter2 world holding a copy of every body of another world: same shapes, poses, motion types, masses and damping.</summary>
public static class BareMirror
{
    public static World Of(World source)
    {
        var copy = new World { SolveMode = SolveMode.Deterministic, Gravity = source.Gravity };
        foreach (var body in source.RigidBodies)
        {
            var twin = copy.CreateRigidBody();
            // Preserve skips the mass update for each shape; the mass is set once below, when the
            // shapes that give the inertia are all attached.
            foreach (var shape in body.Shapes) twin.AddShape(Clone(shape), MassInertiaUpdateMode.Preserve);
            twin.Position = body.Position;
            twin.Orientation = body.Orientation;
            twin.MotionType = body.MotionType;
            if (body.MotionType != MotionType.Static)
            {
                if (twin.Shapes.Count > 0) twin.SetMassInertia(body.Mass);
                twin.Damping = body.Damping;
                twin.Friction = body.Friction;
                twin.AllowedMotion = body.AllowedMotion;
                twin.AffectedByGravity = body.AffectedByGravity;
            }
        }
        return copy;
    }

    /// <summary>
    /// A shape belongs to one body, so each twin needs its own. Transformed shapes are unwrapped by
    /// recursion, and an unknown kind throws instead of leaving the copy incomplete.
    /// </summary>
    static RigidBodyShape Clone(RigidBodyShape shape) => shape switch
    {
        BoxShape box => new BoxShape(box.Size),
        SphereShape sphere => new SphereShape(sphere.Radius),
        CapsuleShape capsule => new CapsuleShape(capsule.Radius, capsule.Length),
        TransformedShape placed => new TransformedShape(Clone(placed.OriginalShape), placed.Translation, placed.Transformation),
        _ => throw new NotSupportedException($"No copy for a {shape.GetType().Name}."),
    };
}
