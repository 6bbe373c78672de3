using System.Numerics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Replays;

/// <summary>
/// A fingerprint of a scene's state: every object that is in play, in the order of the hierarchy, with where it stands
/// and how it is turned against its parent (to the float's last bit). Two runs whose fingerprints agree stand where each other stand;
/// a replay that goes otherwise than its recording shows it at the first fingerprint that differs.
/// </summary>
public static class SceneHash
{
    const ulong Start = 14695981039346656037UL, Prime = 1099511628211UL;

    public static ulong Of(Scene scene)
    {
        var hash = Start;
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++) Add(ref hash, roots[i].Transform);
        return hash;
    }

    static void Add(ref ulong hash, Transform transform)
    {
        if (!transform.GameObject.ActiveSelf) return;
        Add(ref hash, transform.LocalPosition);
        var q = transform.LocalRotation;
        Add(ref hash, new Vector3(q.X, q.Y, q.Z));
        Mix(ref hash, BitConverter.SingleToUInt32Bits(q.W));
        for (var i = 0; i < transform.ChildCount; i++) Add(ref hash, transform.GetChild(i));
    }

    static void Add(ref ulong hash, Vector3 v)
    {
        Mix(ref hash, BitConverter.SingleToUInt32Bits(v.X));
        Mix(ref hash, BitConverter.SingleToUInt32Bits(v.Y));
        Mix(ref hash, BitConverter.SingleToUInt32Bits(v.Z));
    }

    static void Mix(ref ulong hash, uint bits)
    {
        hash = (hash ^ bits) * Prime;
    }
}
