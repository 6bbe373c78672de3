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
    List<Constraint> constraints = new();
    List<HingeJoint> hinges = new();

    public bool IsJoined => constraints.Count + hinges.Count > 0;

    /// <summary>
    /// Makes every part dynamic (true, and the animator stops posing them) or kinematic again (false). Going limp joins
    /// the parts first if they are not: their joints went when the object was switched off after its first frame.
    /// </summary>
    public void SetLimp(bool limp)
    {
        if (limp) Join();
        if (limp && GetComponent<Animation.Animator>() is { } animator) animator.Enabled = false;
        foreach (var part in HumanoidPart.Standard)
            if (BodyOf(part.Name) is { } body) body.IsKinematic = !limp;
    }

    public Rigidbody? BodyOf(string part) => GameObject.Find(part)?.GetComponent<Rigidbody>();

    protected override void Start() => Join();

    protected override void OnDisable() => Unjoin();

    /// <summary>A copy joins its own parts: it shared the original's lists of joints, which told it it was joined already.</summary>
    protected override void OnCloned()
    {
        constraints = new List<Constraint>();
        hinges = new List<HingeJoint>();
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
            child.SyncPoseToTransform();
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

    /// <summary>
    /// Parts the joints from the limbs' ends inwards: the hinges first (each holds a forearm or a shin, whose joints
    /// are the last), then the others in the reverse of the order they were made (a parent's before its children's).
    /// Each joint parted so cuts one part alone off the body, and the solver moves that part alone into an island of
    /// its own; parted from the pelvis outwards, the first moved half the body into a kept island whose set of bodies
    /// held fewer, and grew it when a corpse was taken away.
    /// </summary>
    void Unjoin()
    {
        if (!IsJoined) return;
        var world = Runtime.Physics.World;
        for (var i = hinges.Count - 1; i >= 0; i--)
            if (hinges[i].Body1.IsValid && hinges[i].Body2.IsValid) hinges[i].Remove();
        for (var i = constraints.Count - 1; i >= 0; i--)
            if (constraints[i].Body1.IsValid && constraints[i].Body2.IsValid) world.Remove(constraints[i]);
        constraints.Clear();
        hinges.Clear();
    }
}
