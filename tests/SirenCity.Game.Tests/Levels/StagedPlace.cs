using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Game.City;

namespace SirenCity.Game.Tests.Levels;

/// <summary>
/// Checks of a spot of the built gameplay scene against the city's real colliders (those under the World
/// root; the levels' own objects are switched off and not in the physics world): what is wrong there, or null.
/// </summary>
sealed class StagedPlace(PhysicsWorld physics, CityMap map)
{
    /// <summary>A body's size for the checks: its radius and the height of its middle.</summary>
    public readonly record struct Body(float Radius, float Middle)
    {
        public static readonly Body Person = new(0.3f, 1f);
        public static readonly Body Car = new(0.9f, 1.2f);
        public static readonly Body Tank = new(1.7f, 2f);
        public static readonly Body Prop = new(0.2f, 1.6f);
        public static readonly Body Helicopter = new(2.4f, 2.6f);
    }

    readonly List<Collider> overlaps = new();

    /// <summary>Why something of this size cannot stand at <paramref name="at"/>, or null.</summary>
    public string? CannotStand(Vector3 at, Body body)
    {
        if (!CityMap.Bounds.Contains(at, -body.Radius)) return "outside the city's walls";
        if (map.IsInWater(at, body.Radius)) return "in the river";
        var middle = at with { Y = body.Middle };
        overlaps.Clear();
        physics.OverlapSphere(middle, body.Radius, overlaps);
        foreach (var c in overlaps)
            if (IsCity(c)) return $"inside {c.GameObject.Path}";
        if (physics.Raycast(middle, Vector3.UnitY, out var roof, 80f) && IsCity(roof.Collider)) return $"under {roof.GameObject.Path} ({roof.Point.Y:0.#} m up)";
        if (!physics.Raycast(at with { Y = 3f }, -Vector3.UnitY, out var ground, 6f) || !IsCity(ground.Collider)) return "over no ground";
        if (ground.Point.Y is < -0.3f or > 0.6f) return $"on {ground.GameObject.Path} at {ground.Point.Y:0.##} m, not at street level";
        return null;
    }

    /// <summary>Why something of this size cannot go straight from one point to the next, or null.</summary>
    public string? CannotPass(Vector3 start, Vector3 end, Body body)
    {
        foreach (var at in new[] { start, end })
            if (CannotStand(at, body) is { } why) return $"({at.X:0.#}, {at.Z:0.#}) is {why}";
        var a = start with { Y = body.Middle };
        var way = (end with { Y = body.Middle }) - a;
        if (way.Length() < 0.01f) return null;
        if (physics.SphereCast(a, body.Radius, Vector3.Normalize(way), out var hit, way.Length()) && IsCity(hit.Collider))
            return $"blocked by {hit.GameObject.Path} at ({hit.Point.X:0.#}, {hit.Point.Z:0.#})";
        foreach (var p in Samples(start, end))
            if (map.IsInWater(p, body.Radius)) return $"through the river at ({p.X:0.#}, {p.Z:0.#})";
        return null;
    }

    static IEnumerable<Vector3> Samples(Vector3 from, Vector3 to)
    {
        var n = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(from, to)));
        for (var i = 0; i <= n; i++) yield return Vector3.Lerp(from, to, i / (float)n);
    }

    public static bool IsCity(Collider c) => !c.IsTrigger && Root(c.GameObject).Name == "World";

    static GameObject Root(GameObject o)
    {
        while (o.Parent is { } parent) o = parent;
        return o;
    }
}
