using System.Numerics;

namespace SirenCity.Game.Content.Levels;

/// <summary>A trigger box of a level: its object's name, the tag its handlers compare, its centre and full size.</summary>
public sealed record LevelVolume(string Name, string Tag, Vector3 Centre, Vector3 Size)
{
    public const string Untagged = "Untagged";

    public bool Contains(Vector3 point) =>
        MathF.Abs(point.X - Centre.X) <= Size.X / 2f && MathF.Abs(point.Z - Centre.Z) <= Size.Z / 2f;
}
