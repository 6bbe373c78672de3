using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace SirenCity.Engine.Physics;

/// <summary>
/// Sizes the solver's own lists ahead so that steady play does not grow them. The solver keeps a pool of
/// contact arbiters that gains one for each touching pair beyond the most it has held; every body's set of
/// contacts starts empty and grows as the body first touches things (a corpse's parts landing on the street,
/// a dropped gun), and so does its list of connections to the moving bodies it touches. Before the first
/// step the pool is filled: arbiters made between two bodies of the reserve's own and handed back at once.
/// Each body that comes into the world goes into a first step with a few empty contacts against the
/// reserve's partner (a moving body without shapes, weightless and out of the way); the solver registers
/// them, which sizes the body's contact set and, for a moving body, its connection list, and they are
/// removed after that step. A static collider's body is sized the same way, with more contacts the more
/// ground it covers (the street under a pile of corpses), a bounded number of them per step. The solver
/// also sorts the joints of moving bodies into lists of its own each step, which grew as each ragdoll went
/// limp: the first step runs with joints of each kind a ragdoll uses between two bodies of the reserve's.
/// Its lists of the islands that move and of those falling asleep in a step grew when a pile of crates or
/// corpses came apart and came to rest: the first two steps also run with pairs of joined bodies that fall
/// asleep in the second. When a connection between two moving bodies ends, the solver searches both sides of
/// it for whether their island comes apart, in lists of the thread that steps, kept for every world it steps: they
/// grew with the largest such search that thread had run yet, so whether a level grew them, and when, depended on
/// what had run before it on that thread (another level, in tests). The first step sizes them on the stepping
/// thread: two stars of joined bodies, joined at their hubs, are parted there. A fast body's sweep (continuous
/// collision) keeps lists of the swept shapes, their searches, the pairs found and their contacts, and the tree
/// keeps a list of the entries that moved out of their margins in a step: all started empty and grew the first
/// time a fast car hit something or a ragdoll fell apart mid-level. The first step sweeps balls of the reserve's
/// own, each shot through a slab of its own far below the city. The narrow phase keeps, per thread, the storage
/// of its deep-penetration search, made on the thread's first such search (about 35 KB, the first time a fast car
/// sank into another): the first step runs one. Its builder of contact manifolds makes a table of its own on its
/// first use in the process (144 B, a fast car's contact in level 1 at 106 s), and a shape taken off a body is found
/// in the body's list with the default comparer of shapes, made on its first use too (88 B, the first dropped gun
/// taken away): the first step builds a manifold and takes a shape off a body of the reserve's own.
/// </summary>
internal sealed class SolverReserve
{
    /// <summary>Arbiters the pool holds before the first step: more pairs than any level keeps touching at once.</summary>
    public const int ArbitersAhead = 1024;

    /// <summary>Contacts and connections each arriving body is sized for beyond those it has.</summary>
    public const int ContactsAhead = 4;

    /// <summary>Ground a static body covers for each further contact it is sized for.</summary>
    public const float SquareMetresPerContact = 50f;

    /// <summary>Highest top of a static body whose ground counts: kerbs, pavements, steps and low platforms.</summary>
    public const float StreetLevelTop = 2f;

    /// <summary>Most contacts a static body is sized for (a street corner under every corpse of a level).</summary>
    public const int MostStaticContacts = 256;

    /// <summary>Most empty contacts made in one step, so that sizing a city's colliders is spread over a few steps.</summary>
    public const int ContactsPerStep = 2048;

    /// <summary>Joints of each kind (ball socket, cone, hinge) in the first step: those of more ragdolls than any level lays down.</summary>
    public const int JointsAhead = 128;

    /// <summary>Pairs of joined bodies in the first two steps, each an island that moves and falls asleep in the second.</summary>
    public const int IslandsAhead = 64;

    /// <summary>Bodies on each side of the island search that the first step sizes the stepping thread's lists for.</summary>
    public const int SplitSearchAhead = 512;

    /// <summary>Fast balls (each swept through a slab of its own) and moved tree entries that the first step sizes the lists for.</summary>
    public const int SweepsAhead = 64;

    /// <summary>Speed of the first step's fast balls: through their slabs, and well out of their tree margins, in one step.</summary>
    const float SweepSpeed = 300f;

    /// <summary>Height of the first step's fast balls: far below the city and the reserve's other bodies.</summary>
    const float SweepDepth = -20_000f;

    /// <summary>Steps the reserve's own bodies of the first steps are held through.</summary>
    const int FirstSteps = 2;

    /// <summary>Pair ids of the reserve's own: far above every shape id, which count up from one in a process.</summary>
    const ulong FirstId = ulong.MaxValue / 2;

