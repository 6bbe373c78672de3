using System.Numerics;

namespace SirenCity.Game.City;

/// <summary>A piece of street furniture: where it stands, which way it faces (degrees of yaw) and its footprint.</summary>
public sealed record Prop(PropKind Kind, Vector3 Position, float Yaw, GroundRect Footprint)
{
    /// <summary>Whether a walker bumps into it; a car bumps into every prop (a collider stands there).</summary>
    public bool IsSolid => !Furniture.WalkThrough(Kind);

    /// <summary>Whether it is street furniture that a car knocks down (see <see cref="Furniture"/>), drawn and struck as a piece of its own.</summary>
    public bool GivesWay => Furniture.IndexOf(Kind) >= 0;
}
