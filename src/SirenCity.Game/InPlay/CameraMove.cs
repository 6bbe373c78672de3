using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.InPlay;

/// <summary>
/// A cut-scene camera move: each time it is shown, the camera glides through its keys from the first, in
/// game time, looking at each key's point. Keys are world points, or offsets from a subject: riding with it
/// (<see cref="RidesWithSubject"/>: offsets in its frame, x to its right and z ahead, turning as it turns),
/// or looking at it (<see cref="LooksAtSubject"/>: look points are offsets in its frame). It places the
/// camera after the frame's updates, so a subject that moved this frame is met where it now is.
/// </summary>
public sealed class CameraMove : Component, ILateUpdate
{
    readonly List<float> times = new();
    readonly List<Vector3> positions = new();
    readonly List<Vector3> looks = new();
    double shownAt;

    public Transform? Subject;
    /// <summary>Positions and look points are both offsets in the subject's frame.</summary>
    public bool RidesWithSubject;

    /// <summary>Positions are world points, look points offsets in the subject's frame.</summary>
    public bool LooksAtSubject;

    public int KeyCount => times.Count;

    /// <summary>Seconds since the camera was last shown, in game time.</summary>
    public float Elapsed => (float)(Time.TimeSinceStart - shownAt);

    /// <summary>Adds a key after the last one.</summary>
    public void AddKey(float at, Vector3 position, Vector3 lookAt)
    {
        if (times.Count > 0 && at <= times[^1])
            throw new ArgumentOutOfRangeException(nameof(at), at, $"A camera key at {at} s comes after the key at {times[^1]} s, not before it: add keys in the order of their times.");
        times.Add(at);
        positions.Add(position);
        looks.Add(lookAt);
    }

    protected override void OnEnable()
    {
        shownAt = Time.TimeSinceStart;
        Place();
    }

    public void LateUpdate() => Place();

    /// <summary>Where the camera stands and what it looks at <paramref name="elapsed"/> seconds into the move, the subject standing at <paramref name="subjectPosition"/>.</summary>
    public (Vector3 Position, Vector3 LookAt) Sample(float elapsed, Vector3 subjectPosition, Quaternion subjectRotation)
    {
        var position = KeyCurve.Sample(times, positions, elapsed);
        var look = KeyCurve.Sample(times, looks, elapsed);
        if (!RidesWithSubject && !LooksAtSubject) return (position, look);
        var heading = Heading(subjectRotation);
        if (RidesWithSubject) position = subjectPosition + Vector3.Transform(position, heading);
        look = subjectPosition + Vector3.Transform(look, heading);
        return (position, look);
    }

    void Place()
    {
        if (times.Count == 0) return;
        var (position, look) = Subject is { } s ? Sample(Elapsed, s.Position, s.Rotation) : Sample(Elapsed, Vector3.Zero, Quaternion.Identity);
        Transform.Position = position;
        if (Vector3.DistanceSquared(look, position) > 1e-6f) Transform.LookAt(look);
    }

    /// <summary>The subject's turn about +Y alone: a car pitching over a kerb does not shake the camera.</summary>
    static Quaternion Heading(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        forward.Y = 0f;
        return forward.LengthSquared() < 1e-8f ? Quaternion.Identity : Angles.LookRotation(Vector3.Normalize(forward), Vector3.UnitY);
    }
}
