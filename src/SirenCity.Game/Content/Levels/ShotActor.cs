using System.Numerics;

namespace SirenCity.Game.Content.Levels;

/// <summary>
/// One of a shot's cast: its name (unique in the shot; the camera follows or tracks an actor by it), its
/// model and where it goes. With one point it stands there facing <see cref="Yaw"/>; with more it sets off
/// along them on a smooth path at <see cref="Speed"/> metres a second, <see cref="Delay"/> seconds into the
/// shot, facing the way it goes, and stops at the last.
/// </summary>
public sealed record ShotActor(string Name, ActorModel Model, IReadOnlyList<Vector3> Path)
{
    public float Speed { get; init; }
    public float Delay { get; init; }

    /// <summary>Degrees about +Y of a standing actor, 0 facing north (+Z).</summary>
    public float Yaw { get; init; }

    /// <summary>Smoke rises from it (a stopped car, a burning tank).</summary>
    public bool Smoking { get; init; }

    /// <summary>Flames leap from it under the smoke (a car that blew up).</summary>
    public bool Burning { get; init; }

    public static ShotActor Standing(string name, ActorModel model, Pose pose) => new(name, model, [pose.Position]) { Yaw = pose.Yaw };

    public static ShotActor Moving(string name, ActorModel model, float speed, params Vector3[] path) => new(name, model, path) { Speed = speed };
}
