using System.Numerics;
using SirenCity.Engine.Animation;
using SirenCity.Engine.Audio;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Vehicles;

namespace SirenCity.Engine.Characters;

/// <summary>
/// The brain of an NPC. An enemy patrols its route (or guards its post), notices the player it can see
/// within its sight range and field of view (or hears shooting close by), then closes in until it has a
/// clear line of fire within its attack range and shoots with its <see cref="NpcAttack"/>. A provoked NPC
/// fights whatever <see cref="Target"/> was given to it. A civilian walks its route and runs from gunfire.
/// Switched off, it stands still and its standing capsule stops blocking.
/// </summary>
public sealed class NpcAi : Component, IUpdate
{
    int patrolIndex;
    double fleeUntil = -1;
    Vector3 fleeFrom;
    Vector3 post;

    public NpcRole Role { get; set; } = NpcRole.Enemy;

    /// <summary>The route it walks; without one it guards the place it started at.</summary>
    public WaypointRoute? PatrolRoute { get; set; }

    public bool AlreadyProvoked { get; set; }
    public bool HuntPlayer { get; set; }
    public bool IgnoreFriendlyFire { get; set; }
    public bool PlayerAttacked { get; set; }
    public Transform? Target { get; set; }
    public float TargetEyeHeight { get; set; } = 1.5f;
    public NpcAi? TargetAi { get; set; }
    public int Faction { get; set; } = 1;
    public float EyeHeight { get; set; } = 1.6f;

    /// <summary>Game time of the last hit taken (-1: never).</summary>
    public double LastAttackedTime { get; set; } = -1;

    public AudioSource? Voice { get; set; }
    public Animator? Animator { get; set; }
    public List<Collider> Colliders { get; set; } = new();
    public NavigationAgent? Agent { get; set; }
    public NpcAttack? Attack { get; set; }
    public bool Spawned { get; set; }
    public NpcRegistry? Registry { get; set; }
    public NpcSpawner? Spawner { get; set; }

    /// <summary>The player rig it hunts.</summary>
    public GameObject? Player { get; set; }

    /// <summary>The capsule of the player's walker.</summary>
    public CapsuleCollider? PlayerCapsule => Player?.GetComponent<CapsuleCollider>();

    public PlayerWeapons? PlayerWeapons => Player?.GetComponent<PlayerWeapons>();

    /// <summary>The player stands close behind it (a backstab is possible).</summary>
    public bool PlayerIsBehind
    {
        get
        {
            if (Player is null || !Player.ActiveInHierarchy) return false;
            var to = Player.Transform.Position - Transform.Position;
            to.Y = 0f;
            return to.Length() < 2.5f && to.LengthSquared() > 1e-6f && Vector3.Dot(Vector3.Normalize(to), Flat(Transform.Forward)) < -0.5f;
        }
    }

    public float SightRange { get; set; } = 35f;
    public float FieldOfView { get; set; } = 140f;
    public float AttackRange { get; set; } = 22f;
    public float WalkSpeed { get; set; } = 1.5f;
    public float RunSpeed { get; set; } = 4.2f;
    public float FleeSeconds { get; set; } = 6f;

    public bool Fleeing => Time.TimeSinceStart < fleeUntil;

    /// <summary>A shot was heard at <paramref name="at"/>, fired by <paramref name="shooter"/>.</summary>
    public void HearGunfire(Vector3 at, GameObject? shooter)
    {
        if (Role == NpcRole.Civilian)
        {
            fleeFrom = at;
            fleeUntil = Time.TimeSinceStart + FleeSeconds;
            Voice?.Play();
            return;
        }
        if (shooter is not null && shooter == Player && !HuntPlayer && Target is null)
        {
            HuntPlayer = true;
            Target = Player.Transform;
        }
    }

    protected override void Awake()
    {
        Agent ??= GetComponent<NavigationAgent>();
        Attack ??= GetComponent<NpcAttack>();
        Animator ??= GetComponentInChildren<Animator>();
        if (Colliders.Count == 0) GameObject.GetComponentsInChildren(Colliders);
        Registry ??= GameObject.Scene.FindComponent<NpcRegistry>();
        post = Transform.Position;
    }

    protected override void OnEnable()
    {
        Registry?.Register(this);
        SetStanding(true);
    }

