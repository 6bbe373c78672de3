using System.Numerics;
using SirenCity.Engine.Audio;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Weapons;

namespace SirenCity.Game.Combat;

/// <summary>
/// On an explosion effect: each time the effect is switched on it shakes the camera, bangs, and throws the
/// bodies near it. It does no damage.
/// </summary>
public sealed class Explosion : Component
{
    public const float UpwardsModifier = 3f;

    /// <summary>Colliders the list of those the blast reaches holds without growing: a copy's first blast in play makes nothing.</summary>
    public const int ReachAhead = 64;

    public int Force;
    public int Radius;
    public List<AudioClip> Sounds = new();
    public Vector3 ShakeForce = new(0f, 5f, 0f);

    List<Collider> found = new(ReachAhead);

    protected override void OnEnable()
    {
        var at = Transform.Position;
        CameraShaker.Shake(GameObject.Scene, ShakeForce, at);
        found.Clear();
        Runtime.Physics.OverlapSphere(at, Radius, found);
        if (Sounds.Count > 0) Audio.PlayClipAtPoint(Sounds[Device.Random.Range(0, Sounds.Count)], at);
        foreach (var collider in found)
            if (collider.GetComponent<Rigidbody>() is { } body) body.AddExplosionForce(Force, at, Radius, UpwardsModifier, ForceMode.Force);
        found.Clear();
    }

    protected override void OnCloned()
    {
        found = new List<Collider>(ReachAhead);
        Sounds = new List<AudioClip>(Sounds);
    }
}
