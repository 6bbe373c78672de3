using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Characters;

/// <summary>
/// Walks its object over the ground to a destination: straight at it, stepping round what blocks the way,
/// keeping its feet on the ground below, turning to face where it goes. Stopped, it stays enabled and still.
/// </summary>
public sealed class NavigationAgent : Component, IUpdate
{
    static readonly float[] Detours = [50f, -50f, 95f, -95f];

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

    public void Update()
    {
        Velocity = Vector3.Zero;
        if (!HasDestination || IsStopped) return;
        var dt = Time.DeltaTime;
        var position = Transform.Position;
        var to = Flat(Destination - position);
        if (to.Length() <= StoppingDistance)
        {
            HasDestination = false;
            return;
        }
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

    Vector3 AroundObstacles(Vector3 position, Vector3 direction)
    {
        var physics = Runtime.Physics;
        var knee = position + Vector3.UnitY * 0.5f;
        const int mask = ~(1 << CharacterLayers.Ragdoll) & ~(1 << CharacterLayers.Player);
        if (!physics.Raycast(knee, direction, out _, 1.2f, mask, ignore: GameObject)) return direction;
        foreach (var degrees in Detours)
        {
            var turned = Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * Angles.DegToRad));
            if (!physics.Raycast(knee, turned, out _, 1.2f, mask, ignore: GameObject)) return turned;
        }
        return direction;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
