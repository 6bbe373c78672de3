using System.Numerics;
using SirenCity.Engine.Characters;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.Content.Sandbox;

/// <summary>
/// A character's health in the sandbox: hits lower it, a hurt NPC turns on whoever shot it, and at 0 the
/// NPC goes limp as a ragdoll, pushed along the shot, and its corpse is cleared after a while.
/// </summary>
public sealed class SandboxHealth : Component, ICharacterDamage
{
    public float HitPoints { get; set; } = 100f;
    public bool IsDead => HitPoints <= 0f;

    public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer, bool isExplosion, Rigidbody? hitBody, float bodyForce)
    {
        if (IsDead) return;
        HitPoints -= damage;
        var ai = GetComponent<NpcAi>();
        if (ai is not null)
        {
            ai.LastAttackedTime = Time.TimeSinceStart;
            if (isPlayer && ai.Player is not null && ai.Role == NpcRole.Enemy)
            {
                ai.Target = ai.Player.Transform;
                ai.AlreadyProvoked = true;
            }
        }
        if (!IsDead) return;
        if (ai is not null) ai.Enabled = false;
        var ragdoll = GetComponent<Ragdoll>();
        ragdoll?.SetLimp(true);
        var push = isExplosion ? Vector3.Normalize(Transform.Position - attackerPos + Vector3.UnitY) * 40f : attackDir * (bodyForce * 60f);
        (hitBody ?? ragdoll?.BodyOf("Chest"))?.AddForce(push, ForceMode.Impulse);
        GameObject.AddComponent(new CorpseRemover { StayTime = 20f });
    }
}
