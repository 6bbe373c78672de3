using System.Numerics;
using SirenCity.Engine.Characters;
using SirenCity.Engine.Input;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Navigation;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Game.Combat;
using SirenCity.Game.Flow;

namespace SirenCity.Game.Autoplay;

/// <summary>
/// Plays the on-foot player with the look, move and fire inputs. It takes the armed enemies in turn (one
/// running for a getaway first, else the nearest), walking to each along a path over the scene's walkable
/// ground. Within reach of a piece of cover it fights from it: it goes to a spot beside the cover from where
/// the enemy is in sight, shoots, and steps back behind the cover for a while when it has been hit or has
/// stood out long enough; without cover it walks on until the enemy is within shooting range and in sight.
/// It fires only while the line of fire meets that enemy first, so a civilian in the way is never shot.
/// With no enemy in sight it walks to where the level leads: the volume tagged "FpsTrigger", else the end of
/// the footprints on show.
/// </summary>
public sealed class FootSoldier
{
    public const float ShootingRange = 16f;

    /// <summary>How far off it shoots at a man running for a getaway: it will not catch him up on foot.</summary>
    public const float RunnerRange = 45f;
    public const float MaxTurnPerFrame = 40f;
    public const float AimToleranceDegrees = 2.5f;

    /// <summary>Within this distance of an enemy it looks for cover to fight him from.</summary>
    public const float CoverReach = 30f;

    /// <summary>How long it stands out beside its cover at most, and how long it stays back behind it.</summary>
    public const double PeekSeconds = 3.5, HideSeconds = 1.4;

    /// <summary>Nearer than this it fights him where it stands.</summary>
    public const float CloseQuarters = 7f;

    /// <summary>Standing out beside its cover this long without sight of the enemy, it gives that cover up.</summary>
    public const double LostSightSeconds = 2.5;

    /// <summary>Health lost while standing out that sends it back behind its cover.</summary>
    public const float DuckAfterDamage = 12f;

    /// <summary>Nearer than this it backs off, out of his reach round the cover between them.</summary>
    public const float PointBlank = 3f;

    // The tables below are made with each soldier rather than as statics: a static table is made on its first
    // reading, which is the first aim, walk or fight of the process, in the middle of a level's play.

    /// <summary>Where the two guns' rounds start, from the eyes (either side of the weapons' mount).</summary>
    readonly Vector3[] guns = [new(0.33f, -0.2f, 0.5f), new(0.17f, -0.2f, 0.5f)];

    const float ChestHeight = 1.3f;

    /// <summary>Heights above his feet it aims at, in turn: chest, then head.</summary>
    readonly float[] aimHeights = [ChestHeight, 1.65f];
    const float EyeHeight = 1.6f;
    const float CoverMargin = 0.9f;

    /// <summary>How far the goal may move from where the walk was planned to before it is planned again, and how often at most.</summary>
    const float RepathDistance = 1.5f;
    const double RepathSeconds = 1.0;

    /// <summary>How often the lists of people and cover are read again from the scene.</summary>
    const double LookAroundSeconds = 0.5;

    /// <summary>How near a waypoint it comes before it heads for the next one.</summary>
    const float WaypointReach = 0.6f;

    readonly float[] detours = [50f, -50f, 95f, -95f];

    /// <summary>The two sides of a piece of cover it may step out to, right then left of the line to the enemy.</summary>
    readonly float[] sides = [1f, -1f];

    readonly List<CharacterDamage> people = new();
    readonly List<CoverObject> cover = new();
    readonly List<Vector3> path = new(64);
    Scene? groundOf;
    WalkableGround? ground;
    bool planned;
    Vector3 plannedTo;
    double plannedAt;
    double lookedAt = double.MinValue;
    int pathIndex;

    CoverObject? post;
    CoverObject? uselessPost;
    CharacterDamage? postFor;
    double lastSeenAt;
    Vector3 peekSpot;
    bool hiding;
    double phaseUntil;
    float healthAtPeek;

    /// <summary>Whether it fights from cover (on by default; off, it fights standing in the open, for comparison).</summary>
    public bool UsesCover { get; init; } = true;

    /// <summary>The waypoints of its present walk, start first (empty while it walks straight).</summary>
    public IReadOnlyList<Vector3> Path => path;

    /// <summary>Stepped back behind cover, out of its enemy's sight.</summary>
    public bool Hiding => post is not null && hiding;

