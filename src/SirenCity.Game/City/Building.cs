using SirenCity.Engine.Mathematics;

namespace SirenCity.Game.City;

/// <summary>A box building standing on the ground, with window bands on its sides.</summary>
public sealed record Building(GroundRect Footprint, float Height, Rgba Color, BuildingStyle Style)
{
    /// <summary>Height of one storey, the spacing of the window bands.</summary>
    public const float StoreyHeight = 3.5f;

    public int Storeys => Math.Max(1, (int)(Height / StoreyHeight));
}
