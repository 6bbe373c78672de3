/*
 * Turns a hit reported through either damage interface into a single explosion. Both ApplyDamage
 * overloads ignore the amount of damage and pass on only who caused it, so one hit of any strength
 * is enough. Blow then hides the barrel, spawns the flash, shakes the camera, sets off the blast
 * and destroys the object.
 */
using System.Numerics;
using SirenCity.Engine.Characters;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Weapons;

namespace SirenCity.Game.Content.Sandbox;

/// <summary>A red barrel that goes off when shot: a blast that hurts and throws what is near, a flash, a shake.</summary>
public sealed class ExplosiveBarrel : Component, IApplyDamage, ICharacterDamage
{
    bool blown;

    public float Radius { get; set; } = 7f;
    public float BlastDamage { get; set; } = 120f;
    public float BlastForce { get; set; } = 900f;
    public GameObject? Flash { get; set; }

    public void ApplyDamage(DamageRecord record) => Blow(record.Owner);

    public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer, bool isExplosion, Rigidbody? hitBody, float bodyForce) =>
        Blow(attacker?.GameObject);

    void Blow(GameObject? by)
    {
        if (blown) return;
        // Set before the blast, so damage that comes back to this barrel cannot set it off again.
        blown = true;
        var at = Transform.Position;
        GameObject.SetActive(false);
        if (Flash is not null) PoolManager.Of(GameObject.Scene)?.Spawn(Flash, at, Quaternion.Identity);
        CameraShaker.Shake(GameObject.Scene, new Vector3(0f, 5f, 0f), at);
        Blast.Detonate(Runtime, at, Radius, BlastDamage, BlastForce, by);
        Destroy(GameObject);
    }
}
