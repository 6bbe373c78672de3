using System.Collections;
using System.Numerics;
using SirenCity.Engine.Audio;
using SirenCity.Engine.Characters;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Engine.Weapons;
using SirenCity.Game.Flow;

namespace SirenCity.Game.Combat;

/// <summary>
/// The health of a character on foot that can be shot, enemy or civilian, beside its NPC brain. It takes
/// every hit, turns the brain on whoever hurt it, applies backstabs, shows the health on its bar, and at
/// death counts the kill, runs the level's step for that kill and lets the body go: as a ragdoll that
/// drops its gun, or swapped for a corpse. The deaths and the level endings live in the other parts.
/// </summary>
public sealed partial class CharacterDamage : Component, IUpdate, ICharacterDamage
{
    public const float ProvocationRatio = 0.65f;
    public const float PlayerTargetEyeShare = 0.25f;
    public const float BackstabMultiplier = 32f;
    public const float GunDropForward = 0.45f;
    public const float ForceDelay = 0.02f;

    /// <summary>How far below the character its spare gun waits for the death, where nothing is.</summary>
    public const float SpareGunDepth = 1000f;

    /// <summary>Explosions push bodies away from a point this far below the blast, so that they fly up.</summary>
    public const float ExplosionDepth = 2.5f;
    public const float RagdollBlastMin = 2.5f;
    public const float RagdollBlastMax = 4.5f;

    public Slider EnemyHealth = null!;

    /// <summary>Run once when the character dies, before anything else of the death.</summary>
    public List<Action> onDie = new();
    public NpcAi AIComponent = null!;
    public CorpseRemover? RemoveBodyComponent;
    public float hitPoints = 100f;
    public float initialHitPoints;
    public float attackForce = 2.75f;
    public GameObject? gunItem;
    public Transform? gunObj;
    public GameObject? gunInst;

    /// <summary>
    /// The gun that drops at death, made with the set-up: a still, hidden body far below the character, so
    /// that the death only moves, shows and frees it (a copy made at death came into the solver a frame later
    /// and grew its lists there).
    /// </summary>
    GameObject? spareGun;
    List<MeshRenderer> spareGunLooks = new();
    public Vector3 gunItemRotation = new(0f, 180f, 180f);
    public List<Rigidbody> bodies = new();
    public bool ragdollActive;
    public bool ragdollState;
    public Transform? deadReplacement;
    public Transform? dead;
    public AudioClip? dieSound;
    public bool notParent;
    public bool removeBody;
    public float bodyStayTime = 15f;
    public float gunStayTime = -1f;
    public float sloMoDeathChance;
    public bool sloMoBackstab = true;
    public float sloMoDeathTime = 0.9f;
    public float sloMoBackstabTime = 0.9f;
    public Vector3 attackerPos2;
    public Vector3 attackDir2;
    public Transform myTransform = null!;
    public bool explosionCheck;
    public int raymask = 1 << CharacterLayers.Ragdoll;

    /// <summary>The character enabled last.</summary>
    public static CharacterDamage instannce = null!;

    static GameManagerTolvex Manager => GameManagerTolvex.instance;

    protected override void OnEnable()
    {
        instannce = this;
        myTransform = Transform;
        RemoveBodyComponent = GetComponent<CorpseRemover>();
        if (removeBody && RemoveBodyComponent is not null) RemoveBodyComponent.Enabled = false;
        AIComponent ??= GetComponent<NpcAi>()!;
        initialHitPoints = hitPoints;
        bodies.Clear();
        GameObject.GetComponentsInChildren(bodies);
    }

    protected override void OnCloned()
    {
        onDie = new List<Action>(onDie);
        bodies = new List<Rigidbody>();
        gunInst = null;
        spareGun = null;
        spareGunLooks = new List<MeshRenderer>();
        dead = null;
    }

