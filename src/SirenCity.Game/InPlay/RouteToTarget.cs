using System.Numerics;
using SirenCity.Engine.Navigation;
using SirenCity.Game.City;

namespace SirenCity.Game.InPlay;

/// <summary>
/// The way by road from the police car to its target, found on the city's <see cref="LaneGraph"/> and found
/// again every <see cref="ReplanSeconds"/> as the car and the target move, so that a car that leaves it (a turn
/// missed, a wrong way taken) has a new one within that time, and at once when the target changes. Its lists and
/// its finder are made with it, so following the way allocates nothing.
/// </summary>
public sealed class RouteToTarget(LaneGraph lanes)
{
    /// <summary>How often the way is found again: well within the 0.2 s a driver who leaves it may wait for a new one.</summary>
    public const float ReplanSeconds = 0.1f;

    /// <summary>What a driver is led to next: a turn's corner, or the target, at least this far ahead (nearer ones are taken as reached).</summary>
    public const float Reached = 6f;

    readonly GraphPathFinder finder = new(lanes.Graph);
    readonly List<Vector3> points = new(Engine.UI.MinimapView.RoutePoints);
    readonly List<int> nodes = new(Engine.UI.MinimapView.RoutePoints);
    object? target;
    float sinceFound = float.PositiveInfinity;

    /// <summary>The way: the car's place when it was found, each turn's corner and the target's place; empty when none is known.</summary>
    public IReadOnlyList<Vector3> Points => points;

    /// <summary>The way's length from the car, in metres.</summary>
    public float Metres { get; private set; }

    /// <summary>The point of <see cref="Points"/> the driver is led to now: the next corner more than <see cref="Reached"/> ahead, or the target.</summary>
    public int Next { get; private set; }

    public bool HasWay => points.Count >= 2;

    /// <summary>How far along the way from the car the point the arrow heads for lies.</summary>
    public const float LookAhead = 12f;

    /// <summary>The point <see cref="LookAhead"/> metres along the way from the car (its end, nearer than that): the arrow points there, so that it runs along the road and swings into a turn as the turn comes.</summary>
    public Vector3 Ahead { get; private set; }

    /// <summary>Follows the way from a car at <paramref name="from"/> facing <paramref name="facing"/> to a <paramref name="goal"/> at <paramref name="at"/>.</summary>
    public void Follow(Vector3 from, Vector3 facing, object goal, Vector3 at, float deltaTime)
    {
        sinceFound += deltaTime;
        if (!ReferenceEquals(goal, target) || sinceFound >= ReplanSeconds)
        {
            target = goal;
            sinceFound = 0f;
            if (!lanes.TryRoute(finder, from, facing with { Y = 0f }, at, points, nodes)) points.Clear();
        }
        if (points.Count < 2)
        {
            Metres = 0f;
            return;
        }
        // Between two findings the car has moved on: it stands in for the first point.
        from.Y = 0f;
        points[0] = from;
        Next = 1;
        while (Next < points.Count - 1 && Vector3.Distance(from, points[Next]) < Reached) Next++;
        Metres = Vector3.Distance(from, points[Next]);
        for (var i = Next + 1; i < points.Count; i++) Metres += Vector3.Distance(points[i - 1], points[i]);
        Ahead = points[^1];
        var left = LookAhead;
        for (var i = 1; i < points.Count; i++)
        {
            var leg = Vector3.Distance(points[i - 1], points[i]);
            if (leg >= left)
            {
                Ahead = Vector3.Lerp(points[i - 1], points[i], left / leg);
                break;
            }
            left -= leg;
        }
    }

    /// <summary>Forgets the way, so that the next <see cref="Follow"/> finds one at once.</summary>
    public void Clear()
    {
        points.Clear();
        target = null;
        sinceFound = float.PositiveInfinity;
        Metres = 0f;
    }

    /// <summary>
    /// The turn the way takes at its next point, in degrees, positive to the right; 0 when that point is the
    /// target or the way runs straight on there.
    /// </summary>
    public float TurnAtNext()
    {
        if (Next + 1 >= points.Count) return 0f;
        var into = Flat(points[Next] - points[Next - 1]);
        var outOf = Flat(points[Next + 1] - points[Next]);
        if (into.LengthSquared() < 1e-4f || outOf.LengthSquared() < 1e-4f) return 0f;
        var angle = MathF.Atan2(into.X * outOf.Y - into.Y * outOf.X, Vector2.Dot(into, outOf));
        // Atan2 of (cross, dot) on X-Z is positive for a turn to the left as seen from above with +X east: turned round.
        return -angle * 180f / MathF.PI;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