    public void Play(InputState input, FpsController rig, Scene scene, PhysicsWorld physics)
    {
        if (rig.Eyes is not { } eyes)
        {
            Release(input);
            return;
        }
        LookAround(scene, rig.Time.TimeSinceStart);
        var target = NextEnemy(rig.Transform.Position);
        if (target is null)
        {
            ReleasePost();
            input.SetButton(InputNames.Fire, false);
            if (Lead(scene) is { } goal) WalkTo(input, rig, eyes, goal, run: true);
            else Release(input);
            return;
        }

        var aimAt = AimPoint(physics, rig, eyes, target);
        var to = aimAt - eyes.Position;
        var flat = Flat(to);
        var (yawError, pitchError) = Look(input, rig, eyes, to);
        var inSight = Meets(physics, rig, eyes.Position, to, target);
        var now = rig.Time.TimeSinceStart;
        if (inSight) lastSeenAt = now;

        var move = Vector3.Zero;
        var health = rig.GetComponent<PlayerHealth>();
        if (UsesCover && flat.Length() is < CoverReach and > CloseQuarters && FightingPost(physics, rig, target) is { } spot)
        {
            if (!hiding && Flat(peekSpot - rig.Transform.Position).Length() < 0.6f && now - lastSeenAt > LostSightSeconds)
            {
                // He has moved out of sight of this spot: another piece of cover, or the open, serves better.
                uselessPost = post;
                ReleasePost();
            }
            if (!hiding && (now >= phaseUntil || health is not null && healthAtPeek - health.Health >= DuckAfterDamage))
                (hiding, phaseUntil) = (true, now + HideSeconds);
            else if (hiding && now >= phaseUntil)
                (hiding, phaseUntil, healthAtPeek) = (false, now + PeekSeconds, health?.Health ?? 0f);
            var stand = hiding ? spot.HideSpot(target.Transform.Position, CoverMargin) : peekSpot;
            if (Flat(stand - rig.Transform.Position).Length() > 0.4f) move = WalkDirection(rig, stand);
        }
        else if (flat.Length() < PointBlank) move = -Vector3.Normalize(flat);
        else if (flat.Length() > ShootingRange || !inSight) move = WalkDirection(rig, target.Transform.Position);
        Steer(input, rig, move, run: false);

        // This frame's look brings the view onto the aim point: the rounds then leave the muzzles for it.
        var range = target.AIComponent is { Running: true } ? RunnerRange : ShootingRange * 1.5f;
        var aimed = MathF.Abs(yawError) < AimToleranceDegrees && MathF.Abs(pitchError) < AimToleranceDegrees && flat.Length() < range;
        input.SetButton(InputNames.Fire, aimed && !Hiding && Hits(physics, rig, eyes.Position, aimAt, target));
    }

    /// <summary>
    /// Where to aim at him: his chest, or his head when only that shows (over cover), as seen from both guns'
    /// muzzles with the view on it; his chest when neither is in the clear.
    /// </summary>
    Vector3 AimPoint(PhysicsWorld physics, FpsController rig, Transform eyes, CharacterDamage target)
    {
        var feet = target.Transform.Position;
        foreach (var height in aimHeights)
        {
            var point = feet + new Vector3(0f, height, 0f);
            if (Hits(physics, rig, eyes.Position, point, target)) return point;
        }
        return feet + new Vector3(0f, ChestHeight, 0f);
    }

    /// <summary>With the view on <paramref name="point"/> from <paramref name="eye"/>, whether the sight line meets him and so do both guns' rounds, which fly from their muzzles to where the sight line meets him.</summary>
    bool Hits(PhysicsWorld physics, FpsController rig, Vector3 eye, Vector3 point, CharacterDamage target)
    {
        var to = point - eye;
        if (!Meets(physics, rig, eye, to, target, out var sighted)) return false;
        var view = Angles.LookRotation(to, Vector3.UnitY);
        foreach (var gun in guns)
        {
            var muzzle = eye + Vector3.Transform(gun, view);
            if (!Meets(physics, rig, muzzle, sighted - muzzle, target)) return false;
        }
        return true;
    }

    public void Release(InputState input)
    {
        input.SetAxis(InputNames.Vertical, 0f);
        input.SetAxis(InputNames.Horizontal, 0f);
        input.SetButton(InputNames.Fire, false);
        input.SetButton(InputNames.Run, false);
    }