    protected override void OnDisable()
    {
        Registry?.Unregister(this);
        SetStanding(false);
    }

    protected override void OnCloned()
    {
        Colliders = new List<Collider>();
        Registry = null;
        Agent = null;
        Attack = null;
        Animator = null;
    }

    public void Update()
    {
        if (Role == NpcRole.Civilian)
        {
            if (Fleeing) Flee();
            else Walk();
        }
        else
        {
            Notice();
            if (Target is not null && Target.GameObject.ActiveInHierarchy && !TargetDown()) Engage(Target);
            else
            {
                Target = null;
                Walk();
            }
        }
        Animator?.SetFloat("Speed", Agent?.Velocity.Length() ?? 0f);
        Animator?.SetFloat("Aim", Target is not null ? 1f : 0f);
    }

    void Notice()
    {
        if (HuntPlayer || Target is not null || Player is null || !Player.ActiveInHierarchy) return;
        var eye = Transform.Position + Vector3.UnitY * EyeHeight;
        var playerEye = Player.Transform.Position + Vector3.UnitY * PlayerEye();
        var to = playerEye - eye;
        var distance = to.Length();
        if (distance > SightRange || distance < 1e-3f) return;
        var inView = distance < 3f || Vector3.Dot(Vector3.Normalize(Flat(to)), Flat(Transform.Forward)) >= MathF.Cos(FieldOfView * 0.5f * Angles.DegToRad);
        if (!inView || !CanSee(eye, Player, to, distance)) return;
        HuntPlayer = true;
        Target = Player.Transform;
        TargetEyeHeight = PlayerEye();
    }

    float PlayerEye() => PlayerCapsule is { } capsule ? capsule.Height * 0.85f : 1.5f;

    bool CanSee(Vector3 eye, GameObject target, Vector3 to, float distance)
    {
        if (!Runtime.Physics.Raycast(eye, to, out var hit, distance + 0.5f, CharacterLayers.NpcShots, ignore: GameObject)) return true;
        for (var o = hit.GameObject; o is not null; o = o.Parent)
            if (o == target) return true;
        return false;
    }

    bool TargetDown() =>
        Target!.GameObject.GetComponentInParent<PlayerHealth>() is { IsDead: true } || (TargetAi is not null && !TargetAi.IsActiveAndEnabled);

    void Engage(Transform target)
    {
        var eye = Transform.Position + Vector3.UnitY * EyeHeight;
        var aim = target.Position + Vector3.UnitY * TargetEyeHeight;
        var to = aim - eye;
        var distance = to.Length();
        var clear = CanSee(eye, target.GameObject, to, distance);
        if (distance > AttackRange || !clear)
        {
            Move(target.Position, RunSpeed);
            return;
        }
        Agent?.Stop();
        var flat = Flat(target.Position - Transform.Position);
        if (flat.LengthSquared() > 1e-6f) Transform.Rotation = Angles.LookRotation(flat, Vector3.UnitY);
        Attack?.TryFire(target, TargetEyeHeight);
    }

    void Walk()
    {
        if (PatrolRoute is null || PatrolRoute.Points.Count == 0)
        {
            if (Flat(post - Transform.Position).Length() > 1f) Move(post, WalkSpeed);
            else Agent?.Stop();
            return;
        }
        var point = PatrolRoute.Points[patrolIndex % PatrolRoute.Points.Count];
        if (Flat(point - Transform.Position).Length() < 1f) patrolIndex = PatrolRoute.Next(patrolIndex % PatrolRoute.Points.Count);
        Move(PatrolRoute.Points[patrolIndex % PatrolRoute.Points.Count], WalkSpeed);
    }

    void Flee()
    {
        var away = Flat(Transform.Position - fleeFrom);
        away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : Flat(Transform.Forward);
        Move(Transform.Position + away * 10f, RunSpeed);
    }

    void Move(Vector3 destination, float speed)
    {
        if (Agent is null) return;
        Agent.Speed = speed;
        Agent.SetDestination(destination);
    }

    /// <summary>The standing capsule on its own object blocks the player and other NPCs only while the brain is on.</summary>
    void SetStanding(bool standing)
    {
        var capsule = GetComponent<CapsuleCollider>();
        if (capsule is not null) capsule.Enabled = standing;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
