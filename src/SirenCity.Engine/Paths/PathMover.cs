using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Paths;

/// <summary>
/// Moves its object along a smooth path through points at a steady speed (scaled game time), facing the way
/// it goes. It starts moving whenever it is enabled (after <see cref="StartDelay"/> the first time) and halts
/// for good on <see cref="Stop"/>; an open path ends at its last point, a looped one goes round again. Its
/// path is built when the scene wakes, so that a mover switched on in play (the tank setting off) makes nothing.
/// </summary>
public sealed class PathMover : Component, IUpdate, IPrepareAhead
{
    SmoothPath? path;
    bool stopped;
    float waited;

    /// <summary>The points to pass, in world space; when empty, the positions of <see cref="PointsRoot"/>'s children.</summary>
    public List<Vector3> Points { get; set; } = new();
    public Transform? PointsRoot { get; set; }
    public float Speed { get; set; } = 5f;
    public bool Loop { get; set; }

    /// <summary>Seconds (scaled game time) it stands at the start, once enabled, before it sets off.</summary>
    public float StartDelay { get; set; }

    /// <summary>Keep the object's height and tilt; turn it about +Y only.</summary>
    public bool YawOnly { get; set; } = true;

    /// <summary>Metres travelled since the start.</summary>
    public float Distance { get; private set; }

    public bool IsMoving => IsActiveAndEnabled && !stopped && !Finished;
    public bool Finished { get; private set; }
    public SmoothPath? Path => path;

    /// <summary>Halts the mover where it is; enabling it again resumes from there.</summary>
    public void Stop() => stopped = true;

    public void PrepareAhead() => BuildPath();

    protected override void OnEnable()
    {
        stopped = false;
        BuildPath();
    }

    void BuildPath()
    {
        if (path is not null) return;
        if (Points.Count == 0 && PointsRoot is not null)
            foreach (var child in PointsRoot.Children) Points.Add(child.Position);
        if (Points.Count >= 2) path = new SmoothPath(Points, Loop);
    }

    public void Update()
    {
        if (path is null || stopped || Finished) return;
        if (waited < StartDelay)
        {
            waited += Time.DeltaTime;
            return;
        }
        Distance += Speed * Time.DeltaTime;
        if (!Loop && Distance >= path.Length)
        {
            Distance = path.Length;
            Finished = true;
        }
        var position = path.PointAt(Distance);
        var direction = path.DirectionAt(Distance);
        if (YawOnly)
        {
            direction.Y = 0f;
            if (direction.LengthSquared() < 1e-8f) direction = Transform.Forward;
        }
        Transform.Position = position;
        Transform.Rotation = Angles.LookRotation(direction, Vector3.UnitY);
    }

    protected override void OnCloned()
    {
        Points = new List<Vector3>(Points);
        path = null;
        waited = 0f;
    }
}
