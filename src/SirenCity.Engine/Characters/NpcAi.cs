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
/// within its sight range and field of view (or hears shooting close by), and fights: given pieces of
/// <see cref="Cover"/>, it runs to the nearest free one within reach of its target, hides behind it, steps
/// out beside it to shoot with its <see cref="NpcAttack"/> while it has a clear line of fire, ducks back when
/// hit and, hit again there, runs to another piece; without cover it closes in until it has a clear line of
/// fire within its attack range. A provoked NPC fights whatever <see cref="Target"/> was given to it. Sent
/// running (<see cref="RunTo"/>), it leaves the fight for that spot. A civilian walks its route and runs from
/// gunfire. Switched off, it stands still and its standing capsule stops blocking.
/// </summary>
public sealed class NpcAi : Component, IUpdate
{
    /// <summary>How far beyond the edge of its cover it stands, hidden or stepping out.</summary>
    public const float CoverMargin = 0.7f;

    /// <summary>It takes no cover nearer its target than this, and leaves cover that the target comes this near.</summary>
    public const float MinCoverDistance = 9f;

    public const float CloseQuarters = 6f;

    /// <summary>Longest run to a piece of cover before it fights from where it got to.</summary>
    const double MaxCoverRunSeconds = 8.0;

    enum CoverPhase { Running, Hiding, Peeking }

    int patrolIndex;
    double fleeUntil = -1;
    Vector3 fleeFrom;
    Vector3 post;
    CoverObject? cover;
    CoverObject? leftCover;
    CoverPhase phase;
    double phaseStarted;
    double phaseUntil;
    double hitSeen = -1;
    int hitsAtCover;
    int peekSide;
    Vector3 peekSpot;
    Vector3? runTo;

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

    /// <summary>The pieces of cover it may fight from.</summary>
    public List<CoverObject> Cover { get; set; } = new();

    /// <summary>How far it runs at most to take a piece of cover.</summary>
    public float CoverSearchRange { get; set; } = 26f;

    public float HideSeconds { get; set; } = 1.6f;
    public float PeekSeconds { get; set; } = 2.8f;

    /// <summary>Hits taken at one piece of cover before it runs to another.</summary>
    public int HitsBeforeMoving { get; set; } = 2;

    /// <summary>The cover it fights from, if any.</summary>
    public CoverObject? CurrentCover => cover;

    /// <summary>Behind its cover, hidden from its target (not stepping out, not running to it).</summary>
    public bool Hiding => cover is not null && phase == CoverPhase.Hiding;

    /// <summary>Sent running for a spot (<see cref="RunTo"/>): it fights no more.</summary>
    public bool Running => runTo is not null;

