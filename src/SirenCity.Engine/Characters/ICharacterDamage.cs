using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Characters;

/// <summary>
/// The health of a character on foot, as the hit code calls it. <paramref name="attackDir"/> and
/// <paramref name="attackerPos"/> are the direction and origin of the hit (NPC shots and explosives pass a zero
/// direction); <paramref name="hitBody"/> and <paramref name="bodyForce"/> come from a body-part hit zone.
/// </summary>
public interface ICharacterDamage
{
    void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer, bool isExplosion, Rigidbody? hitBody, float bodyForce);
}
