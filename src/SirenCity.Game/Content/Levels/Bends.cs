using System.Numerics;

namespace SirenCity.Game.Content.Levels;

/// <summary>
/// Roads for the movers that follow a smooth curve through their points: the curve swings wide of a corner
/// where a long leg meets a short one, so every leg is cut into even steps of at most the bend's radius,
/// and the curve rounds each corner within about that radius, on the carriageway.
/// </summary>
public static class Bends
{
    public const float Radius = 8f;

    public static Vector3[] Rounded(IReadOnlyList<Vector3> points, float radius = Radius)
    {
        var rounded = new List<Vector3> { points[0] };
        for (var i = 1; i < points.Count; i++)
        {
            var from = rounded[^1];
            var steps = (int)MathF.Ceiling(Vector3.Distance(from, points[i]) / radius);
            for (var s = 1; s <= steps; s++) rounded.Add(Vector3.Lerp(from, points[i], s / (float)steps));
        }
        return [.. rounded];
    }
}