    readonly List<JBody> arrived = new();
    readonly Queue<JBody> statics = new();
    readonly List<ArbiterKey> held = new();
    readonly List<JBody> firstSteps = new();
    JBody? partner;
    int stepsHeld;
    bool filled;
    ulong nextId = FirstId;

    /// <summary>Solver bodies the reserve keeps in the world (its partner, once made, and those of the first steps).</summary>
    public int BodiesHeld => (partner is null ? 0 : 1) + firstSteps.Count;

    /// <summary>A moving or kinematic body came into the world: its lists are sized on the next step.</summary>
    public void BodyAdded(JBody body) => arrived.Add(body);

    /// <summary>A static collider's body came into the world: its contact set is sized on one of the next steps.</summary>
    public void StaticAdded(JBody body) => statics.Enqueue(body);

    /// <summary>
    /// Contacts a static body is sized for: a few, and one more for every patch of street-level ground it
    /// covers (a roof or the top of a wall is not where corpses pile up).
    /// </summary>
    public static int StaticContacts(JBody body)
    {
        var covered = 0f;
        foreach (var shape in body.Shapes)
        {
            var box = shape.WorldBoundingBox;
            if (box.Max.Y <= StreetLevelTop) covered += (box.Max.X - box.Min.X) * (box.Max.Z - box.Min.Z);
        }
        return (int)Math.Min(MostStaticContacts, ContactsAhead + covered / SquareMetresPerContact);
    }

    public void BeforeStep(World world)
    {
        if (!filled)
        {
            filled = true;
            FillArbiterPool(world);
            FillJointLists(world);
            FillIslandLists(world);
            FillSplitSearch(world);
            FillSweepLists(world);
            WarmNarrowPhase();
            WarmShapeRemoval(world);
        }
        if (arrived.Count == 0 && statics.Count == 0) return;
        partner ??= Weightless(world);
        foreach (var body in arrived)
            if (body.IsValid) Hold(world, body, ContactsAhead);
        arrived.Clear();
        while (statics.Count > 0 && held.Count < ContactsPerStep)
        {
            var body = statics.Dequeue();
            if (body.IsValid) Hold(world, body, StaticContacts(body));
        }
    }

    /// <summary>
    /// Removes the empty contacts that the step did not drop itself. The step has listed them as broken, in the
    /// order they were made, and removing one looks it up in that list from the front, then moves the list's
    /// last into its place: taking the first, then the rest from the last back, finds each at the front. In the
    /// order made, each search passed all those before it, and the thousands of a city's first steps cost
    /// tens of milliseconds a step.
    /// </summary>
    public void AfterStep(World world)
    {
        if (held.Count > 0) Remove(world, held[0]);
        for (var i = held.Count - 1; i > 0; i--) Remove(world, held[i]);
        held.Clear();
        if (firstSteps.Count == 0 || ++stepsHeld < FirstSteps) return;
        foreach (var body in firstSteps) world.Remove(body);
        firstSteps.Clear();
    }

    static void Remove(World world, ArbiterKey key)
    {
        if (world.GetArbiter(key.Key1, key.Key2, out var arbiter)) world.Remove(arbiter);
    }

    /// <summary>Forgets everything (the world is disposed with its scene).</summary>
    public void Clear()
    {
        arrived.Clear();
        statics.Clear();
        held.Clear();
        firstSteps.Clear();
        stepsHeld = 0;
        partner = null;
        filled = false;
        nextId = FirstId;
    }

    void Hold(World world, JBody body, int contacts)
    {
        for (var i = 0; i < contacts; i++)
        {
            var key = NextKey();
            world.GetOrCreateArbiter(key.Key1, key.Key2, body, partner!, out _);
            held.Add(key);
        }
    }

    void FillArbiterPool(World world)
    {
        var moving = world.CreateRigidBody();
        var still = world.CreateRigidBody();
        still.MotionType = MotionType.Static;
        var made = new Arbiter[ArbitersAhead];
        for (var i = 0; i < made.Length; i++)
        {
            var key = NextKey();
            world.GetOrCreateArbiter(key.Key1, key.Key2, moving, still, out made[i]);
        }
        for (var i = 0; i < made.Length; i++) world.Remove(made[i]);
        world.Remove(moving);
        world.Remove(still);
    }

