using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Weapons;

namespace SirenCity.Engine.Characters;

/// <summary>The hit code: what a shot, a swing or a blast does to the collider it reaches.</summary>
public static class CharacterHits
{
    /// <summary>
    /// A hit on <paramref name="collider"/>: through its hit zone if it has one, else to the character
    /// health on it or above it, else as the "ApplyDamage" message (vehicles, targets). False when nothing took it.
    /// </summary>
    public static bool Deliver(Collider collider, float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer, bool isExplosion)
    {
        var zone = collider.GetComponent<HitZone>();
        if (zone is not null)
        {
            zone.Receive(damage, attackDir, attackerPos, attacker, isPlayer, isExplosion);
            return true;
        }
        var health = collider.GameObject.GetComponentInParent<ICharacterDamage>();
        if (health is not null)
        {
            health.ApplyDamage(damage, attackDir, attackerPos, attacker, isPlayer, isExplosion, null, 0f);
            return true;
        }
        return Damage.Send(collider.GameObject, new DamageRecord((int)MathF.Round(damage), attacker?.GameObject));
    }
}
