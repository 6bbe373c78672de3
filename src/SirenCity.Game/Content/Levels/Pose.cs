using System.Numerics;
using SirenCity.Engine.Mathematics;

namespace SirenCity.Game.Content.Levels;

/// <summary>A place to stand and a heading: degrees of yaw about +Y, 0 facing north (+Z), 90 facing east (+X).</summary>
public readonly record struct Pose(Vector3 Position, float Yaw)
{
    public Pose(float x, float z, float yaw) : this(new Vector3(x, 0f, z), yaw) { }

    public Quaternion Rotation => Angles.Euler(0f, Yaw, 0f);
}
