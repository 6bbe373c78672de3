using System.Numerics;

namespace SirenCity.Game.City;

/// <summary>A piece of street furniture: where it stands, which way it faces (degrees of yaw) and its footprint.</summary>
public sealed record Prop(PropKind Kind, Vector3 Position, float Yaw, GroundRect Footprint)
{
    /// <summary>Whether a car or a walker bumps into it (a collider stands there).</summary>
    public bool IsSolid => Kind is not PropKind.Bench;
}
