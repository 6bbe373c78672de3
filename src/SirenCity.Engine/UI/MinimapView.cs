using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.UI;

/// <summary>
/// A top-down map of the 3D scene around a target (the player), drawn in this element's rectangle:
/// north (+Z) up, the target at the centre, <see cref="WorldRadius"/> metres from the centre to each edge.
/// Over it, a way drawn as a bold line (<see cref="Route"/>) and marked places (<see cref="Marks"/>), both in
/// world coordinates; their lists are made with room enough that filling them anew each frame allocates nothing.
/// </summary>
public sealed class MinimapView : UiElement
{
    float worldRadius = 60f;

    /// <summary>What the map follows; with none it shows the area around the scene origin.</summary>
    public Transform? Target { get; set; }

    public float WorldRadius { get => worldRadius; set => worldRadius = float.IsFinite(value) && value > 1f ? value : 1f; }

    /// <summary>Turns the map with the target so that its forward points up the map.</summary>
    public bool RotateWithTarget { get; set; }

    /// <summary>Room in <see cref="Route"/> and <see cref="Marks"/> made with the map.</summary>
    public const int RoutePoints = 128, MarkCount = 32;

    /// <summary>The way to go, from its start to its end, drawn over the map in <see cref="RouteColor"/>; empty draws none.</summary>
    public List<Vector3> Route { get; private set; } = new(RoutePoints);

    public Rgba RouteColor { get; set; } = new(255, 200, 40, 255);

    /// <summary>The places marked on the map, drawn over the route in list order.</summary>
    public List<MinimapMark> Marks { get; private set; } = new(MarkCount);

    /// <summary>
    /// Where a world point lies on the map, from the centre, in fractions of the half-width (x to the right, y
    /// down; ±1 at the edges), the map turned with its target as it is drawn.
    /// </summary>
    public Vector2 MapPoint(Vector3 world)
    {
        var centre = Target?.Position ?? Vector3.Zero;
        var d = new Vector2(world.X - centre.X, world.Z - centre.Z) / worldRadius;
        if (!RotateWithTarget || Target is null) return new Vector2(d.X, -d.Y);
        var yaw = Angles.Yaw(Target.Forward) * Angles.DegToRad;
        var (sin, cos) = MathF.SinCos(yaw);
        // Up the map is the target's forward (sin, cos); its right hand is (cos, -sin).
        return new Vector2(d.X * cos - d.Y * sin, -(d.X * sin + d.Y * cos));
    }

    internal int LiveSlot = -1;

    protected override void OnEnable() => GameObject.Scene.Minimaps.Add(this);
    protected override void OnDisable() => GameObject.Scene.Minimaps.Remove(this);
    protected override void OnCloned()
    {
        LiveSlot = -1;
        Route = [.. Route];
        Route.Capacity = Math.Max(Route.Capacity, RoutePoints);
        Marks = [.. Marks];
        Marks.Capacity = Math.Max(Marks.Capacity, MarkCount);
    }
}
