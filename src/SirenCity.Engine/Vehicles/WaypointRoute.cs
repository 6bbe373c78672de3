using System.Numerics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Vehicles;

/// <summary>A route of waypoints: the world positions of this object's children, in order (read when it wakes).</summary>
public sealed class WaypointRoute : Component
{
    public List<Vector3> Points { get; private set; } = new();

    /// <summary>Whether the last point leads back to the first.</summary>
    public bool Closed { get; set; } = true;

    protected override void Awake()
    {
        if (Points.Count > 0) return;
        foreach (var child in Transform.Children) Points.Add(child.Position);
    }

    protected override void OnCloned() => Points = new List<Vector3>(Points);

    public int Next(int index) => Closed ? (index + 1) % Points.Count : Math.Min(index + 1, Points.Count - 1);
}