    /// <summary>Leaves the fight and runs for <paramref name="spot"/> (a getaway).</summary>
    public void RunTo(Vector3 spot)
    {
        runTo = spot;
        Target = null;
        ReleaseCover();
    }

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
        ReleaseCover();
    }

    protected override void OnCloned()
    {
        Cover = new List<CoverObject>();
        cover = null;
        leftCover = null;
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
        else if (runTo is { } spot) Move(spot, RunSpeed);
        else
        {
            Notice();
            if (Target is not null && Target.GameObject.ActiveInHierarchy && !TargetDown()) Engage(Target);
            else
            {
                Target = null;
                ReleaseCover();
                Walk();
            }
        }
        if (Animator is { } animator) Animate(animator);
    }

    /// <summary>How long a hit throws the figure back, and a shot kicks its gun up (seconds).</summary>
    const float HurtSeconds = 0.4f, RecoilSeconds = 0.2f;

    /// <summary>Tells the figure's animator what it does: how fast it goes, whether it aims, ducks behind its cover, was hit or fired.</summary>
    void Animate(Animator animator)
    {
        var now = Time.TimeSinceStart;
        animator.SetFloat("Speed", Agent?.Velocity.Length() ?? 0f);
        animator.SetFloat("Aim", Target is not null ? 1f : 0f);
        animator.SetFloat("Duck", Hiding ? 1f : 0f);
        animator.SetFloat("Hurt", Fade(now, LastAttackedTime, HurtSeconds));
        animator.SetFloat("Recoil", Fade(now, Attack?.LastShotTime ?? -1, RecoilSeconds));
    }

    /// <summary>1 at the moment <paramref name="since"/>, falling to 0 over <paramref name="seconds"/>; 0 when it never happened.</summary>
    static float Fade(double now, double since, float seconds) => since < 0 ? 0f : Math.Clamp(1f - (float)(now - since) / seconds, 0f, 1f);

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
        if (Cover.Count == 0 || !TakeCover(target)) CloseIn(target);
    }

    /// <summary>Without cover: closes in until the target is in range and in sight, then stands and shoots.</summary>
    void CloseIn(Transform target)
    {
        var eye = Transform.Position + Vector3.UnitY * EyeHeight;
        var aim = target.Position + Vector3.UnitY * TargetEyeHeight;
        var to = aim - eye;
        var distance = to.Length();
        if (distance > AttackRange || !CanSee(eye, target.GameObject, to, distance))
        {
            Move(target.Position, RunSpeed);
            return;
        }
        Agent?.Stop();
        Face(target.Position);
        Attack?.TryFire(target, TargetEyeHeight);
    }

    /// <summary>Fights from cover: runs to it, hides, steps out to shoot, ducks back when hit, moves on when hit again. False while no piece of cover serves.</summary>
    bool TakeCover(Transform target)
    {
        var now = Time.TimeSinceStart;
        if (cover is null)
        {
            cover = NearestFreeCover(target.Position);
            if (cover is null) return false;
            cover.Holder = this;
            hitsAtCover = 0;
            hitSeen = LastAttackedTime;
            Enter(CoverPhase.Running, 0f);
        }
        var hit = LastAttackedTime > hitSeen;
        if (hit)
        {
            hitSeen = LastAttackedTime;
            if (++hitsAtCover >= HitsBeforeMoving)
            {
                leftCover = cover;
                ReleaseCover();
                return true;
            }
        }
        var position = Transform.Position;
        var hide = cover.HideSpot(target.Position, CoverMargin);
        if (Flat(target.Position - hide).Length() < CloseQuarters)
        {
            // The target has come round to this cover: it is no use any more.
            leftCover = cover;
            ReleaseCover();
            return false;
        }
        switch (phase)
        {
            case CoverPhase.Running:
                if (Flat(hide - position).Length() < 0.8f || now - phaseStarted > MaxCoverRunSeconds) Enter(CoverPhase.Hiding, HideSeconds);
                else Move(hide, RunSpeed);
                break;
            case CoverPhase.Hiding:
                if (Flat(hide - position).Length() > 1.5f) Move(hide, RunSpeed);
                else Agent?.Stop();
                Face(target.Position);
                if (now < phaseUntil) break;
                if (FindPeekSpot(cover, hide, target, out peekSpot)) Enter(CoverPhase.Peeking, PeekSeconds);
                else
                {
                    // Nowhere beside this cover sees the target: it is no use against him.
                    leftCover = cover;
                    ReleaseCover();
                }
                break;
            case CoverPhase.Peeking:
                if (hit || now >= phaseUntil)
                {
                    Enter(CoverPhase.Hiding, HideSeconds);
                    break;
                }
                if (Flat(peekSpot - position).Length() > 0.5f) Move(peekSpot, RunSpeed);
                else Agent?.Stop();
                Face(target.Position);
                var eye = position + Vector3.UnitY * EyeHeight;
                var to = target.Position + Vector3.UnitY * TargetEyeHeight - eye;
                if (to.Length() <= AttackRange && CanSee(eye, target.GameObject, to, to.Length())) Attack?.TryFire(target, TargetEyeHeight);
                break;
        }
        return true;
    }

    void Enter(CoverPhase next, float seconds)
    {
        phase = next;
        phaseStarted = Time.TimeSinceStart;
        phaseUntil = phaseStarted + seconds;
    }

    /// <summary>The free piece of cover nearest to it, within its search range, hiding it at a spot from where the target is in attack range.</summary>
    CoverObject? NearestFreeCover(Vector3 threat)
    {
        CoverObject? best = null;
        var bestDistance = float.MaxValue;
        var position = Transform.Position;
        foreach (var candidate in Cover)
        {
            if (candidate == leftCover || !candidate.GameObject.ActiveInHierarchy || candidate.IsTakenBy(this)) continue;
            var hide = candidate.HideSpot(threat, CoverMargin);
            var distance = Flat(hide - position).Length();
            var reach = Flat(threat - hide).Length();
            if (distance > CoverSearchRange || reach > AttackRange || reach < MinCoverDistance || distance >= bestDistance) continue;
            best = candidate;
            bestDistance = distance;
        }
        return best;
    }

    /// <summary>A spot beside the cover (either side, nearest first, taking turns) from which the target is in sight.</summary>
    bool FindPeekSpot(CoverObject from, Vector3 hide, Transform target, out Vector3 spot)
    {
        var toTarget = Flat(target.Position - hide);
        spot = hide;
        if (toTarget.LengthSquared() < 1e-4f) return false;
        toTarget = Vector3.Normalize(toTarget);
        var across = new Vector3(toTarget.Z, 0f, -toTarget.X);
        var reach = from.ReachAlong(across) + CoverMargin;
        peekSide ^= 1;
        var aim = target.Position + Vector3.UnitY * TargetEyeHeight;
        for (var step = 0; step < 3; step++)
            for (var side = 0; side < 2; side++)
            {
                var sign = (side ^ peekSide) == 0 ? 1f : -1f;
                var candidate = hide + across * (sign * (reach + step * 0.8f));
                var eye = candidate + Vector3.UnitY * EyeHeight;
                var to = aim - eye;
                if (!CanSee(eye, target.GameObject, to, to.Length())) continue;
                spot = candidate;
                return true;
            }
        return false;
    }

    void ReleaseCover()
    {
        if (cover is not null && cover.Holder == this) cover.Holder = null;
        cover = null;
    }

    void Face(Vector3 point)
    {
        var flat = Flat(point - Transform.Position);
        if (flat.LengthSquared() > 1e-6f) Transform.Rotation = Angles.LookRotation(flat, Vector3.UnitY);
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
