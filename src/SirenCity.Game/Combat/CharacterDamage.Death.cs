/*
 * Ends a character's life in one of two ways that share CommonDeath at the start and
 * HandOverCorpse at the end. Die swaps the character for a posed copy of its corpse model and
 * pushes that; RagDollDie keeps the character and switches off what drives it. Both read fields of
 * the rest of the class, and PushCorpse needs the last attack's position and direction set
 * beforehand.
 */
using System.Numerics;
using SirenCity.Engine.Characters;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.Combat;

/// <summary>The two ways a character dies: limp as a ragdoll, or swapped for its corpse model.</summary>
public sealed partial class CharacterDamage
{
    public const float CorpseCastRadius = 0.2f;
    public const float CorpseCastRange = 750f;
    public const float CorpseHitPush = 10f;
    public const float CorpseChestPush = 10f;
    public const float CorpseBlastMin = 4.5f;
    public const float CorpseBlastMax = 7.5f;
    /// <summary>
    /// Compared with the part's object name in PushCorpse, so the corpse model must use this exact
    /// name to be pushed by a shot that misses.
    /// </summary>
    public const string ChestPart = "Chest";

    /// <summary>The replacement death: the brain stops, and with a corpse model the character gives way to it.</summary>
    public void Die()
    {
        CommonDeath();
        AIComponent.Agent!.Stop();
        AIComponent.StopAllCoroutines();
        // Without a corpse model the character is stopped but neither replaced nor destroyed.
        if (deadReplacement is null) return;

        var arrows = new List<StuckArrow>();
        GameObject.GetComponentsInChildren(arrows, includeInactive: true);
        // Arrows are children of the character and would be destroyed with it at the end.
        foreach (var arrow in arrows) arrow.Release();

        var corpse = Runtime.Instantiate(deadReplacement.GameObject);
        corpse.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        corpse.SetActive(true);
        dead = corpse.Transform;
        // From here on the remover is the corpse's own, or null if it has none, so HandOverCorpse
        // must come later.
        RemoveBodyComponent = corpse.GetComponent<CorpseRemover>();
        CopyTransformsRecurse(Transform, dead);

        var corpseColliders = new List<Collider>();
        corpse.GetComponentsInChildren(corpseColliders);
        if (AIComponent.PlayerCapsule is { } capsule)
            foreach (var collider in corpseColliders) Runtime.Physics.IgnoreCollision(collider, capsule);

        // Has to run before the character is destroyed, as the push is aimed by its position.
        PushCorpse(corpse);
        HandOverCorpse();
        Destroy(notParent ? GameObject.Parent! : GameObject);
    }

    /// <summary>The ragdoll death: the brain and gun stop, the body goes limp on its next frame and is pushed just after.</summary>
    public void RagDollDie(Rigidbody? hitBody, float bodyForce)
    {
        CommonDeath();
        var ai = AIComponent;
        // A running animator would keep setting the pose against the physics.
        ai.Animator!.Enabled = false;
        ragdollActive = true;
        if (ai.Attack is { } attack)
        {
            if (attack.MuzzleFlash is { } flash) flash.Enabled = false;
            attack.Enabled = false;
        }
        ai.StopAllCoroutines();
        ai.Agent!.Enabled = false;
        ai.Enabled = false;
        // Started on this component, so stopping the brain's coroutines and disabling it does not
        // end the push.
        StartCoroutine(ApplyForce(hitBody, bodyForce));
        HandOverCorpse();
    }

    void CommonDeath()
    {
        if (dieSound is not null) Audio.PlayClipAtPoint(dieSound, Transform.Position);
        var ai = AIComponent;
        ai.Registry?.Unregister(ai);
        if (ai.Spawned && ai.Spawner is not null) ai.Spawner.Unregister(ai);
    }

    void PushCorpse(GameObject corpse)
    {
        // Repeats the last attack as a thick ray, so that the part it strikes takes the whole
        // push; otherwise the fallback below applies.
        if (Runtime.Physics.SphereCast(attackerPos2, CorpseCastRadius, attackDir2, out var hit, CorpseCastRange, raymask)
            && hit.Rigidbody is { } struck && attackDir2.X != 0f)
        {
            struck.AddForce(attackDir2 * CorpseHitPush, ForceMode.Impulse);
            return;
        }
        var parts = new List<Rigidbody>();
        corpse.GetComponentsInChildren(parts);
        // Pushing from a point below the attacker tilts a blast upwards. Each part draws its own
        // strength from 4.5 to 7.5, so the limbs fly apart.
        var below = attackerPos2 - Vector3.UnitY * ExplosionDepth;
        foreach (var part in parts)
        {
            if (explosionCheck) part.AddForce(Away(below, myTransform.Position) * Device.Random.Range(CorpseBlastMin, CorpseBlastMax), ForceMode.Impulse);
            else if (part.GameObject.Name == ChestPart) part.AddForce(Away(attackerPos2, myTransform.Position) * CorpseChestPush, ForceMode.Impulse);
        }
    }

    /// <summary>With <see cref="removeBody"/> the body-removal component clears the corpse after its stay; otherwise the corpse stays.</summary>
    void HandOverCorpse()
    {
        if (RemoveBodyComponent is null) return;
        if (removeBody)
        {
            RemoveBodyComponent.Enabled = true;
            RemoveBodyComponent.StayTime = bodyStayTime;
        }
        else RemoveBodyComponent.Enabled = false;
    }
}
