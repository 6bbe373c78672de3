using System.Numerics;
using SirenCity.Engine.Navigation;

namespace SirenCity.Game.City;

/// <summary>
/// The city's carriageways as a graph of lanes and turns, for finding a driver's way by road: each junction
/// (and each dead end) is four nodes, one for each heading a car arrives in; a link runs along a road's lane
/// to the next junction and costs its length, with a little more for a turn and much more for turning back.
/// A route runs in the lane that keeps right and turns at the corners where that lane meets the next one.
/// The plan is always the same city, so the graph is made once per process and shared.
/// </summary>
public sealed class LaneGraph
{
    /// <summary>What turning left or right at a junction costs on top of the way, in metres.</summary>
    public const float TurnCost = 15f;

    /// <summary>What turning back costs on top of the way: worth it only where going on round is much longer.</summary>
    public const float TurnBackCost = 120f;

    /// <summary>How far a turn's corner lies from the junction's centre, across each of the two lanes.</summary>
    public const float LaneOffset = 4f;

    /// <summary>The four headings, by number: north (+Z), east (+X), south, west.</summary>
    static readonly Vector3[] Headings = [Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitZ, -Vector3.UnitX];

    static readonly Lazy<LaneGraph> shared = new(() => Build(CityMap.Shared));

    /// <summary>The lanes of the city of <see cref="CityMap.Shared"/>.</summary>
    public static LaneGraph Shared => shared.Value;

    readonly Vector3[] junctions;
    readonly Segment[] segments;

    /// <summary>A stretch of road between two neighbouring junctions; <see cref="Heading"/> is the way from <see cref="A"/> to <see cref="B"/>.</summary>
    readonly record struct Segment(int A, int B, int Heading);

    LaneGraph(Vector3[] junctions, Segment[] segments, RouteGraph graph)
    {
        this.junctions = junctions;
        this.segments = segments;
        Graph = graph;
    }

    public RouteGraph Graph { get; }

    public int JunctionCount => junctions.Length;

    public Vector3 JunctionOf(int node) => junctions[node / 4];

    public static LaneGraph Build(CityMap map)
    {
        var points = new List<Vector3>();
        var onRoad = map.Roads.Select(_ => new List<int>()).ToArray();
        int JunctionAt(Vector3 p)
        {
            for (var i = 0; i < points.Count; i++)
                if (Vector3.DistanceSquared(points[i], p) < 1f) return i;
            points.Add(p);
            return points.Count - 1;
        }
        // A crossing where one road's centre line meets another's within the other's width (a link's end at the highway's kerb counts).
        for (var i = 0; i < map.Roads.Count; i++)
            for (var k = 0; k < map.Roads.Count; k++)
            {
                var (ns, ew) = (map.Roads[i], map.Roads[k]);
                if (!ns.RunsNorthSouth || ew.RunsNorthSouth) continue;
                var (x, z) = (ns.CentreLine, ew.CentreLine);
                if (z < ns.Area.MinZ - HalfWidth(ew) || z > ns.Area.MaxZ + HalfWidth(ew)) continue;
                if (x < ew.Area.MinX - HalfWidth(ns) || x > ew.Area.MaxX + HalfWidth(ns)) continue;
                var j = JunctionAt(new Vector3(x, 0f, z));
                if (!onRoad[i].Contains(j)) onRoad[i].Add(j);
                if (!onRoad[k].Contains(j)) onRoad[k].Add(j);
            }
        // A road that runs on well past its last crossing ends in a dead end, where a driver can only turn back.
        for (var i = 0; i < map.Roads.Count; i++)
        {
            var road = map.Roads[i];
            var along = Along(road);
            foreach (var end in new[] { road.RunsNorthSouth ? road.Area.MinZ : road.Area.MinX, road.RunsNorthSouth ? road.Area.MaxZ : road.Area.MaxX })
            {
                if (onRoad[i].Any(j => MathF.Abs(along(points[j]) - end) < 2f * HalfWidth(road))) continue;
                var point = road.RunsNorthSouth ? new Vector3(road.CentreLine, 0f, end) : new Vector3(end, 0f, road.CentreLine);
                onRoad[i].Add(JunctionAt(point));
            }
        }
        var segments = new List<Segment>();
        for (var i = 0; i < map.Roads.Count; i++)
        {
            var road = map.Roads[i];
            var along = Along(road);
            var order = onRoad[i].OrderBy(j => along(points[j])).ToList();
            var forward = road.RunsNorthSouth ? 0 : 1;
            for (var s = 1; s < order.Count; s++)
            {
                segments.Add(new Segment(order[s - 1], order[s], forward));
                segments.Add(new Segment(order[s], order[s - 1], Back(forward)));
            }
        }
        var builder = new RouteGraphBuilder();
        foreach (var p in points)
            for (var h = 0; h < 4; h++) builder.AddNode(p);
        foreach (var s in segments)
        {
            var length = Vector3.Distance(points[s.A], points[s.B]);
            for (var arrived = 0; arrived < 4; arrived++) builder.AddLink(Node(s.A, arrived), Node(s.B, s.Heading), length + Turn(arrived, s.Heading));
        }
        return new LaneGraph([.. points], [.. segments], builder.Build());
    }

