using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Characters;

/// <summary>
/// Joins the body parts of a humanoid (children named as in <see cref="HumanoidPart.Standard"/>) with
/// ball-socket joints limited to a cone, and hinges at the knees and elbows. Joined parts never collide with
/// each other or with the character's standing capsule. The joints rest while the parts are kinematic
/// (animated) and hold the body together once they are made dynamic.
/// </summary>
public sealed class Ragdoll : Component
{
    readonly List<Constraint> constraints = new();
    readonly List<HingeJoint> hinges = new();

    public bool IsJoined => constraints.Count + hinges.Count > 0;

    /// <summary>Makes every part dynamic (true, and the animator stops posing them) or kinematic again (false).</summary>
    public void SetLimp(bool limp)
    {
        if (limp && GetComponent<Animation.Animator>() is { } animator) animator.Enabled = false;
        foreach (var part in HumanoidPart.Standard)
            if (BodyOf(part.Name) is { } body) body.IsKinematic = !limp;
    }

    public Rigidbody? BodyOf(string part) => GameObject.Find(part)?.GetComponent<Rigidbody>();

    protected override void Start() => Join();

    protected override void OnDisable() => Unjoin();

    protected override void OnCloned()
    {
        constraints.Clear();
        hinges.Clear();
    }

    void Join()
    {
        if (IsJoined) return;
        var physics = Runtime.Physics;
        var world = physics.World;
        var standing = GetComponent<CapsuleCollider>();
        foreach (var part in HumanoidPart.Standard)
        {
            var child = BodyOf(part.Name);
            if (child?.Body is null) continue;
            var collider = child.GetComponent<Collider>();
            if (standing is not null && collider is not null) physics.IgnoreCollision(standing, collider);
            if (part.Parent is null) continue;
            var parent = BodyOf(part.Parent);
            if (parent?.Body is null) continue;
            var parentCollider = parent.GetComponent<Collider>();
            if (collider is not null && parentCollider is not null) physics.IgnoreCollision(collider, parentCollider);

            JVector anchor = Transform.TransformPoint(part.Joint);
            if (part.IsHinge)
            {
                JVector axis = Transform.Right;
                var (low, high) = part.Name.StartsWith("Shin", StringComparison.Ordinal) ? (-5f, 120f) : (-120f, 5f);
                hinges.Add(new HingeJoint(world, parent.Body, child.Body, anchor, axis, AngularLimit.FromDegree(low, high), JointDrive.None));
                continue;
            }
            var socket = world.CreateConstraint<BallSocket>(parent.Body, child.Body);
            socket.Initialize(anchor);
            constraints.Add(socket);
            var cone = world.CreateConstraint<ConeLimit>(parent.Body, child.Body);
            JVector along = Transform.TransformDirection(System.Numerics.Vector3.Normalize(part.Centre - part.Joint));
            cone.Initialize(along, AngularLimit.FromDegree(0f, part.Name == "Head" ? 40f : 70f));
            constraints.Add(cone);
        }
    }

    void Unjoin()
    {
        if (!IsJoined) return;
        var world = Runtime.Physics.World;
        foreach (var constraint in constraints)
            if (constraint.Body1.IsValid && constraint.Body2.IsValid) world.Remove(constraint);
        foreach (var hinge in hinges)
            if (hinge.Body1.IsValid && hinge.Body2.IsValid) hinge.Remove();
        constraints.Clear();
        hinges.Clear();
    }
}
