using System.Numerics;
using SirenCity.Engine.Input.View;

namespace SirenCity.ScreenPlayer;

/// <summary>Something the player has seen and keeps in mind: where it was last, how it moved, since when it has been seen.</summary>
struct Track
{
    public SeenKind Kind;
    public Vector3 Position;
    public Vector3 Velocity;
    public ScreenRect Rect;
    public float Distance;
    public double FirstSeen;
    public double LastSeen;
    public bool InSight;

    /// <summary>A footprint walked past; a place where a man was seen, gone to.</summary>
    public bool Visited;

    /// <summary>A man seen lying (taller than wide no more): down, no longer to be fought.</summary>
    public bool Down;

    /// <summary>Where it will be <paramref name="seconds"/> after it was last seen, going as it went.</summary>
    public readonly Vector3 Ahead(double seconds) => Position + Velocity * (float)seconds;

    /// <summary>Whether it has been in mind long enough to act on (the reaction time since it was first seen).</summary>
    public readonly bool Noticed(double now) => now - FirstSeen >= Limits.ReactionSeconds;
}
