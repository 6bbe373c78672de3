using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace SirenCity.Engine.Physics;

/// <summary>
/// The physics of the running scene over Jitter2, stepped once per fixed step after the fixed updates and
/// solved in deterministic mode on the main thread. After each step the dynamic bodies move their
/// transforms, then trigger leave, enter and stay and contact begin and end are told to the components on
/// the colliders' objects and on their bodies' objects. Callbacks run after the solver is done, so they may
/// add, remove or switch bodies and colliders freely.
/// </summary>
public sealed class PhysicsWorld : IFixedStepSystem, IDisposable
{
    static readonly Comparison<ColliderPair> PairOrder = (x, y) =>
    {
        var byA = x.A.Id.CompareTo(y.A.Id);
        return byA != 0 ? byA : x.B.Id.CompareTo(y.B.Id);
    };

    /// <summary>Trigger overlaps and contact changes that one step holds without growing its lists.</summary>
    const int PairsAhead = 256;

    /// <summary>Colliders one query's box holds without growing its list (a car's wheels in a crowded street find a handful).</summary>
    const int CandidatesAhead = 256;

    readonly Dictionary<ulong, Collider> byShape = new();
    readonly List<Rigidbody> bodies = new();
    /// <summary>Colliders without a body moved in one step (a tank on its path, a door) that their list holds without growing.</summary>
    const int MovedStaticsAhead = 64;

    readonly List<Collider> staticsToFollow = new(MovedStaticsAhead);
    readonly int[] layerCollisions = new int[32];
    readonly HashSet<long> ignoredPairs = new();
    // The sets of pairs and keys are given their kind's default comparer when they are made: the comparer is made on
    // its first reading, and a set reads it only when it compares two of its items (one added again, two in one
    // bucket), which was inside a step in the middle of play the first time in the process (88 B).
    HashSet<ColliderPair> overlaps = new(PairsAhead, EqualityComparer<ColliderPair>.Default);
    HashSet<ColliderPair> lastOverlaps = new(PairsAhead, EqualityComparer<ColliderPair>.Default);
    readonly List<ColliderPair> entered = new(PairsAhead);
    readonly List<ColliderPair> stayed = new(PairsAhead);
    readonly List<ColliderPair> left = new(PairsAhead);
    readonly List<ContactEvent> contacts = new(PairsAhead);
    readonly List<ContactEvent> contactsToTell = new(PairsAhead);
    readonly List<Strike> strikes = new(PairsAhead);
    readonly List<Strike> strikesToTell = new(PairsAhead);
    readonly HashSet<ArbiterKey> begunKeys = new(PairsAhead, EqualityComparer<ArbiterKey>.Default);
    readonly HashSet<ArbiterKey> endedKeys = new(PairsAhead, EqualityComparer<ArbiterKey>.Default);
    readonly Action<Arbiter> beginCollide;
    readonly Action<Arbiter> endCollide;
    readonly PairFilter filter;
    readonly List<IDynamicTreeProxy> candidates = new(CandidatesAhead);
    readonly List<Collider> colliderScratch = new();
    readonly DynamicTree.RayCastFilterPre rayFilter;
    readonly DynamicTree.SweepCastFilterPre sweepFilter;
    readonly Predicate<IDynamicTreeProxy> notInQuery;
    readonly CallbackReceivers receivers = new();
    readonly SolverReserve reserve = new();
    World? world;
    Vector3 gravity = new(0f, -9.81f, 0f);
    int queryMask;
    bool queryTriggers;
    GameObject? queryIgnore;
    float stepTime;

