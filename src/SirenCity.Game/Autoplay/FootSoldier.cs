using System.Numerics;
using SirenCity.Engine.Characters;
using SirenCity.Engine.Input;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Navigation;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Game.Combat;

namespace SirenCity.Game.Autoplay;

/// <summary>
/// Plays the on-foot player with the look, move and fire inputs: turns towards the nearest armed enemy
/// still standing and walks towards him — along a path over the scene's walkable ground where it has one,
/// sidestepping with the strafe axis while it keeps its aim, straight at him where it has none — until he
/// is within shooting range with nothing in between; it fires only while the line of fire meets that
/// enemy first, so a civilian in the way is never shot.
/// </summary>
public sealed class FootSoldier
{
    public const float ShootingRange = 16f;
    public const float MaxTurnPerFrame = 40f;
    public const float AimToleranceDegrees = 2.5f;
    const float ChestHeight = 1.2f;

    /// <summary>How far the enemy may move from where the walk was planned to before it is planned again, and how often at most.</summary>
    const float RepathDistance = 1.5f;
    const double RepathSeconds = 1.0;

    /// <summary>How near a waypoint it comes before it heads for the next one.</summary>
    const float WaypointReach = 0.6f;

    readonly List<CharacterDamage> people = new();
    readonly List<Vector3> path = new(64);
    Scene? groundOf;
    WalkableGround? ground;
    CharacterDamage? plannedFor;
    Vector3 plannedTo;
    double plannedAt;
    int pathIndex;

    public void Play(InputState input, FpsController rig, Scene scene, PhysicsWorld physics)
    {
        var target = NearestEnemy(scene, rig.Transform.Position);
        if (target is null || rig.Eyes is not { } eyes)
        {
            Release(input);
            return;
        }
        var aimAt = target.Transform.Position + new Vector3(0f, ChestHeight, 0f);
        var to = aimAt - eyes.Position;
        var flat = new Vector3(to.X, 0f, to.Z);
        var yawError = DeltaAngle(Angles.Yaw(rig.Transform.Forward), Angles.Yaw(flat));
        var wantedPitch = MathF.Atan2(-to.Y, flat.Length()) * Angles.RadToDeg;
        var pitch = MathF.Asin(Math.Clamp(-eyes.Forward.Y, -1f, 1f)) * Angles.RadToDeg;
        var pitchError = wantedPitch - pitch;
        var sensitivity = rig.LookSensitivity;
        input.AddLook(new Vector2(
            Math.Clamp(yawError, -MaxTurnPerFrame, MaxTurnPerFrame) / sensitivity,
            Math.Clamp(pitchError, -MaxTurnPerFrame, MaxTurnPerFrame) / sensitivity));

        var inSight = Meets(physics, rig, eyes.Position, to, target);
        var move = flat.Length() > ShootingRange || !inSight ? WalkDirection(rig, scene, target) : Vector3.Zero;
        input.SetAxis(InputNames.Vertical, Vector3.Dot(move, Flat(rig.Transform.Forward)));
        input.SetAxis(InputNames.Horizontal, Vector3.Dot(move, Flat(rig.Transform.Right)));

        var aimed = MathF.Abs(yawError) < AimToleranceDegrees && MathF.Abs(pitchError) < AimToleranceDegrees * 2f && flat.Length() < ShootingRange * 1.5f;
        var clear = aimed && Meets(physics, rig, eyes.Position, eyes.Forward, target);
        input.SetButton(InputNames.Fire, clear);
    }

    public void Release(InputState input)
    {
        input.SetAxis(InputNames.Vertical, 0f);
        input.SetAxis(InputNames.Horizontal, 0f);
        input.SetButton(InputNames.Fire, false);
    }

    /// <summary>The waypoints of its present walk, start first (empty while it walks straight).</summary>
    public IReadOnlyList<Vector3> Path => path;

    static bool Meets(PhysicsWorld physics, FpsController rig, Vector3 from, Vector3 direction, CharacterDamage target) =>
        physics.Raycast(from, direction, out var hit, 200f, CharacterLayers.PlayerShots, ignore: rig.GameObject)
        && hit.GameObject.GetComponentInParent<CharacterDamage>() == target;

    /// <summary>The way to walk towards the target on the ground (unit length): at the next waypoint of a path to him, planned again as he moves, or straight at him.</summary>
    Vector3 WalkDirection(FpsController rig, Scene scene, CharacterDamage target)
    {
        var at = rig.Transform.Position;
        var goal = target.Transform.Position;
        if (groundOf != scene)
        {
            groundOf = scene;
            ground = scene.FindComponent<WalkableGround>();
            plannedFor = null;
        }
        var now = rig.Time.TimeSinceStart;
        if (ground is not null && (plannedFor != target || (Flat(goal - plannedTo).Length() > RepathDistance && now - plannedAt >= RepathSeconds)))
        {
            (plannedFor, plannedTo, plannedAt) = (target, goal, now);
            ground.TryFindPath(at, goal, path);
            pathIndex = 0;
        }
        while (pathIndex < path.Count && Flat(path[pathIndex] - at).Length() <= WaypointReach) pathIndex++;
        var to = Flat((pathIndex < path.Count ? path[pathIndex] : goal) - at);
        return to.LengthSquared() > 1e-6f ? Vector3.Normalize(to) : Vector3.Zero;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    CharacterDamage? NearestEnemy(Scene scene, Vector3 from)
    {
        people.Clear();
        scene.FindComponents(people);
        CharacterDamage? best = null;
        var bestDistance = float.MaxValue;
        foreach (var person in people)
        {
            if (person.hitPoints <= 0f || person.AIComponent is not { Role: NpcRole.Enemy }) continue;
            var distance = Vector3.DistanceSquared(from, person.Transform.Position);
            if (distance >= bestDistance) continue;
            best = person;
            bestDistance = distance;
        }
        return best;
    }

    static float DeltaAngle(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }
}
