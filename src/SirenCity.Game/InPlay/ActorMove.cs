using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Paths;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.InPlay;

/// <summary>
/// An actor of a cut-scene: each time it is shown it stands at the first of its points and, after
/// <see cref="Delay"/> seconds of game time, sets off along them on a smooth path at <see cref="Speed"/>,
/// facing the way it goes, until it stops at the last. It keeps to the straight legs between its points and
/// rounds each corner within <see cref="CornerRadius"/>, as a car turning at a junction does. With one point
/// it stands there facing <see cref="Yaw"/>.
/// </summary>
public sealed class ActorMove : Component, IUpdate
{
    public const float CornerRadius = 6f;

    SmoothPath? path;
    double shownAt;

    public List<Vector3> Points = new();
    public float Speed;
    public float Delay;

    /// <summary>Degrees about +Y of an actor that stands.</summary>
    public float Yaw;

    /// <summary>Seconds since the actor was last shown, in game time.</summary>
    public float Elapsed => (float)(Time.TimeSinceStart - shownAt);

    protected override void OnEnable()
    {
        if (path is null && Points.Count >= 2) path = Rounded(Points);
        shownAt = Time.TimeSinceStart;
        Place();
    }

    public void Update() => Place();

    /// <summary>Where the actor stands and how it faces <paramref name="elapsed"/> seconds after it was shown.</summary>
    public (Vector3 Position, Quaternion Rotation) PoseAt(float elapsed)
    {
        if (Points.Count < 2) return (Points.Count == 1 ? Points[0] : Transform.Position, Angles.Euler(0f, Yaw, 0f));
        path ??= Rounded(Points);
        var distance = MathF.Max(0f, elapsed - Delay) * Speed;
        var direction = path.DirectionAt(distance);
        direction.Y = 0f;
        var facing = direction.LengthSquared() < 1e-8f ? Quaternion.Identity : Angles.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
        return (path.PointAt(distance), facing);
    }

    /// <summary>A smooth path through the points that leaves the legs only near the corners: each inner point gets a point before and after it on its legs.</summary>
    static SmoothPath Rounded(List<Vector3> points)
    {
        var way = new List<Vector3> { points[0] };
        for (var i = 1; i < points.Count - 1; i++)
        {
            var before = points[i - 1] - points[i];
            var after = points[i + 1] - points[i];
            way.Add(points[i] + before * MathF.Min(1f / 3f, CornerRadius / MathF.Max(before.Length(), 1e-3f)));
            way.Add(points[i]);
            way.Add(points[i] + after * MathF.Min(1f / 3f, CornerRadius / MathF.Max(after.Length(), 1e-3f)));
        }
        way.Add(points[^1]);
        return new SmoothPath(way, closed: false);
    }

    void Place()
    {
        var (position, rotation) = PoseAt(Elapsed);
        Transform.SetPositionAndRotation(position, rotation);
    }
}