    static bool Meets(PhysicsWorld physics, FpsController rig, Vector3 from, Vector3 direction, CharacterDamage target) =>
        Meets(physics, rig, from, direction, target, out _);

    /// <summary>Whether the line of fire meets <paramref name="target"/> first, and where it meets what it meets.</summary>
    static bool Meets(PhysicsWorld physics, FpsController rig, Vector3 from, Vector3 direction, CharacterDamage target, out Vector3 point)
    {
        var found = physics.Raycast(from, direction, out var hit, 200f, CharacterLayers.PlayerShots, ignore: rig.GameObject);
        point = found ? hit.Point : from + direction;
        return found && hit.GameObject.GetComponentInParent<CharacterDamage>() == target;
    }

    /// <summary>Turns the view towards a point seen from the eyes; the yaw and pitch still to go, in degrees.</summary>
    static (float Yaw, float Pitch) Look(InputState input, FpsController rig, Transform eyes, Vector3 to) =>
        ViewAim.Turn(input, rig, eyes, to, MaxTurnPerFrame);

    /// <summary>Walks (or runs) to a goal with no enemy in sight, looking the way it goes.</summary>
    void WalkTo(InputState input, FpsController rig, Transform eyes, Vector3 goal, bool run)
    {
        var move = Flat(goal - rig.Transform.Position).Length() > 0.5f ? WalkDirection(rig, goal) : Vector3.Zero;
        if (move != Vector3.Zero) Look(input, rig, eyes, move * 10f);
        Steer(input, rig, move, run);
    }

    static void Steer(InputState input, FpsController rig, Vector3 move, bool run)
    {
        input.SetAxis(InputNames.Vertical, Vector3.Dot(move, Flat(rig.Transform.Forward)));
        input.SetAxis(InputNames.Horizontal, Vector3.Dot(move, Flat(rig.Transform.Right)));
        input.SetButton(InputNames.Run, run && move != Vector3.Zero);
    }

    /// <summary>
    /// The piece of cover it fights <paramref name="target"/> from, chosen once per enemy: the nearest one that has
    /// a spot beside it, within shooting range of him, from where he is in sight; null where none has.
    /// </summary>
    CoverObject? FightingPost(PhysicsWorld physics, FpsController rig, CharacterDamage target)
    {
        if (postFor == target) return post is not null && post.GameObject.ActiveInHierarchy ? post : null;
        if (postFor is not null && postFor != target) uselessPost = null;
        ReleasePost();
        postFor = target;
        lastSeenAt = rig.Time.TimeSinceStart;
        var at = rig.Transform.Position;
        var enemyAt = target.Transform.Position;
        var aim = enemyAt + new Vector3(0f, ChestHeight, 0f);
        var best = float.MaxValue;
        foreach (var candidate in cover)
        {
            if (!candidate.GameObject.ActiveInHierarchy || candidate == uselessPost) continue;
            var hide = candidate.HideSpot(enemyAt, CoverMargin);
            var toEnemy = Flat(enemyAt - hide);
            if (toEnemy.Length() is < 5f or > ShootingRange + 4f) continue;
            var across = Vector3.Normalize(new Vector3(toEnemy.Z, 0f, -toEnemy.X));
            var reach = candidate.ReachAlong(across) + CoverMargin + 0.5f;
            foreach (var sign in sides)
            {
                var spot = hide + across * (sign * reach);
                var distance = Flat(spot - at).Length();
                if (distance >= best || (ground?.Grid is { } grid && !grid.IsWalkable(spot))) continue;
                var eye = spot + new Vector3(0f, EyeHeight, 0f);
                var low = eye - new Vector3(0f, 0.3f, 0f);
                if (!Meets(physics, rig, eye, aim - eye, target) || !Meets(physics, rig, low, aim - low, target)) continue;
                (best, post, peekSpot) = (distance, candidate, spot);
            }
        }
        (hiding, phaseUntil) = (false, rig.Time.TimeSinceStart + PeekSeconds);
        healthAtPeek = rig.GetComponent<PlayerHealth>()?.Health ?? 0f;
        return post;
    }

    void ReleasePost()
    {
        post = null;
        postFor = null;
        hiding = false;
    }

    /// <summary>The way to walk towards a goal on the ground (unit length): at the next waypoint of a path to it, planned again as it moves, or straight at it.</summary>
    Vector3 WalkDirection(FpsController rig, Vector3 goal)
    {
        var direction = PathDirection(rig, goal);
        return direction == Vector3.Zero ? direction : AroundObstacles(rig, direction);
    }

