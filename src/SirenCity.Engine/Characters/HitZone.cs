using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Characters;

/// <summary>
/// A body part's collider (head, limb) that passes hits on to its character's health: the player's hits
/// multiplied by <see cref="Multiplier"/>, other hits unchanged, with the part's own body and push force.
/// </summary>
public sealed class HitZone : Component
{
    public float Multiplier { get; set; } = 1f;

    /// <summary>Push given to the part's body when the hit kills.</summary>
    public float Force { get; set; } = 2f;

    public void Receive(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer, bool isExplosion)
    {
        var target = GameObject.Parent?.GetComponentInParent<ICharacterDamage>() ?? GetComponent<ICharacterDamage>();
        target?.ApplyDamage(isPlayer ? damage * Multiplier : damage, attackDir, attackerPos, attacker, isPlayer, isExplosion, GetComponent<Rigidbody>(), Force);
    }
}
