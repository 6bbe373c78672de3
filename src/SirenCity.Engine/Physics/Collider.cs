using System.Numerics;
using Jitter2.Collision.Shapes;
using SirenCity.Engine.Scenes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace SirenCity.Engine.Physics;

/// <summary>
/// A solid shape or trigger volume on an object. It belongs to the nearest enabled <see cref="Rigidbody"/>
/// on its object or an ancestor and moves with that body; without one it is static and follows its own
/// transform. Several colliders may share a body.
/// </summary>
public abstract class Collider : Component
{
    static int lastId;
    bool isTrigger;
    Vector3 center;
    Action? followMoves;

    protected Collider() => Id = Interlocked.Increment(ref lastId);

    internal int Id { get; private set; }

    /// <summary>A trigger volume reports overlaps and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set => isTrigger = value;
    }

    /// <summary>
    /// For a static collider: the speed (m/s) at which a moving body on a layer of <see cref="GiveWayLayers"/> and of
    /// <see cref="GiveWayMass"/> at least, coming straight at it, goes through instead of meeting it (street furniture
    /// that is knocked down). Such a strike keeps the body's speed, is told to the collider's <see cref="IGiveWay"/>
    /// components after the step, and switches the collider off. Slower, lighter or on another layer, the body meets it
    /// as it meets a wall. Never, by default.
    /// </summary>
    public float GiveWaySpeed { get; set; } = float.PositiveInfinity;

    /// <summary>The layers of the bodies that <see cref="GiveWaySpeed"/> applies to (every layer by default).</summary>
    public int GiveWayLayers { get; set; } = Layers.All;

    /// <summary>The least mass (kg) of a body that <see cref="GiveWaySpeed"/> applies to: a lighter one (a dropped gun) meets the collider as a wall.</summary>
    public float GiveWayMass { get; set; }

    /// <summary>Gave way in the step under way (told and switched off after it).</summary>
    internal bool GivingWay { get; set; }

    /// <summary>Offset of the shape's centre in the object's own space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            Rebuild();
        }
    }

    /// <summary>The body this collider moves with, or null when it is static.</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    /// <summary>The solver's shape while the collider is live.</summary>
    internal RigidBodyShape? Shape { get; set; }

    /// <summary>The solver body holding <see cref="Shape"/>: the attached body's or a static one of its own.</summary>
    internal JBody? Body { get; set; }

    internal bool OwnsBody { get; set; }

    /// <summary>The world pose and scale that a static collider's body was last given.</summary>
    internal Vector3 StaticPosition { get; set; }
    internal Quaternion StaticRotation { get; set; }
    internal Vector3 StaticScale { get; set; }

    /// <summary>Waiting for the next step to follow its moved transform.</summary>
    internal bool FollowQueued { get; set; }

    /// <summary>Listens to a static collider's transform: a move queues the collider for the next step.</summary>
    internal Action FollowMoves => followMoves ??= QueueFollow;

    /// <summary>The shape in its own frame, sized by the object's world scale.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Re-creates the shape after a change of size.</summary>
    protected void Rebuild()
    {
        if (Shape is not null) Runtime.Physics.Rehome(this);
    }

    void QueueFollow() => Runtime.Physics.QueueFollow(this);

    protected override void OnEnable() => Runtime.Physics.AddCollider(this);

    protected override void OnDisable() => Runtime.Physics.RemoveCollider(this);

    protected override void OnCloned()
    {
        Id = Interlocked.Increment(ref lastId);
        AttachedRigidbody = null;
        Shape = null;
        Body = null;
        OwnsBody = false;
        FollowQueued = false;
        GivingWay = false;
        followMoves = null;
    }
}
