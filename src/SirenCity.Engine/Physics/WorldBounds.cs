using System.Numerics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Physics;

/// <summary>
/// The box that the scene's moving bodies stay in: between the walls (X and Z) and above the floor (Y).
/// A dynamic body found outside after a physics step is logged once, with its path and where it was, and
/// put back where it stood inside, stopped: a pose from half a second to a second before its last calm
/// spell ended, where calm is moving less than 1 m/s up or down for half a second on end (standing,
/// driving or rolling on the ground; a fall from rest or the top of a jump is shorter than that), so that
/// a car that runs off an edge goes back onto the road it came along, not to the brink. A body that was
/// never seen so (made outside, or falling from the first step) has nowhere to go back to and is switched
/// off instead. Putting back keeps the object alive for the code that holds it (a hunted car, the player's
/// own car); switching off is the fallback that at least stops a lost body from falling for ever.
/// </summary>
public sealed class WorldBounds : Component
{
    /// <summary>Up or down speed under which a body counts as standing on something.</summary>
    const float RestingVerticalSpeed = 1f;

    /// <summary>Steps of that calm before a pose counts as one to go back to (half a second).</summary>
    const int StandingSteps = 30;

    readonly List<GameObject> toSwitchOff = new();

    public float MinX { get; set; } = float.NegativeInfinity;
    public float MaxX { get; set; } = float.PositiveInfinity;
    public float MinZ { get; set; } = float.NegativeInfinity;
    public float MaxZ { get; set; } = float.PositiveInfinity;
    public float FloorY { get; set; } = float.NegativeInfinity;

    public bool Contains(Vector3 p) => p.X >= MinX && p.X <= MaxX && p.Z >= MinZ && p.Z <= MaxZ && p.Y >= FloorY;

    protected override void OnEnable() => Runtime.Physics.Bounds = this;

    protected override void OnDisable()
    {
        if (Runtime.Physics.Bounds == this) Runtime.Physics.Bounds = null;
    }

    /// <summary>After a step: notes where each awake dynamic body stands and catches those outside.</summary>
    internal void Keep(List<Rigidbody> bodies)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var rigidbody = bodies[i];
            if (rigidbody.IsKinematic || !rigidbody.IsAwake) continue;
            var position = rigidbody.Position;
            if (Contains(position))
            {
                if (MathF.Abs(rigidbody.Velocity.Y) >= RestingVerticalSpeed) rigidbody.CalmSteps = 0;
                else if (++rigidbody.CalmSteps % StandingSteps == 0) rigidbody.NoteCalmPose();
                continue;
            }
            Catch(rigidbody, position);
        }
        foreach (var lost in toSwitchOff) lost.SetActive(false);
        toSwitchOff.Clear();
    }

    void Catch(Rigidbody rigidbody, Vector3 at)
    {
        var safe = rigidbody.SafePose;
        if (!rigidbody.CaughtOnce)
        {
            rigidbody.CaughtOnce = true;
            var where = $"{rigidbody.GameObject.Path} left the world at ({at.X:F1}, {at.Y:F1}, {at.Z:F1})";
            Runtime.Log.Info(safe is { } back
                ? $"physics: {where}; put back at ({back.Position.X:F1}, {back.Position.Y:F1}, {back.Position.Z:F1})"
                : $"physics: {where}; switched off, it never stood inside");
        }
        if (safe is { } pose) rigidbody.ReturnTo(pose.Position, pose.Rotation);
        else toSwitchOff.Add(rigidbody.GameObject);
    }
}