    /// <summary>Two of the reserve's bodies joined as ragdolls join their parts, held through the first steps.</summary>
    void FillJointLists(World world)
    {
        var first = Weightless(world);
        var second = Weightless(world);
        firstSteps.Add(first);
        firstSteps.Add(second);
        var limit = AngularLimit.FromDegree(0f, 70f);
        for (var i = 0; i < JointsAhead; i++)
        {
            world.CreateConstraint<BallSocket>(first, second).Initialize(first.Position);
            world.CreateConstraint<ConeLimit>(first, second).Initialize(JVector.UnitY, limit);
            world.CreateConstraint<HingeAngle>(first, second).Initialize(JVector.UnitX, limit);
        }
    }

    void FillIslandLists(World world)
    {
        for (var i = 0; i < IslandsAhead; i++)
        {
            var first = Weightless(world);
            var second = Weightless(world);
            first.DeactivationTime = second.DeactivationTime = TimeSpan.Zero;
            world.CreateConstraint<BallSocket>(first, second).Initialize(first.Position);
            firstSteps.Add(first);
            firstSteps.Add(second);
        }
    }

    /// <summary>
    /// Two hubs, each joined to <see cref="SplitSearchAhead"/> bodies of its own, and to each other; parting the
    /// hubs searches both stars whole, which sizes the search's queues and lists; then all of them go.
    /// </summary>
    void FillSplitSearch(World world)
    {
        var bodies = new List<JBody>(2 * SplitSearchAhead + 2);
        JBody Star()
        {
            var hub = Weightless(world);
            bodies.Add(hub);
            for (var i = 0; i < SplitSearchAhead; i++)
            {
                var leaf = Weightless(world);
                world.CreateConstraint<BallSocket>(hub, leaf).Initialize(hub.Position);
                bodies.Add(leaf);
            }
            return hub;
        }
        var left = Star();
        var right = Star();
        var bridge = world.CreateConstraint<BallSocket>(left, right);
        bridge.Initialize(left.Position);
        world.Remove(bridge);
        foreach (var body in bodies) world.Remove(body);
    }

    /// <summary>
    /// <see cref="SweepsAhead"/> balls with continuous collision, a few metres apart far below the city, each over
    /// a slab of its own and shot down through it in the first step; all are held through the first steps.
    /// </summary>
    void FillSweepLists(World world)
    {
        for (var i = 0; i < SweepsAhead; i++)
        {
            var x = (i % 16) * 4f;
            var z = (i / 16) * 4f;
            var slab = world.CreateRigidBody();
            slab.AddShape(new BoxShape(1f, 0.5f, 1f));
            slab.Position = new JVector(x, SweepDepth - 2f, z);
            slab.MotionType = MotionType.Static;
            var ball = world.CreateRigidBody();
            ball.AddShape(new SphereShape(0.25f));
            ball.Position = new JVector(x, SweepDepth, z);
            ball.AffectedByGravity = false;
            ball.EnableCcd = true;
            ball.Velocity = new JVector(0f, -SweepSpeed, 0f);
            firstSteps.Add(slab);
            firstSteps.Add(ball);
        }
    }

    /// <summary>
    /// Runs the narrow phase's deep-penetration search once on this thread: its polytope's storage (about 35 KB) is
    /// made on a thread's first such search and kept for it, which was the first time a fast car sank into another.
    /// Then builds one contact manifold, whose builder makes its table on its first use in the process.
    /// </summary>
    static void WarmNarrowPhase()
    {
        var ball = SupportPrimitives.CreateSphere(1f);
        var identity = JQuaternion.Identity;
        var apart = new JVector(0.5f, 0f, 0f);
        NarrowPhase.MprEpa(ball, ball, identity, identity, JVector.Zero, apart, out _, out _, out _, out _, epaThreshold: 0f);
        NarrowPhase.Collision(ball, ball, identity, identity, JVector.Zero, apart, out var pointA, out var pointB, out var normal, out _);
        var manifold = new CollisionManifold();
        manifold.BuildManifold(ball, ball, identity, identity, JVector.Zero, apart, pointA, pointB, normal);
    }

    /// <summary>A shape put on a body of the reserve's own and taken off again, which makes the comparer the body's list of shapes looks it up with.</summary>
    static void WarmShapeRemoval(World world)
    {
        var body = Weightless(world);
        var shape = new SphereShape(0.25f);
        body.AddShape(shape);
        body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        world.Remove(body);
    }

    /// <summary>A moving body without shapes, weightless and far below the city, so that it meets nothing.</summary>
    static JBody Weightless(World world)
    {
        var body = world.CreateRigidBody();
        body.AffectedByGravity = false;
        body.Position = new JVector(0f, -10_000f, 0f);
        return body;
    }

    ArbiterKey NextKey()
    {
        var key = new ArbiterKey(nextId, nextId + 1);
        nextId += 2;
        return key;
    }
}
