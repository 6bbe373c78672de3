using Jitter2;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace SirenCity.Engine.Physics;

/// <summary>
/// Sizes the solver's own lists ahead so that steady play does not grow them. The solver keeps a pool of
/// contact arbiters that gains one for each touching pair beyond the most it has held, and every body's list
/// of contacts starts empty and grows as the body first touches things (a corpse's parts landing on the
/// street, a dropped gun). Before the first step the pool is filled: arbiters made between two bodies of the
/// reserve's own and handed back at once. Each body that comes into the world goes into its first step with a
/// few empty contacts against the reserve's anchor (a static body without shapes); the solver registers them,
/// which sizes the body's list, and they are removed after that step.
/// </summary>
internal sealed class SolverReserve
{
    /// <summary>Arbiters the pool holds before the first step: more pairs than any level keeps touching at once.</summary>
    public const int ArbitersAhead = 1024;

    /// <summary>Contacts each arriving body's list is sized for (the list then holds seven without growing).</summary>
    public const int ContactsAhead = 4;

    /// <summary>Pair ids of the reserve's own: far above every shape id, which count up from one in a process.</summary>
    const ulong FirstId = ulong.MaxValue / 2;

    readonly List<JBody> arrived = new();
    readonly List<ArbiterKey> held = new();
    JBody? anchor;
    bool filled;
    ulong nextId = FirstId;

    /// <summary>Solver bodies the reserve keeps in the world (its anchor, once made).</summary>
    public int BodiesHeld => anchor is null ? 0 : 1;

    /// <summary>A body came into the world: its contact list is sized on the next step.</summary>
    public void BodyAdded(JBody body) => arrived.Add(body);

    public void BeforeStep(World world)
    {
        if (!filled)
        {
            filled = true;
            FillArbiterPool(world);
        }
        if (arrived.Count == 0) return;
        anchor ??= NewAnchor(world);
        foreach (var body in arrived)
        {
            if (!body.IsValid) continue;
            for (var i = 0; i < ContactsAhead; i++)
            {
                var key = NextKey();
                world.GetOrCreateArbiter(key.Key1, key.Key2, body, anchor, out _);
                held.Add(key);
            }
        }
        arrived.Clear();
    }

    /// <summary>Removes the empty contacts that the step did not drop itself.</summary>
    public void AfterStep(World world)
    {
        foreach (var key in held)
            if (world.GetArbiter(key.Key1, key.Key2, out var arbiter)) world.Remove(arbiter);
        held.Clear();
    }

    /// <summary>Forgets everything (the world is disposed with its scene).</summary>
    public void Clear()
    {
        arrived.Clear();
        held.Clear();
        anchor = null;
        filled = false;
        nextId = FirstId;
    }

    void FillArbiterPool(World world)
    {
        var moving = world.CreateRigidBody();
        var still = NewAnchor(world);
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

    static JBody NewAnchor(World world)
    {
        var body = world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        return body;
    }

    ArbiterKey NextKey()
    {
        var key = new ArbiterKey(nextId, nextId + 1);
        nextId += 2;
        return key;
    }
}