    public PhysicsWorld()
    {
        Array.Fill(layerCollisions, Layers.All);
        beginCollide = OnBeginCollide;
        endCollide = OnEndCollide;
        filter = new PairFilter(this);
        rayFilter = PassesQuery;
        sweepFilter = PassesQuery;
        notInQuery = proxy => !PassesQuery(proxy);
    }

    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (world is not null) world.Gravity = value;
        }
    }

    /// <summary>The box the scene's dynamic bodies are kept in (set by its <see cref="WorldBounds"/> component), or null.</summary>
    public WorldBounds? Bounds { get; internal set; }

    /// <summary>Solver bodies in the world now (static colliders have one each).</summary>
    public int BodyCount => world is null ? 0 : world.RigidBodies.Count - reserve.BodiesHeld;

    /// <summary>The solver's world, made when the first body or collider of a scene appears.</summary>
    internal World World => world ??= CreateWorld();

    // ---- stepping ----

    public void Step(float fixedDeltaTime)
    {
        if (world is null) return;
        reserve.BeforeStep(world);
        for (var i = 0; i < bodies.Count; i++) bodies[i].PrepareStep(fixedDeltaTime);
        for (var i = 0; i < staticsToFollow.Count; i++) FollowTransform(staticsToFollow[i]);
        staticsToFollow.Clear();

        (lastOverlaps, overlaps) = (overlaps, lastOverlaps);
        overlaps.Clear();
        begunKeys.Clear();
        endedKeys.Clear();
        stepTime = fixedDeltaTime;
        world.Step(fixedDeltaTime, false);
        reserve.AfterStep(world);

        for (var i = 0; i < bodies.Count; i++) bodies[i].FinishStep();
        Bounds?.Keep(bodies);
        SortTriggerChanges();
        TellTriggers();
        TellContacts();
        TellStrikes();
    }

    public void SceneClosed(Scene scene)
    {
        overlaps.Clear();
        lastOverlaps.Clear();
        ignoredPairs.Clear();
        contacts.Clear();
        strikes.Clear();
        byShape.Clear();
        bodies.Clear();
        foreach (var collider in staticsToFollow) collider.FollowQueued = false;
        staticsToFollow.Clear();
        reserve.Clear();
        Bounds = null;
        world?.Dispose();
        world = null;
    }

    public void Dispose()
    {
        world?.Dispose();
        world = null;
    }

    // ---- settings ----

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> meet (touch or trigger).</summary>
    public bool LayersCollide(int a, int b) => Layers.Contains(layerCollisions[a], b);

    /// <summary>Makes colliders on two layers pass through each other and ignore each other's volumes.</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        var maskA = Layers.Mask(a);
        var maskB = Layers.Mask(b);
        if (ignore)
        {
            layerCollisions[a] &= ~maskB;
            layerCollisions[b] &= ~maskA;
        }
        else
        {
            layerCollisions[a] |= maskB;
            layerCollisions[b] |= maskA;
        }
    }

    /// <summary>Makes two colliders pass through each other (or meet again). Contacts they have now end at once.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        var key = ColliderPair.KeyOf(a, b);
        if (!ignore)
        {
            ignoredPairs.Remove(key);
            return;
        }
        ignoredPairs.Add(key);
        if (world is null || a.Shape is null || b.Shape is null) return;
        // Removing an arbiter raises no end of contact: tell it with the next step's callbacks.
        if (world.GetArbiter(a.Shape.ShapeId, b.Shape.ShapeId, out var arbiter) || world.GetArbiter(b.Shape.ShapeId, a.Shape.ShapeId, out arbiter))
        {
            world.Remove(arbiter);
            contacts.Add(new ContactEvent(false, a, b, Vector3.Zero, Vector3.Zero, Vector3.Zero));
        }
    }

    public bool IsIgnoring(Collider a, Collider b) => ignoredPairs.Contains(ColliderPair.KeyOf(a, b));

    // ---- queries ----

    /// <summary>The first collider on a layer of <paramref name="layerMask"/> along a ray, skipping <paramref name="ignore"/> and its children.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All, bool includeTriggers = false, GameObject? ignore = null)
    {
        hit = default;
        if (world is null || !Normalise(direction, out var dir) || !(maxDistance > 0f)) return false;
        SetQuery(layerMask, includeTriggers, ignore);
        bool found;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        if (float.IsPositiveInfinity(maxDistance)) found = world.DynamicTree.RayCast(origin, dir, rayFilter, null, out proxy, out normal, out lambda);
        else found = world.DynamicTree.RayCast(origin, dir, maxDistance, rayFilter, null, out proxy, out normal, out lambda);
        queryIgnore = null;
        if (!found || !TryCollider(proxy, out var collider)) return false;
        hit = new RaycastHit(collider, origin + dir * lambda, normal, lambda);
        return true;
    }

    /// <summary>
    /// Parallel rays of one length cast together, for probes that stand close to each other (a car's wheels):
    /// the tree is searched once for the box the rays sweep, then each ray is tested against only the colliders
    /// found there. <paramref name="hits"/>[i] and <paramref name="found"/>[i] are what <see cref="Raycast"/>
    /// gives the ray from <paramref name="origins"/>[i]; returns how many rays hit.
    /// </summary>
    public int RaycastBundle(ReadOnlySpan<Vector3> origins, Vector3 direction, float maxDistance, Span<RaycastHit> hits, Span<bool> found, int layerMask = Layers.All, bool includeTriggers = false, GameObject? ignore = null)
    {
        if (hits.Length < origins.Length || found.Length < origins.Length) throw new ArgumentException($"RaycastBundle needs room for a hit of each of its {origins.Length} rays.");
        if (!float.IsFinite(maxDistance)) throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "A bundle's rays need a finite length: cast endless rays one by one with Raycast.");
        hits[..origins.Length].Clear();
        found[..origins.Length].Clear();
        if (world is null || origins.Length == 0 || !Normalise(direction, out var dir) || !(maxDistance > 0f)) return 0;

        var low = origins[0];
        var high = origins[0];
        foreach (var origin in origins)
        {
            var end = origin + dir * maxDistance;
            low = Vector3.Min(low, Vector3.Min(origin, end));
            high = Vector3.Max(high, Vector3.Max(origin, end));
        }
        var box = new JBoundingBox(low, high);
        candidates.Clear();
        world.DynamicTree.Query(candidates, box);
        SetQuery(layerMask, includeTriggers, ignore);
        candidates.RemoveAll(notInQuery);
        queryIgnore = null;

        var count = 0;
        JVector along = dir;
        for (var i = 0; i < origins.Length; i++)
        {
            JVector from = origins[i];
            var nearest = maxDistance;
            IDynamicTreeProxy? nearestProxy = null;
            var nearestNormal = JVector.Zero;
            foreach (var proxy in candidates)
            {
                if (proxy is not IRayCastable castable || !Reaches(proxy, from, along * nearest)) continue;
                if (castable.RayCast(from, along, out var normal, out var lambda) && lambda < nearest)
                {
                    nearest = lambda;
                    nearestProxy = proxy;
                    nearestNormal = normal;
                }
            }
            if (nearestProxy is null || !TryCollider(nearestProxy, out var collider)) continue;
            hits[i] = new RaycastHit(collider, origins[i] + dir * nearest, nearestNormal, nearest);
            found[i] = true;
            count++;
        }
        candidates.Clear();
        return count;
    }

    /// <summary>The first collider that a ball of <paramref name="radius"/> meets when swept from <paramref name="origin"/>.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All, bool includeTriggers = false, GameObject? ignore = null)
    {
        hit = default;
        if (world is null || !Normalise(direction, out var dir) || !(radius > 0f) || !(maxDistance > 0f)) return false;
        SetQuery(layerMask, includeTriggers, ignore);
        JVector from = origin;
        JVector along = dir;
        var reach = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        var found = world.DynamicTree.SweepCastSphere(radius, from, along, reach, sweepFilter, null, out var proxy, out _, out var pointB, out var normal, out var lambda);
        queryIgnore = null;
        if (!found || !TryCollider(proxy, out var collider)) return false;
        hit = new RaycastHit(collider, pointB, -(Vector3)normal, lambda);
        return true;
    }

    /// <summary>Every collider whose volume meets the ball, written into <paramref name="results"/> (cleared first); returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.All, bool includeTriggers = false)
    {
        results.Clear();
        if (world is null || !(radius > 0f)) return 0;
        SetQuery(layerMask, includeTriggers, null);
        var extent = new JVector(radius);
        JVector c = center;
        var box = new JBoundingBox(c - extent, c + extent);
        candidates.Clear();
        world.DynamicTree.Query(candidates, box);
        var ball = SupportPrimitives.CreateSphere(radius);
        var identity = JQuaternion.Identity;
        foreach (var proxy in candidates)
        {
            if (!PassesQuery(proxy) || proxy is not RigidBodyShape shape || !TryCollider(proxy, out var collider)) continue;
            var body = shape.RigidBody;
            var orientation = body.Orientation;
            var position = body.Position;
            if (NarrowPhase.Overlap(ball, shape, identity, orientation, c, position)) results.Add(collider);
        }
        candidates.Clear();
        return results.Count;
    }

    // ---- bodies and colliders (called by the components) ----

    internal void AddBody(Rigidbody rigidbody)
    {
        if (rigidbody.Body is not null) return;
        var body = World.CreateRigidBody();
        rigidbody.Bind(body);
        body.BeginCollide += beginCollide;
        body.EndCollide += endCollide;
        bodies.Add(rigidbody);

        colliderScratch.Clear();
        rigidbody.GameObject.GetComponentsInChildren(colliderScratch);
        foreach (var collider in colliderScratch)
            if (collider.Shape is not null && OwnerOf(collider) == rigidbody) Rehome(collider);
        colliderScratch.Clear();
        rigidbody.UpdateMass();
        body.SetActivationState(true);
        reserve.BodyAdded(body);
    }

    internal void RemoveBody(Rigidbody rigidbody)
    {
        var body = rigidbody.Body;
        if (body is null) return;
        colliderScratch.Clear();
        foreach (var shape in body.Shapes)
            if (byShape.TryGetValue(shape.ShapeId, out var collider)) colliderScratch.Add(collider);
        foreach (var collider in colliderScratch) Detach(collider);
        bodies.Remove(rigidbody);
        rigidbody.Unbind();
        world!.Remove(body);
        foreach (var collider in colliderScratch)
            if (StaysLive(collider)) AddCollider(collider);
        colliderScratch.Clear();
    }

    internal void AddCollider(Collider collider)
    {
        if (collider.Shape is not null) return;
        var owner = OwnerOf(collider);
        if (owner is null) AttachStatic(collider);
        else AttachTo(collider, owner);
    }

    internal void RemoveCollider(Collider collider)
    {
        if (collider.Shape is not null) Detach(collider);
    }

    /// <summary>A static collider's transform has moved (or may have): its body follows on the next step.</summary>
    internal void QueueFollow(Collider collider)
    {
        if (collider.FollowQueued) return;
        collider.FollowQueued = true;
        staticsToFollow.Add(collider);
    }

    /// <summary>Takes a collider off its body and puts it back with a fresh shape and owner.</summary>
    internal void Rehome(Collider collider)
    {
        Detach(collider);
        AddCollider(collider);
    }

    /// <summary>The collider of a solver body's shape, for the packages that reach into the solver.</summary>
    internal bool TryCollider(IDynamicTreeProxy? proxy, out Collider collider)
    {
        collider = null!;
        return proxy is RigidBodyShape shape && byShape.TryGetValue(shape.ShapeId, out collider!);
    }

    // ---- inside ----

    World CreateWorld()
    {
        var created = new World
        {
            Gravity = gravity,
            SolveMode = SolveMode.Deterministic,
            BroadPhaseFilter = filter,
        };
        created.NarrowPhaseFilter = new ContactFilter(this, created.NarrowPhaseFilter);
        return created;
    }

    static Rigidbody? OwnerOf(Collider collider)
    {
        for (var o = collider.GameObject; o is not null; o = o.Parent)
        {
            var rigidbody = o.GetComponent<Rigidbody>();
            if (rigidbody is { IsActiveAndEnabled: true, Body: not null }) return rigidbody;
        }
        return null;
    }

    /// <summary>Enabled on an object whose whole line of ancestors is switched on: it will stay in the world.</summary>
    static bool StaysLive(Collider collider)
    {
        if (!collider.Enabled || collider.IsDestroyed) return false;
        for (var o = collider.GameObject; o is not null; o = o.Parent)
            if (!o.ActiveSelf || o.IsDestroyed) return false;
        return true;
    }

    void AttachTo(Collider collider, Rigidbody owner)
    {
        var body = owner.Body!;
        var scale = collider.Transform.LossyScale;
        var bodyRotation = owner.Transform.Rotation;
        var inverse = Quaternion.Conjugate(bodyRotation);
        var center = collider.Transform.TransformPoint(collider.Center);
        var offset = Vector3.Transform(center - owner.Transform.Position, inverse);
        var turn = Quaternion.Normalize(inverse * collider.Transform.Rotation);
        var shape = Placed(collider.CreateShape(scale), offset, turn);
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        Register(collider, shape, body, owner);
        owner.UpdateMass();
        body.SetActivationState(true);
    }

    /// <summary>
    /// Gives the collider a static body of its own at its transform's pose. Reading the pose here arms the
    /// transform's <see cref="Transform.WorldInvalidated"/>, so the body is looked at again only after a move.
    /// </summary>
    void AttachStatic(Collider collider)
    {
        var body = World.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Tag = collider;
        var transform = collider.Transform;
        var position = transform.Position;
        var rotation = transform.Rotation;
        body.Position = position;
        body.Orientation = rotation;
        var scale = transform.LossyScale;
        var shape = Placed(collider.CreateShape(scale), collider.Center * scale, Quaternion.Identity);
        body.AddShape(shape);
        body.BeginCollide += beginCollide;
        body.EndCollide += endCollide;
        collider.OwnsBody = true;
        collider.StaticPosition = position;
        collider.StaticRotation = rotation;
        collider.StaticScale = scale;
        transform.WorldInvalidated += collider.FollowMoves;
        Register(collider, shape, body, null);
        reserve.StaticAdded(body);
    }

    void Register(Collider collider, RigidBodyShape shape, JBody body, Rigidbody? owner)
    {
        collider.Shape = shape;
        collider.Body = body;
        collider.AttachedRigidbody = owner;
        byShape[shape.ShapeId] = collider;
    }

    void Detach(Collider collider)
    {
        var shape = collider.Shape!;
        var body = collider.Body!;
        byShape.Remove(shape.ShapeId);
        if (collider.OwnsBody)
        {
            collider.Transform.WorldInvalidated -= collider.FollowMoves;
            world!.Remove(body);
        }
        else
        {
            body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            collider.AttachedRigidbody?.UpdateMass();
        }
        collider.Shape = null;
        collider.Body = null;
        collider.AttachedRigidbody = null;
        collider.OwnsBody = false;
    }

    /// <summary>A turn alone changes the lengths of the world matrix's axes only by rounding.</summary>
    static bool SameScale(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) <= 1e-10f * b.LengthSquared();

    static RigidBodyShape Placed(RigidBodyShape shape, Vector3 offset, Quaternion turn)
    {
        var turned = MathF.Abs(turn.W) < 0.999999f;
        if (offset.LengthSquared() < 1e-12f && !turned) return shape;
        var matrix = JMatrix.CreateFromQuaternion(turn);
        return new PlacedShape(shape, offset, matrix);
    }

    /// <summary>Moves a queued static collider's body to its transform, or gives it a new shape after a change of scale.</summary>
    void FollowTransform(Collider collider)
    {
        collider.FollowQueued = false;
        if (!collider.OwnsBody) return;
        var transform = collider.Transform;
        if (!SameScale(transform.LossyScale, collider.StaticScale))
        {
            Rehome(collider);
            return;
        }
        var position = transform.Position;
        var rotation = transform.Rotation;
        if (position == collider.StaticPosition && rotation == collider.StaticRotation) return;
        collider.StaticPosition = position;
        collider.StaticRotation = rotation;
        var body = collider.Body!;
        body.Position = position;
        body.Orientation = rotation;
    }

    /// <summary>Called by the broad phase for each pair of shapes whose bounds meet: false keeps the pair apart.</summary>
    bool FilterPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape shapeA || proxyB is not RigidBodyShape shapeB) return true;
        if (!byShape.TryGetValue(shapeA.ShapeId, out var a) || !byShape.TryGetValue(shapeB.ShapeId, out var b)) return true;
        if (!LayersCollide(a.GameObject.Layer, b.GameObject.Layer)) return false;
        if (ignoredPairs.Count > 0 && ignoredPairs.Contains(ColliderPair.KeyOf(a, b))) return false;
        if (!a.IsTrigger && !b.IsTrigger) return true;

        var bodyA = shapeA.RigidBody;
        var bodyB = shapeB.RigidBody;
        if (bodyA == bodyB || (bodyA.MotionType == MotionType.Static && bodyB.MotionType == MotionType.Static)) return false;
        var orientationA = bodyA.Orientation;
        var orientationB = bodyB.Orientation;
        var positionA = bodyA.Position;
        var positionB = bodyB.Position;
        if (NarrowPhase.Overlap(shapeA, shapeB, orientationA, orientationB, positionA, positionB)) overlaps.Add(new ColliderPair(a, b));
        return false;
    }

    /// <summary>
    /// Called for each contact the narrow phase finds, before it acts: false drops it. A contact of a static collider
    /// that gives way with a body that strikes it (one that moves, weighs enough and is on a layer it gives way to,
    /// coming at it faster than its speed) is dropped, and so is every later one of that collider's in the step; the
    /// strike is noted, to be told after the step.
    /// </summary>
    bool KeepsContact(RigidBodyShape shapeA, RigidBodyShape shapeB, in JVector pointA, in JVector pointB, in JVector normal, float penetration)
    {
        if (!byShape.TryGetValue(shapeA.ShapeId, out var a) || !byShape.TryGetValue(shapeB.ShapeId, out var b)) return true;
        if (a.GivingWay || b.GivingWay) return false;
        // The contact pushes B along the normal and A against it: the normal points from A into B.
        Vector3 n = normal;
        if (a.GiveWaySpeed < float.PositiveInfinity && Strikes(a, b, shapeB.RigidBody, -n, pointA, penetration)) return false;
        return b.GiveWaySpeed == float.PositiveInfinity || !Strikes(b, a, shapeA.RigidBody, n, pointB, penetration);
    }

    /// <summary>Whether <paramref name="striker"/>'s body, going <paramref name="into"/> the static <paramref name="struck"/>, strikes it through; if so the strike is noted.</summary>
    bool Strikes(Collider struck, Collider striker, JBody body, Vector3 into, Vector3 point, float penetration)
    {
        if (!struck.OwnsBody || body.MotionType != MotionType.Dynamic || !Layers.Contains(struck.GiveWayLayers, striker.GameObject.Layer)) return false;
        if (striker.AttachedRigidbody is not { } rigidbody || rigidbody.Mass < struck.GiveWayMass) return false;
        Vector3 velocity = body.Velocity;
        var approach = Vector3.Dot(velocity, into);
        if (approach <= struck.GiveWaySpeed) return false;
        struck.GivingWay = true;
        strikes.Add(new Strike(struck, striker, point, into, velocity, MathF.Max(0f, penetration) + approach * stepTime));
        return true;
    }

    /// <summary>Tells the colliders that gave way in the step, then switches them off.</summary>
    void TellStrikes()
    {
        if (strikes.Count == 0) return;
        strikesToTell.AddRange(strikes);
        strikes.Clear();
        foreach (var strike in strikesToTell)
        {
            receivers.GaveWay(strike);
            strike.Struck.GivingWay = false;
            strike.Struck.Enabled = false;
        }
        strikesToTell.Clear();
    }

    void SortTriggerChanges()
    {
        entered.Clear();
        stayed.Clear();
        left.Clear();
        foreach (var pair in lastOverlaps)
        {
            if (overlaps.Contains(pair)) continue;
            // The broad phase forgets pairs of sleeping bodies after a while; they still overlap.
            if (pair.A.Shape is not null && pair.B.Shape is not null && !IsMoving(pair.A) && !IsMoving(pair.B) && !IsIgnoring(pair.A, pair.B)) overlaps.Add(pair);
            else left.Add(pair);
        }
        foreach (var pair in overlaps)
        {
            if (!lastOverlaps.Contains(pair)) entered.Add(pair);
            stayed.Add(pair);
        }
        left.Sort(PairOrder);
        entered.Sort(PairOrder);
        stayed.Sort(PairOrder);
    }

    static bool IsMoving(Collider collider) => collider.Body is { } body && body.MotionType != MotionType.Static && body.IsActive;

    void TellTriggers()
    {
        foreach (var pair in left) receivers.TriggerExit(pair.A, pair.B);
        foreach (var pair in entered) receivers.TriggerEnter(pair.A, pair.B);
        foreach (var pair in stayed) receivers.TriggerStay(pair.A, pair.B);
    }

    void TellContacts()
    {
        contactsToTell.Clear();
        contactsToTell.AddRange(contacts);
        contacts.Clear();
        foreach (var contact in contactsToTell)
        {
            receivers.Contact(contact.Began, contact.A, new Collision(contact.B, contact.Point, contact.Normal, contact.RelativeVelocity));
            receivers.Contact(contact.Began, contact.B, new Collision(contact.A, contact.Point, -contact.Normal, -contact.RelativeVelocity));
        }
        contactsToTell.Clear();
    }

    void OnBeginCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!begunKeys.Add(data.Key)) return;
        if (!byShape.TryGetValue(data.Key.Key1, out var a) || !byShape.TryGetValue(data.Key.Key2, out var b)) return;
        var bodyA = a.Body!;
        var bodyB = b.Body!;
        Vector3 positionA = bodyA.Position;
        Vector3 positionB = bodyB.Position;
        var point = (positionA + positionB) * 0.5f;
        var normal = positionA - positionB;
        if ((data.UsageMask & ContactData.MaskContact0) != 0)
        {
            point = (Vector3)arbiter.Body1.Position + (Vector3)data.Contact0.RelativePosition1;
            normal = data.Contact0.Normal;
        }
        if (Vector3.Dot(normal, positionA - positionB) < 0f) normal = -normal;
        normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
        var relative = (Vector3)bodyA.Velocity - (Vector3)bodyB.Velocity;
        contacts.Add(new ContactEvent(true, a, b, point, normal, relative));
    }

    void OnEndCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!endedKeys.Add(data.Key)) return;
        if (!byShape.TryGetValue(data.Key.Key1, out var a) || !byShape.TryGetValue(data.Key.Key2, out var b)) return;
        contacts.Add(new ContactEvent(false, a, b, Vector3.Zero, Vector3.Zero, Vector3.Zero));
    }

    void SetQuery(int layerMask, bool includeTriggers, GameObject? ignore)
    {
        queryMask = layerMask;
        queryTriggers = includeTriggers;
        queryIgnore = ignore;
    }

    bool PassesQuery(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || !byShape.TryGetValue(shape.ShapeId, out var collider)) return false;
        if (!Layers.Contains(queryMask, collider.GameObject.Layer)) return false;
        if (collider.IsTrigger && !queryTriggers) return false;
        if (queryIgnore is not null)
            for (var o = collider.GameObject; o is not null; o = o.Parent)
                if (o == queryIgnore) return false;
        return true;
    }

    /// <summary>
    /// Whether a segment comes near the proxy's bounds (grown a millimetre, as the tree's boxes are grown, so that
    /// a ray grazing a face is still tested exactly).
    /// </summary>
    static bool Reaches(IDynamicTreeProxy proxy, in JVector from, in JVector span)
    {
        var bounds = proxy.WorldBoundingBox;
        var margin = new JVector(1e-3f);
        var grown = new JBoundingBox(bounds.Min - margin, bounds.Max + margin);
        return grown.SegmentIntersect(from, span);
    }

    static bool Normalise(Vector3 direction, out Vector3 unit)
    {
        var length = direction.Length();
        unit = length > 1e-6f ? direction / length : Vector3.Zero;
        return length > 1e-6f;
    }

    /// <summary>Drops the contacts of strikes through colliders that give way, then asks the solver's own filter.</summary>
    sealed class ContactFilter(PhysicsWorld owner, INarrowPhaseFilter? inner) : INarrowPhaseFilter
    {
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration) =>
            owner.KeepsContact(shapeA, shapeB, pointA, pointB, normal, penetration) && (inner is null || inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration));
    }

    sealed class PairFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => owner.FilterPair(proxyA, proxyB);
    }
}
