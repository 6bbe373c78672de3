using System.Numerics;
using SirenCity.Game.City;
using SirenCity.Game.Content.Levels;

namespace SirenCity.Game.Tests.City;

/// <summary>The plan and the layouts the tests share, and checks along straight legs sampled every half metre.</summary>
static class CityPaths
{
    public const float CarHalfWidth = 1.2f;
    public const float WalkerRadius = 0.4f;

    public static readonly CityMap Map = CityMap.Shared;
    public static readonly IReadOnlyList<LevelDefinition> Layouts = LevelDefinitions.All(Map);

    public static TheoryData<int> LevelIndexes => new(Enumerable.Range(0, 10));

    public static IEnumerable<Vector3> Samples(Vector3 from, Vector3 to, float step = 0.5f)
    {
        var n = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(from, to) / step));
        for (var i = 0; i <= n; i++) yield return Vector3.Lerp(from, to, i / (float)n);
    }

    /// <summary>The first sample of a leg where a car does not fit on the road, with the reason, or null.</summary>
    public static string? FirstUndrivable(Vector3 from, Vector3 to) => FirstFault(from, to, p =>
        !Map.IsOnRoad(p) ? "off the road"
        : Map.IsInWater(p) ? "in the water"
        : Map.BuildingAt(p, CarHalfWidth) is { } b ? $"into a {b.Style}"
        : Map.SolidPropAt(p, CarHalfWidth) is { } prop ? $"into a {prop.Kind}"
        : !Map.IsClear(p, CarHalfWidth) ? "into a wall"
        : null);

    /// <summary>The first sample of a leg where someone on foot cannot stand, with the reason, or null.</summary>
    public static string? FirstUnwalkable(Vector3 from, Vector3 to, float radius = WalkerRadius) => FirstFault(from, to, p => Unwalkable(p, radius));

    public static string? Unwalkable(Vector3 p, float radius = WalkerRadius) =>
        Map.IsInWater(p) ? "in the water"
        : Map.BuildingAt(p, radius) is { } b ? $"in a {b.Style}"
        : Map.SolidPropAt(p, radius) is { } prop ? $"in a {prop.Kind}"
        : !Map.IsClear(p, radius) ? "outside the walls"
        : null;

    static string? FirstFault(Vector3 from, Vector3 to, Func<Vector3, string?> fault)
    {
        foreach (var p in Samples(from, to))
            if (fault(p) is { } why) return $"({p.X:0.#}, {p.Z:0.#}) is {why} on the leg ({from.X:0.#}, {from.Z:0.#}) to ({to.X:0.#}, {to.Z:0.#})";
        return null;
    }

    /// <summary>Distance from a point to a leg on the ground.</summary>
    public static float DistanceToLeg(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() > 0f ? Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector3.Distance(p, a + ab * t);
    }
}
