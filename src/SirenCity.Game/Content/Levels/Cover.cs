using System.Numerics;

namespace SirenCity.Game.Content.Levels;

/// <summary>Something solid to fight from, standing at a spot and turned by a heading.</summary>
public readonly record struct Cover(CoverKind Kind, Vector3 At, float Yaw = 0f);

public enum CoverKind
{
    Crates,
    ParkedCar,
    Barrier,
    LowWall,
}
