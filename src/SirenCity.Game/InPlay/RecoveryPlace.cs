using System.Numerics;
using SirenCity.Engine.Physics;

namespace SirenCity.Game.InPlay;

/// <summary>
/// What a place to put a stuck car or a wedged walker back must be: clear of anything solid, and inside the same
/// trigger volumes as where it stands, so that a recovery never passes a checkpoint, enters a story volume or
/// leaves one. Keeps its lists, so a check allocates nothing.
/// </summary>
public sealed class RecoveryPlace(PhysicsWorld physics)
{
    readonly List<Collider> here = new();
    readonly List<Collider> there = new();
    readonly List<Collider> found = new();

    /// <summary>Whether a ball of <paramref name="radius"/> at <paramref name="centre"/> meets nothing solid but <paramref name="own"/>'s colliders.</summary>
    public bool IsClear(Vector3 centre, float radius, Rigidbody own)
    {
        physics.OverlapSphere(centre, radius, found);
        foreach (var collider in found)
            if (collider.AttachedRigidbody != own) return false;
        return true;
    }

    /// <summary>Whether a ball of <paramref name="radius"/> meets the same trigger volumes (those not <paramref name="own"/>'s) at both places.</summary>
    public bool SameVolumes(Vector3 from, Vector3 to, float radius, Rigidbody own)
    {
        Volumes(from, radius, own, here);
        Volumes(to, radius, own, there);
        if (here.Count != there.Count) return false;
        foreach (var volume in here)
            if (!there.Contains(volume)) return false;
        return true;
    }

    /// <summary>
    /// Whether a body moved by <paramref name="by"/> would meet just the trigger volumes (those not <paramref name="own"/>'s)
    /// it meets now. The body is known by balls where it stands: <paramref name="inside"/>, a ball within it, meets the
    /// volumes that surely touch it; <paramref name="around"/>, balls that together hold the whole of it, those that may.
    /// Every volume that may touch it at either place must surely touch it at the other; by a volume's edge, where the
    /// two differ, no move is the same.
    /// </summary>
    public bool SameVolumes(Vector3 by, (Vector3 Centre, float Radius) inside, ReadOnlySpan<(Vector3 Centre, float Radius)> around, Rigidbody own)
    {
        Volumes(inside.Centre, inside.Radius, own, here);
        Volumes(inside.Centre + by, inside.Radius, own, there);
        foreach (var (centre, radius) in around)
        {
            if (!Within(centre, radius, own, there)) return false;
            if (!Within(centre + by, radius, own, here)) return false;
        }
        return true;
    }

    /// <summary>Whether every volume a ball meets is in <paramref name="volumes"/>.</summary>
    bool Within(Vector3 centre, float radius, Rigidbody own, List<Collider> volumes)
    {
        physics.OverlapSphere(centre, radius, found, includeTriggers: true);
        foreach (var collider in found)
            if (collider.IsTrigger && collider.AttachedRigidbody != own && !volumes.Contains(collider)) return false;
        return true;
    }

    void Volumes(Vector3 centre, float radius, Rigidbody own, List<Collider> volumes)
    {
        physics.OverlapSphere(centre, radius, found, includeTriggers: true);
        volumes.Clear();
        foreach (var collider in found)
            if (collider.IsTrigger && collider.AttachedRigidbody != own) volumes.Add(collider);
    }
}
