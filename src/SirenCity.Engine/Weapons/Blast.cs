using System.Numerics;
using SirenCity.Engine.Characters;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Weapons;

/// <summary>An explosion's harm: damage falling off with distance to everything it reaches, and a push.</summary>
public static class Blast
{
    /// <summary>
    /// Damages each character (as an explosion, zero direction) and each "ApplyDamage" receiver within
    /// <paramref name="radius"/> once, by <paramref name="damage"/> at the centre falling to a quarter at the
    /// edge, and throws their bodies with <paramref name="force"/> (upward modifier 3). Returns how many took damage.
    /// </summary>
    public static int Detonate(GameRuntime runtime, Vector3 centre, float radius, float damage, float force, GameObject? owner)
    {
        // A blast's damage can set off another blast (a barrel by a barrel): each takes its own scratch.
        var spares = spare ??= new Stack<Scratch>();
        var scratch = spares.Count > 0 ? spares.Pop() : new Scratch();
        try { return Detonate(runtime, centre, radius, damage, force, owner, scratch); }
        finally
        {
            scratch.Clear();
            spares.Push(scratch);
        }
    }

    /// <summary>Colliders, and receivers and bodies, that a blast's lists hold without growing.</summary>
    public const int ReachAhead = 64;

    /// <summary>
    /// Makes this thread's lists of a blast ahead (a scene with explosive shots, when it wakes), so that the first
    /// blast in play makes nothing.
    /// </summary>
    public static void PrepareAhead()
    {
        var spares = spare ??= new Stack<Scratch>();
        if (spares.Count == 0) spares.Push(new Scratch());
    }

    /// <summary>The lists of one blast, kept for the next; per thread as scenes are.</summary>
    [ThreadStatic] static Stack<Scratch>? spare;

    sealed class Scratch
    {
        public readonly List<Collider> Found = new(ReachAhead);
        public readonly HashSet<object> Reached = new(ReachAhead);
        public readonly HashSet<Rigidbody> Pushed = new(ReachAhead);

        public void Clear()
        {
            Found.Clear();
            Reached.Clear();
            Pushed.Clear();
        }
    }

    static int Detonate(GameRuntime runtime, Vector3 centre, float radius, float damage, float force, GameObject? owner, Scratch scratch)
    {
        var found = scratch.Found;
        runtime.Physics.OverlapSphere(centre, radius, found);
        var reached = scratch.Reached;
        var pushed = scratch.Pushed;
        foreach (var collider in found)
        {
            var distance = Vector3.Distance(collider.Transform.Position, centre);
            var share = Math.Clamp(1f - 0.75f * distance / radius, 0.25f, 1f);
            var health = (object?)collider.GameObject.GetComponentInParent<ICharacterDamage>();
            if (health is not null && reached.Add(health))
                ((ICharacterDamage)health).ApplyDamage(damage * share, Vector3.Zero, centre, owner?.Transform, false, true, null, 0f);
            else if (health is null)
            {
                var receiver = Receiver(collider.GameObject);
                if (receiver is not null && reached.Add(receiver)) Damage.Send(receiver, new DamageRecord((int)MathF.Round(damage * share), owner));
            }
            if (force > 0f && collider.AttachedRigidbody is { IsKinematic: false } body && pushed.Add(body))
                body.AddExplosionForce(force, centre, radius, 3f, ForceMode.Impulse);
        }
        return reached.Count;
    }

    static GameObject? Receiver(GameObject hit)
    {
        for (var o = hit; o is not null; o = o.Parent)
            if (o.GetComponent<IApplyDamage>() is not null) return o;
        return null;
    }
}
