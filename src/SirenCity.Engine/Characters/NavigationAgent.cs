using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Navigation;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Characters;

/// <summary>
/// Walks its object over the ground to a destination: along a path over the scene's
/// <see cref="WalkableGround"/> when the scene has one and it leads there, else straight at it; stepping
/// round what blocks the way, keeping its feet on the ground below, turning to face where it goes.
/// Stopped, it stays enabled and still.
/// </summary>
public sealed class NavigationAgent : Component, IUpdate
{
    /// <summary>
    /// The turns it tries, in degrees, to step round what blocks its way; each agent holds them from when it is made, so
    /// that the first detour of a run makes nothing (a static table would be made then, on its first use).
    /// </summary>
    readonly float[] detours = [50f, -50f, 95f, -95f];

    /// <summary>How far the destination may move from the one the path was planned for before it is planned again.</summary>
    public const float RepathDistance = 1.5f;

    /// <summary>The least time between two plans for a destination that keeps moving (one that jumps further than <see cref="JumpDistance"/> is planned at once).</summary>
    public const double RepathSeconds = 0.5;

    public const float JumpDistance = 5f;

    /// <summary>How near a waypoint the agent comes before it heads for the next one.</summary>
    public const float WaypointReach = 0.4f;

    List<Vector3> path = new(32);
    int pathIndex;
    bool planned;
    Vector3 plannedFor;
    double plannedAt;

    /// <summary>The ground it plans its walks on; found in the scene when it wakes.</summary>
    public WalkableGround? Ground { get; set; }

    /// <summary>The waypoints of its present walk, start first (empty while it walks straight).</summary>
    public IReadOnlyList<Vector3> Path => path;

    public float Speed { get; set; } = 1.6f;
    public float StoppingDistance { get; set; } = 0.6f;
    public float TurnSpeed { get; set; } = 360f;
    public bool IsStopped { get; set; }
    public Vector3 Destination { get; private set; }
    public bool HasDestination { get; private set; }
    public Vector3 Velocity { get; private set; }

    public void SetDestination(Vector3 destination)
    {
        Destination = destination;
        HasDestination = true;
        IsStopped = false;
    }

    public void Stop() => IsStopped = true;

    public float RemainingDistance => HasDestination ? Flat(Destination - Transform.Position).Length() : 0f;

    protected override void Awake() => Ground ??= GameObject.Scene.FindComponent<WalkableGround>();

    protected override void OnCloned()
    {
        path = new List<Vector3>(32);
        planned = false;
    }

    public void Update()
    {
        Velocity = Vector3.Zero;
        if (!HasDestination || IsStopped) return;
        var dt = Time.DeltaTime;
        var position = Transform.Position;
        if (Flat(Destination - position).Length() <= StoppingDistance)
        {
            HasDestination = false;
            planned = false;
            return;
        }
        var to = Flat(NextPoint(position) - position);
        if (to.LengthSquared() < 1e-8f) return;
        var direction = Vector3.Normalize(to);
        direction = AroundObstacles(position, direction);
        var step = Math.Min(Speed * dt, to.Length());
        position += direction * step;
        var physics = Runtime.Physics;
        if (physics.Raycast(position + Vector3.UnitY * 1.2f, -Vector3.UnitY, out var ground, 3f, CharacterLayers.NpcShots & ~(1 << CharacterLayers.Ragdoll), ignore: GameObject))
            position.Y = ground.Point.Y;
        Transform.Position = position;
        Velocity = direction * (dt > 0f ? step / dt : 0f);
        var facing = Angles.LookRotation(direction, Vector3.UnitY);
        var turn = Quaternion.Slerp(Transform.Rotation, facing, Math.Clamp(TurnSpeed * dt / 90f, 0f, 1f));
        Transform.Rotation = turn;
    }

    /// <summary>The waypoint it heads for, planning the walk again when the destination has moved; the destination itself once the path is walked or where there is none.</summary>
    Vector3 NextPoint(Vector3 position)
    {
        if (Ground is null) return Destination;
        var moved = Flat(Destination - plannedFor).Length();
        if (!planned || (moved > RepathDistance && (moved > JumpDistance || Time.TimeSinceStart - plannedAt >= RepathSeconds)))
        {
            planned = true;
            plannedFor = Destination;
            plannedAt = Time.TimeSinceStart;
            Ground.TryFindPath(position, Destination, path);
            pathIndex = 0;
        }
        while (pathIndex < path.Count && Flat(path[pathIndex] - position).Length() <= WaypointReach) pathIndex++;
        return pathIndex < path.Count ? path[pathIndex] : Destination;
    }

    Vector3 AroundObstacles(Vector3 position, Vector3 direction)
    {
        var physics = Runtime.Physics;
        var knee = position + Vector3.UnitY * 0.5f;
        const int mask = ~(1 << CharacterLayers.Ragdoll) & ~(1 << CharacterLayers.Player);
        if (!physics.Raycast(knee, direction, out _, 1.2f, mask, ignore: GameObject)) return direction;
        foreach (var degrees in detours)
        {
            var turned = Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * Angles.DegToRad));
            if (!physics.Raycast(knee, turned, out _, 1.2f, mask, ignore: GameObject)) return turned;
        }
        return direction;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