    /// <summary>The way ahead, or the first of a few turns either side of it, that is free of anything solid at knee height for a step or two.</summary>
    Vector3 AroundObstacles(FpsController rig, Vector3 direction)
    {
        const int mask = ~(1 << CharacterLayers.Ragdoll) & ~(1 << CharacterLayers.Player) & ~(1 << CharacterLayers.Body);
        var physics = rig.Runtime.Physics;
        var knee = rig.Transform.Position + Vector3.UnitY * 0.5f;
        if (!physics.Raycast(knee, direction, out _, 1.2f, mask, ignore: rig.GameObject)) return direction;
        foreach (var degrees in detours)
        {
            var turned = Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * Angles.DegToRad));
            if (!physics.Raycast(knee, turned, out _, 1.2f, mask, ignore: rig.GameObject)) return turned;
        }
        return direction;
    }

    Vector3 PathDirection(FpsController rig, Vector3 goal)
    {
        var at = rig.Transform.Position;
        var now = rig.Time.TimeSinceStart;
        var moved = Flat(goal - plannedTo).Length();
        if (ground is not null && (!planned || (moved > RepathDistance && (moved > 5f || now - plannedAt >= RepathSeconds))))
        {
            (planned, plannedTo, plannedAt) = (true, goal, now);
            // Kept off the walls, it rounds the corners wide: hugging a front, the view would fill with wall at each turn.
            ground.TryFindPath(at, goal, path, keepOffWalls: true);
            pathIndex = 0;
        }
        while (pathIndex < path.Count && Flat(path[pathIndex] - at).Length() <= WaypointReach) pathIndex++;
        var to = Flat((pathIndex < path.Count ? path[pathIndex] : goal) - at);
        return to.LengthSquared() > 1e-6f ? Vector3.Normalize(to) : Vector3.Zero;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>
    /// Takes in a new scene (nothing to do in the one it knows): the ground it plans on, and its lists of people
    /// and cover sized to everyone and every piece of cover the scene holds, awake or not, so that its reads in
    /// play never grow them as the level wakes its cast. The built-in driver calls it as it enters a level.
    /// </summary>
    public void Prepare(Scene scene)
    {
        if (groundOf == scene) return;
        groundOf = scene;
        ground = scene.FindComponent<WalkableGround>();
        planned = false;
        lookedAt = double.MinValue;
        ReleasePost();
        people.Clear();
        scene.FindComponents(people, includeInactive: true);
        cover.Clear();
        scene.FindComponents(cover, includeInactive: true);
    }

    /// <summary>Reads the people and the cover of the scene again every <see cref="LookAroundSeconds"/> (and at once in a new scene).</summary>
    void LookAround(Scene scene, double now)
    {
        Prepare(scene);
        if (now - lookedAt < LookAroundSeconds) return;
        lookedAt = now;
        people.Clear();
        scene.FindComponents(people);
        cover.Clear();
        scene.FindComponents(cover);
    }

    /// <summary>The enemy to fight: one running for a getaway, else the nearest one standing.</summary>
    CharacterDamage? NextEnemy(Vector3 from)
    {
        CharacterDamage? best = null;
        var bestDistance = float.MaxValue;
        foreach (var person in people)
        {
            if (person.hitPoints <= 0f || !person.IsActiveAndEnabled || person.AIComponent is not { Role: NpcRole.Enemy } ai) continue;
            var distance = Vector3.DistanceSquared(from, person.Transform.Position) - (ai.Running ? 1e6f : 0f);
            if (distance >= bestDistance) continue;
            best = person;
            bestDistance = distance;
        }
        return best;
    }

    /// <summary>Where the level leads with no enemy about: the on-foot trigger volume, else the last print of the footprints on show.</summary>
    static Vector3? Lead(Scene scene)
    {
        if (scene.FindByTag(SceneTags.FpsTrigger) is { ActiveInHierarchy: true, IsDestroyed: false } door) return door.Transform.Position;
        if (GameManagerTolvex.instance is not { } manager) return null;
        foreach (var trail in manager.Level10FootPrints)
            if (trail.ActiveInHierarchy && trail.Transform.ChildCount > 0) return trail.Transform.GetChild(trail.Transform.ChildCount - 1).Position;
        return null;
    }
}
