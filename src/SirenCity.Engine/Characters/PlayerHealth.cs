using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Characters;

/// <summary>The on-foot player's health: hits lower it, at 0 the player is dead and takes no more.</summary>
public sealed class PlayerHealth : Component, ICharacterDamage
{
    public float MaxHealth { get; set; } = 100f;
    public float Health { get; set; } = 100f;
    public bool IsDead => Health <= 0f;
    public int HitsTaken { get; private set; }

    /// <summary>While false, hits land without effect (the game is paused, or the mission is already decided).</summary>
    public bool TakesHits { get; set; } = true;

    /// <summary>Raised once when the health reaches 0.</summary>
    public event Action? Died;

    public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer, bool isExplosion, Rigidbody? hitBody, float bodyForce)
    {
        if (IsDead || !TakesHits || !(damage > 0f)) return;
        HitsTaken++;
        Health = Math.Max(0f, Health - damage);
        if (IsDead) Died?.Invoke();
    }

    protected override void OnCloned() => Died = null;
}
