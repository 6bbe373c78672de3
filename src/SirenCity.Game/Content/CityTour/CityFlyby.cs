using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Scenes;
using SirenCity.Game.City;

namespace SirenCity.Game.Content.CityTour;

/// <summary>
/// Flies its object (a camera) along a path of waypoints at a steady speed and height, looking ahead
/// along the path; it starts over at the end. For looking round the city.
/// </summary>
public sealed class CityFlyby : Component, ILateUpdate
{
    Vector3[] points = [];
    float[] distances = [];

    /// <summary>Metres per second along the path.</summary>
    public float Speed { get; set; } = 20f;

    /// <summary>Metres above the path.</summary>
    public float Height { get; set; } = 6f;

    /// <summary>How far along the path ahead the camera looks.</summary>
    public float LookAhead { get; set; } = 30f;

    /// <summary>Metres flown since the start of the path.</summary>
    public float Travelled { get; private set; }

    public float Length => distances.Length == 0 ? 0f : distances[^1];

    public IReadOnlyList<Vector3> Points
    {
        get => points;
        set
        {
            if (value.Count < 2) throw new ArgumentException("A flight needs at least two waypoints.", nameof(value));
            points = value.ToArray();
            distances = new float[points.Length];
            for (var i = 1; i < points.Length; i++) distances[i] = distances[i - 1] + Vector3.Distance(points[i - 1], points[i]);
            Travelled = 0f;
        }
    }

    protected override void Start() => Place();

    public void LateUpdate()
    {
        Travelled += Speed * Time.DeltaTime;
        if (Travelled > Length) Travelled -= Length;
        Place();
    }

    void Place()
    {
        if (points.Length < 2) return;
        var eye = At(Travelled) + Vector3.UnitY * Height;
        var target = At(MathF.Min(Travelled + LookAhead, Length)) + Vector3.UnitY * (Height * 0.4f);
        if (Vector3.DistanceSquared(target, eye) < 1e-4f) target = eye + Transform.Forward;
        Transform.SetPositionAndRotation(eye, Angles.LookRotation(target - eye, Vector3.UnitY));
    }

    /// <summary>The point of the path at a distance along it.</summary>
    public Vector3 At(float distance)
    {
        var i = 1;
        while (i < distances.Length - 1 && distances[i] < distance) i++;
        var span = distances[i] - distances[i - 1];
        var t = span > 0f ? Math.Clamp((distance - distances[i - 1]) / span, 0f, 1f) : 0f;
        return Vector3.Lerp(points[i - 1], points[i], t);
    }
}
