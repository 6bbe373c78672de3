using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace SirenCity.Engine.Physics;

/// <summary>
/// Puts an object under physics. A dynamic body moves its object's transform after each physics step;
/// a kinematic body follows its transform and pushes dynamic bodies out of the way. The colliders on the
/// object and on children without a body of their own give it its shape. It may be added at run time.
/// </summary>
public sealed class Rigidbody : Component
{
    float mass = 1f;
    float drag;
    float angularDrag = 0.05f;
    float friction = 0.5f;
    float bounciness;
    bool isKinematic;
    bool useGravity = true;
    bool freezeRotation;
    bool continuousCollision;
    Vector3 velocity;
    Vector3 angularVelocity;
    Vector3 pendingForce;
    Vector3 pendingTorque;
    Vector3 writtenPosition;
    Quaternion writtenRotation;
    Vector3 safePosition;
    Quaternion safeRotation;
    bool hasSafePose;
    Vector3 calmPosition;
    Quaternion calmRotation;
    bool hasCalmPose;

    internal JBody? Body { get; private set; }

    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass must be a positive number.");
            mass = value;
            UpdateMass();
        }
    }

    /// <summary>Linear drag: 0 coasts, 0.5 slows over seconds, 5 halts within about two seconds, 100 stops at once.</summary>
    public float Drag
    {
        get => drag;
        set
        {
            Physics.Drag.ToDamping(value, GameTime.FixedDeltaTime);
            drag = value;
            ApplyDamping();
        }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            Physics.Drag.ToDamping(value, GameTime.FixedDeltaTime);
            angularDrag = value;
            ApplyDamping();
        }
    }

    /// <summary>A kinematic body is moved by its transform, not by forces (switching drops pending forces).</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            pendingForce = pendingTorque = Vector3.Zero;
            if (Body is null) return;
            if (!value) SyncPoseToTransform();
            Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (!value) Body.SetActivationState(true);
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body is not null) Body.AffectedByGravity = value;
        }
    }

    /// <summary>Keeps the body upright: it may turn about +Y only (characters).</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            if (Body is not null) Body.AllowedMotion = AllowedMotion;
        }
    }

    /// <summary>Sweeps fast bodies so that they do not tunnel through thin walls (bullets, cars).</summary>
    public bool ContinuousCollision
    {
        get => continuousCollision;
        set
        {
            continuousCollision = value;
            if (Body is not null) Body.EnableCcd = value;
        }
    }

    public float Friction
    {
        get => friction;
        set
        {
            friction = Math.Max(0f, value);
            if (Body is not null) Body.Friction = friction;
        }
    }

    public float Bounciness
    {
        get => bounciness;
        set
        {
            bounciness = Math.Clamp(value, 0f, 1f);
            if (Body is not null) Body.Restitution = bounciness;
        }
    }

    public Vector3 Velocity
    {
        get => Body is null ? velocity : (Vector3)Body.Velocity;
        set
        {
            velocity = value;
            if (Body is null) return;
            Body.Velocity = value;
            Body.SetActivationState(true);
        }
    }

    public Vector3 AngularVelocity
    {
        get => Body is null ? angularVelocity : (Vector3)Body.AngularVelocity;
        set
        {
            angularVelocity = value;
            if (Body is null) return;
            Body.AngularVelocity = value;
            Body.SetActivationState(true);
        }
    }

    /// <summary>The body's pose as the solver holds it (the transform catches up after each step).</summary>
    public Vector3 Position => Body is null ? Transform.Position : (Vector3)Body.Position;
    public Quaternion Rotation => Body is null ? Transform.Rotation : (Quaternion)Body.Orientation;

    /// <summary>False while the solver lets the body sleep.</summary>
    public bool IsAwake => Body?.IsActive ?? false;

    public void WakeUp() => Body?.SetActivationState(true);

    /// <summary>Velocity of a point fixed to the body, in world space.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - Position);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: pendingForce += force; break;
            case ForceMode.Acceleration: pendingForce += force * mass; break;
            case ForceMode.Impulse: Impulse(force); break;
            case ForceMode.VelocityChange: Impulse(force * mass); break;
        }
    }

    /// <summary>A push at a world point: it moves the body and turns it about its centre.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force:
            case ForceMode.Acceleration:
                var f = mode == ForceMode.Force ? force : force * mass;
                pendingForce += f;
                pendingTorque += Vector3.Cross(worldPoint - Position, f);
                break;
            case ForceMode.Impulse:
            case ForceMode.VelocityChange:
                var j = mode == ForceMode.Impulse ? force : force * mass;
                if (Body is null) { velocity += j / mass; return; }
                Body.ApplyImpulse(j, (JVector)worldPoint);
                Body.SetActivationState(true);
                break;
        }
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        if (mode is ForceMode.Force or ForceMode.Acceleration)
        {
            pendingTorque += mode == ForceMode.Force ? torque : torque * mass;
            return;
        }
        if (Body is null) return;
        var inertiaScale = mode == ForceMode.Impulse ? 1f : mass;
        Body.AngularVelocity += JVector.Transform(torque * inertiaScale, Body.InverseInertia);
        Body.SetActivationState(true);
    }

    /// <summary>
    /// A blast at <paramref name="position"/>: the body is pushed away from a point
    /// <paramref name="upwardsModifier"/> below the blast (so that it is thrown up as well), with the full
    /// <paramref name="force"/> at the blast falling linearly to nothing at <paramref name="radius"/>
    /// (a radius of 0 reaches everywhere at full strength).
    /// </summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var bodyPosition = Position;
        var distance = Vector3.Distance(bodyPosition, position);
        if (radius > 0f && distance > radius) return;
        var falloff = radius > 0f ? 1f - distance / radius : 1f;
        var direction = bodyPosition - (position - Vector3.UnitY * upwardsModifier);
        direction = direction.LengthSquared() > 1e-10f ? Vector3.Normalize(direction) : Vector3.UnitY;
        AddForce(direction * (force * falloff), mode);
    }

    protected override void OnEnable() => Runtime.Physics.AddBody(this);

    protected override void OnDisable() => Runtime.Physics.RemoveBody(this);

    protected override void OnCloned()
    {
        Body = null;
        pendingForce = pendingTorque = Vector3.Zero;
        hasSafePose = hasCalmPose = false;
        CaughtOnce = false;
        CalmSteps = 0;
    }

    // ---- engine side ----

    /// <summary>Where the world's bounds last saw the body at rest inside, if ever.</summary>
    internal (Vector3 Position, Quaternion Rotation)? SafePose =>
        hasSafePose ? (safePosition, safeRotation) : hasCalmPose ? (calmPosition, calmRotation) : null;

    /// <summary>Set once the world's bounds have logged this body leaving them.</summary>
    internal bool CaughtOnce { get; set; }

    /// <summary>Steps in a row on which the body moved little up or down, counted by the world's bounds.</summary>
    internal int CalmSteps { get; set; }

    /// <summary>A calm pose now: the one noted before it becomes the pose to go back to.</summary>
    internal void NoteCalmPose()
    {
        if (hasCalmPose)
        {
            safePosition = calmPosition;
            safeRotation = calmRotation;
            hasSafePose = true;
        }
        var body = Body!;
        calmPosition = body.Position;
        calmRotation = body.Orientation;
        hasCalmPose = true;
    }

    /// <summary>Places the body and its object at a pose, stopped.</summary>
    public void ReturnTo(Vector3 position, Quaternion rotation)
    {
        var body = Body!;
        body.Position = position;
        body.Orientation = rotation;
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        Transform.SetPositionAndRotation(position, rotation);
        writtenPosition = Transform.Position;
        writtenRotation = Transform.Rotation;
    }

    internal MotionAxes AllowedMotion => freezeRotation ? MotionAxes.Linear | MotionAxes.AngularY : MotionAxes.All;

    internal void Bind(JBody body)
    {
        Body = body;
        body.Tag = this;
        body.Position = Transform.Position;
        body.Orientation = Transform.Rotation;
        body.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = useGravity;
        body.AllowedMotion = AllowedMotion;
        body.EnableCcd = continuousCollision;
        body.Friction = friction;
        body.Restitution = bounciness;
        ApplyDamping();
        if (!isKinematic)
        {
            body.Velocity = velocity;
            body.AngularVelocity = angularVelocity;
        }
        writtenPosition = Transform.Position;
        writtenRotation = Transform.Rotation;
    }

    internal void Unbind()
    {
        if (Body is not null)
        {
            velocity = Body.Velocity;
            angularVelocity = Body.AngularVelocity;
        }
        Body = null;
    }

    internal void UpdateMass()
    {
        if (Body is null) return;
        if (Body.Shapes.Count == 0)
        {
            // A body without shapes still needs an inertia: that of a 0.5 m ball.
            var inertia = JSymmetricMatrix.Identity * (0.1f * mass);
            Body.SetMassInertia(inertia, mass);
        }
        else Body.SetMassInertia(mass);
    }

    /// <summary>Before a step: pick up moves of the transform, follow it when kinematic, hand over the forces of the step.</summary>
    internal void PrepareStep(float dt)
    {
        var body = Body!;
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        if (isKinematic)
        {
            FollowTransform(body, position, rotation, dt);
            return;
        }
        if (position != writtenPosition || rotation != writtenRotation)
        {
            body.Position = position;
            body.Orientation = rotation;
            writtenPosition = position;
            writtenRotation = rotation;
            body.SetActivationState(true);
        }
        if (pendingForce != Vector3.Zero)
        {
            body.ApplyImpulse(pendingForce * dt);
            body.SetActivationState(true);
            pendingForce = Vector3.Zero;
        }
        if (pendingTorque != Vector3.Zero)
        {
            body.AngularVelocity += JVector.Transform(pendingTorque * dt, body.InverseInertia);
            body.SetActivationState(true);
            pendingTorque = Vector3.Zero;
        }
    }

    /// <summary>After a step: the transform takes the pose the solver found.</summary>
    internal void FinishStep()
    {
        var body = Body!;
        if (isKinematic || !body.IsActive) return;
        Transform.SetPositionAndRotation(body.Position, body.Orientation);
        writtenPosition = Transform.Position;
        writtenRotation = Transform.Rotation;
    }

    /// <summary>Puts the body where its object stands now, not where the last step left it (a copy just moved, a part about to be joined).</summary>
    internal void SyncPoseToTransform()
    {
        if (Body is null) return;
        Body.Position = Transform.Position;
        Body.Orientation = Transform.Rotation;
        writtenPosition = Transform.Position;
        writtenRotation = Transform.Rotation;
    }

    static void FollowTransform(JBody body, Vector3 position, Quaternion rotation, float dt)
    {
        Vector3 current = body.Position;
        Quaternion currentRotation = body.Orientation;
        var move = position - current;
        if (move.LengthSquared() > 25f)
        {
            // Far jumps are placements, not motion: teleport rather than fling what is in between.
            body.Position = position;
            body.Orientation = rotation;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            return;
        }
        body.Velocity = move / dt;
        var delta = rotation * Quaternion.Conjugate(currentRotation);
        if (delta.W < 0f) delta = -delta;
        var sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sinHalf < 1e-6f) body.AngularVelocity = JVector.Zero;
        else
        {
            var angle = 2f * MathF.Atan2(sinHalf, delta.W);
            body.AngularVelocity = new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
        }
        if (move != Vector3.Zero || sinHalf >= 1e-6f) body.SetActivationState(true);
    }

    void Impulse(Vector3 j)
    {
        if (Body is null)
        {
            velocity += j / mass;
            return;
        }
        Body.ApplyImpulse(j);
        Body.SetActivationState(true);
    }

    void ApplyDamping()
    {
        if (Body is null) return;
        Body.Damping = (Physics.Drag.ToDamping(drag, GameTime.FixedDeltaTime), Physics.Drag.ToDamping(angularDrag, GameTime.FixedDeltaTime));
    }
}