    public void Update()
    {
        EnemyHealth.Value = hitPoints;
        if (bodies.Count < 2) return;
        if (!ragdollActive && !ragdollState) Animate();
        else if (ragdollActive && ragdollState) GoLimp();
    }

    /// <summary>The animated set-up: the bodies follow the animation, the gun is in the hand.</summary>
    void Animate()
    {
        foreach (var body in bodies) body.IsKinematic = true;
        AIComponent.Animator!.Enabled = true;
        if (gunObj is not null)
        {
            gunObj.GameObject.SetActive(true);
            if (gunInst is not null)
            {
                Destroy(gunInst);
                gunInst = null;
            }
            if (spareGun is null && gunItem is not null) MakeSpareGun(gunItem);
        }
        ragdollState = true;
    }

    /// <summary>The spare gun comes into the solver with the character's own bodies, on the frame it appears.</summary>
    protected override void Start()
    {
        if (gunObj is not null && gunItem is not null && spareGun is null) MakeSpareGun(gunItem);
    }

    void MakeSpareGun(GameObject original)
    {
        var gun = Runtime.Instantiate(original);
        gun.Transform.Position = Transform.Position - Vector3.UnitY * SpareGunDepth;
        if (gun.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
        spareGunLooks.Clear();
        gun.GetComponentsInChildren(spareGunLooks, includeInactive: true);
        foreach (var look in spareGunLooks) look.Enabled = false;
        gun.SetActive(true);
        if (gun.GetComponent<Collider>() is { } gunCollider)
            foreach (var collider in AIComponent.Colliders) Runtime.Physics.IgnoreCollision(collider, gunCollider);
        spareGun = gun;
    }

    protected override void OnDestroy()
    {
        if (spareGun is { IsDestroyed: false }) Destroy(spareGun);
        spareGun = null;
        if (instannce == this) instannce = null!;
    }

    /// <summary>The ragdoll set-up: the bodies fall under physics and the gun drops from the hand.</summary>
    void GoLimp()
    {
        AIComponent.Animator!.Enabled = false;
        var physics = Runtime.Physics;
        var player = AIComponent.Player;
        var capsule = AIComponent.PlayerCapsule;
        foreach (var collider in AIComponent.Colliders)
            if (player is { ActiveInHierarchy: true } && capsule is not null) physics.IgnoreCollision(collider, capsule);
        foreach (var body in bodies) body.IsKinematic = false;
        if (gunObj is not null) DropGun(gunObj);
        ragdollState = false;
    }

    void DropGun(Transform hand)
    {
        hand.GameObject.SetActive(false);
        if (spareGun is not { IsDestroyed: false }) MakeSpareGun(gunItem!);
        var gun = spareGun!;
        spareGun = null;
        gun.Transform.SetPositionAndRotation(hand.Position, hand.Rotation);
        gun.Transform.LocalRotation *= Angles.Euler(gunItemRotation);
        gun.Transform.Position += myTransform.Forward * GunDropForward;
        foreach (var look in spareGunLooks) look.Enabled = true;
        spareGunLooks.Clear();
        if (gun.GetComponent<Rigidbody>() is { } body) body.IsKinematic = false;
        gunInst = gun;
        if (gunStayTime > 0f && gun.GetComponent<WeaponPickup>() is { } pickup) pickup.StartTimedRemoval(gunStayTime);
    }

    public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer, bool isExplosion, Rigidbody? hitBody, float bodyForce)
    {
        if (hitPoints <= 0f) return;
        var ai = AIComponent;
        if (!ai.AlreadyProvoked && !ai.HuntPlayer && hitPoints / initialHitPoints < ProvocationRatio && attacker is not null && !isExplosion)
            Provoke(ai, attacker, isPlayer);

        if (hitPoints - damage > 0f)
        {
            var weapons = ai.PlayerWeapons;
            if (ai.PlayerIsBehind && weapons?.CurrentWeapon is { } weapon && (weapon.MeleeSwingDelay > 0f || weapons.MeleeActive))
            {
                hitPoints -= damage * BackstabMultiplier;
                if (sloMoBackstab) StartBulletTime(weapons, sloMoBackstabTime);
            }
            else hitPoints -= damage;
        }
        else hitPoints = 0f;

        attackerPos2 = attackerPos;
        attackDir2 = attackDir;
        explosionCheck = isExplosion;
        ai.LastAttackedTime = Time.TimeSinceStart;
        if (hitPoints > 0f) return;

        foreach (var handler in onDie) handler();
        ai.Voice?.Stop();
        var manager = Manager;
        manager.EnemeyCounter++;
        CountKill(manager.StoryOf(ProgressKeys.ChaseModeLevels), manager.EnemeyCounter);
        if (isPlayer && sloMoDeathChance >= Device.Random.Value && ai.PlayerWeapons is { } playerWeapons) StartBulletTime(playerWeapons, sloMoDeathTime);
        if (bodies.Count <= 1) Die();
        else if (!ragdollActive) RagDollDie(hitBody, bodyForce);
    }