    static float HalfWidth(Road road) => (road.RunsNorthSouth ? road.Area.Width : road.Area.Depth) / 2f + 1f;

    static Func<Vector3, float> Along(Road road) => road.RunsNorthSouth ? p => p.Z : p => p.X;

    static int Node(int junction, int heading) => junction * 4 + heading;

    static int Back(int heading) => (heading + 2) % 4;

    /// <summary>What a change of heading costs at a junction: nothing straight on, a little to turn, much to turn back.</summary>
    static float Turn(int from, int to) => from == to ? 0f : from == Back(to) ? TurnBackCost : TurnCost;

    /// <summary>
    /// Fills <paramref name="points"/> with the way by road from a car at <paramref name="from"/> facing
    /// <paramref name="facing"/> to <paramref name="to"/>: the car's place, the corner of each turn (in the lanes
    /// that keep right) and the target. Each end joins the stretch of road nearest it. False, with the list
    /// empty, when no way leads there. <paramref name="nodes"/> is the finder's working list.
    /// </summary>
    public bool TryRoute(GraphPathFinder finder, Vector3 from, Vector3 facing, Vector3 to, List<Vector3> points, List<int> nodes)
    {
        points.Clear();
        from.Y = 0f;
        to.Y = 0f;
        var start = Nearest(from);
        var goal = Nearest(to);
        if (start < 0 || goal < 0) return false;
        var s = segments[start];
        var g = segments[goal];
        if (SameStretch(s, g))
        {
            points.Add(from);
            points.Add(to);
            return true;
        }
        var towardB = Vector3.Dot(facing, Headings[s.Heading]) >= 0f;
        Span<RouteEnd> starts =
        [
            new(Node(s.B, s.Heading), Vector3.Distance(from, junctions[s.B]) + (towardB ? 0f : TurnBackCost)),
            new(Node(s.A, Back(s.Heading)), Vector3.Distance(from, junctions[s.A]) + (towardB ? TurnBackCost : 0f)),
        ];
        Span<RouteEnd> exits = stackalloc RouteEnd[8];
        for (var h = 0; h < 4; h++)
        {
            exits[h] = new(Node(g.A, h), Vector3.Distance(junctions[g.A], to) + Turn(h, g.Heading));
            exits[4 + h] = new(Node(g.B, h), Vector3.Distance(junctions[g.B], to) + Turn(h, Back(g.Heading)));
        }
        if (!finder.TryFindPath(starts, exits, to, nodes)) return false;
        points.Add(from);
        var arrived = towardB ? s.Heading : Back(s.Heading);
        for (var i = 0; i < nodes.Count; i++)
        {
            var junction = nodes[i] / 4;
            var leaving = i + 1 < nodes.Count ? nodes[i + 1] % 4 : junction == g.A ? g.Heading : Back(g.Heading);
            if (i == 0) arrived = nodes[0] % 4;
            if (leaving != arrived)
            {
                var centre = junctions[junction];
                if (leaving == Back(arrived))
                {
                    points.Add(centre + Right(arrived) * LaneOffset);
                    points.Add(centre + Right(leaving) * LaneOffset);
                }
                else points.Add(centre + (Right(arrived) + Right(leaving)) * LaneOffset);
            }
            arrived = leaving;
        }
        points.Add(to);
        return true;
    }

    /// <summary>The right hand of a heading: where its lanes lie from the centre line.</summary>
    static Vector3 Right(int heading) => Headings[(heading + 1) % 4];

    static bool SameStretch(Segment a, Segment b) => a.A == b.A && a.B == b.B || a.A == b.B && a.B == b.A;

    /// <summary>The stretch of road whose centre line passes nearest a point (either of its two ways).</summary>
    int Nearest(Vector3 point)
    {
        var best = -1;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < segments.Length; i += 2)
        {
            var a = junctions[segments[i].A];
            var b = junctions[segments[i].B];
            var d = DistanceToLine(point, a, b);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    static float DistanceToLine(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector3.Distance(p, a + ab * t);
    }
}