    /// <summary>
    /// Slow motion on the player's controller. A shot of the player's can land after the rig was switched off
    /// (a bullet still in flight when the story moves on); the slow motion then has no one to run on.
    /// </summary>
    static void StartBulletTime(PlayerWeapons weapons, float seconds)
    {
        if (weapons.Controller is { IsActiveAndEnabled: true } controller) controller.StartBulletTime(seconds);
    }

    static void Provoke(NpcAi ai, Transform attacker, bool isPlayer)
    {
        if (isPlayer)
        {
            if (ai.IgnoreFriendlyFire || ai.Player is null) return;
            ai.Target = ai.Player.Transform;
            ai.TargetEyeHeight = (ai.PlayerCapsule?.Height ?? 0f) * PlayerTargetEyeShare;
            ai.TargetAi = null;
            ai.PlayerAttacked = true;
            ai.AlreadyProvoked = true;
            return;
        }
        var attackerAi = attacker.GameObject.GetComponent<NpcAi>();
        if (attackerAi is null || attackerAi.Faction == ai.Faction) return;
        ai.Target = attacker;
        ai.TargetAi = attackerAi;
        ai.AlreadyProvoked = true;
        ai.TargetEyeHeight = attackerAi.EyeHeight;
    }

    /// <summary>The push of a ragdoll once its bodies have turned to physics (the force argument is not read).</summary>
    IEnumerator ApplyForce(Rigidbody? body, float force)
    {
        yield return new WaitForSeconds(ForceDelay);
        if (explosionCheck)
        {
            var from = attackerPos2 - Vector3.UnitY * ExplosionDepth;
            foreach (var part in bodies)
                part.AddForce(Away(from, myTransform.Position) * Device.Random.Range(RagdollBlastMin, RagdollBlastMax), ForceMode.Impulse);
        }
        else body?.AddForce(attackDir2 * attackForce, ForceMode.Impulse);
    }

    /// <summary>Gives <paramref name="dst"/> and every descendant with a namesake in <paramref name="src"/> the world pose of that namesake.</summary>
    public void CopyTransformsRecurse(Transform src, Transform dst)
    {
        dst.SetPositionAndRotation(src.Position, src.Rotation);
        foreach (var child in dst.Children)
        {
            var namesake = ChildNamed(src, child.GameObject.Name);
            if (namesake is not null) CopyTransformsRecurse(namesake, child);
        }
    }

    static Transform? ChildNamed(Transform parent, string name)
    {
        foreach (var child in parent.Children)
            if (child.GameObject.Name == name) return child;
        return null;
    }

    /// <summary>The unit direction from <paramref name="from"/> to <paramref name="to"/>; zero when they (nearly) meet.</summary>
    static Vector3 Away(Vector3 from, Vector3 to)
    {
        var d = to - from;
        var length = d.Length();
        return length > 1e-5f ? d / length : Vector3.Zero;
    }
}
