/*
 * Draws what lies on the carriageways and builds the bridges, which also get colliders. Paint goes
 * road by road: surface where needed, bridge structure, then the marks, which Marks lays only on
 * the stretches that OpenStretches finds between crossing roads. Crossings and LightPools are
 * separate passes, over the junctions and over the street lamps. The flat layers are told apart by
 * small heights: asphalt at 0.005, light pools at 0.01 and paint at 0.02.
 */
using System.Numerics;
using SirenCity.Engine.Mathematics;

namespace SirenCity.Game.City;

/// <summary>Lane marks, crossings, the highway and link roads, and the bridges with their decks, piers and rails.</summary>
static class RoadPainter
{
    /// <summary>
    /// Has to stay above the asphalt and the light pools, or the marks would flicker or vanish
    /// under them.
    /// </summary>
    const float MarkY = 0.02f;
    const float LineWidth = 0.15f;
    const float DashLength = 3f;
    const float DashSpacing = 9f;
    /// <summary>
    /// Sets the length of the zebra stripes and also how far the lane marks stop short of a
    /// junction.
    /// </summary>
    const float CrossingDepth = 4f;

    /// <summary>The highway's and link roads' surface, the bridges and the lane marks, road by road.</summary>
    public static void Paint(CityMap map, CityMeshes meshes, CitySolids solids)
    {
        foreach (var road in map.Roads)
        {
            // Link roads are known by their name alone: one whose name does not start with
            // "Highway", in that exact case, gets no surface here. Bridge lays its own asphalt.
            if (road.Kind == RoadKind.Highway || road.Name.StartsWith("Highway", StringComparison.Ordinal))
                meshes.Flat(road.Area, 0.005f, CityColors.Asphalt);
            if (road.Kind == RoadKind.Bridge) Bridge(road, meshes, solids);
            Marks(map, road, meshes);
        }
    }

    /// <summary>The stretches of a road between the junctions (and crossings) along it, as (from, to) along its length.</summary>
    static IEnumerable<(float From, float To)> OpenStretches(CityMap map, Road road)
    {
        var (start, end) = road.RunsNorthSouth ? (road.Area.MinZ, road.Area.MaxZ) : (road.Area.MinX, road.Area.MaxX);
        var cuts = new List<(float, float)>();
        foreach (var other in map.Roads)
        {
            // Only roads running the other way cut the marks, and a bridge cuts none.
            if (other == road || other.RunsNorthSouth == road.RunsNorthSouth || other.Kind == RoadKind.Bridge) continue;
            var overlaps = road.RunsNorthSouth
                ? other.Area.MinX <= road.Area.MaxX && other.Area.MaxX >= road.Area.MinX
                : other.Area.MinZ <= road.Area.MaxZ && other.Area.MaxZ >= road.Area.MinZ;
            if (!overlaps) continue;
            var (a, b) = road.RunsNorthSouth ? (other.Area.MinZ, other.Area.MaxZ) : (other.Area.MinX, other.Area.MaxX);
            // A zebra reaches from 0.5 to 4.5 m outside the junction, so 5 m keeps the lane marks
            // off it. The highway has no zebras and needs no margin.
            var margin = road.Kind == RoadKind.Highway ? 0f : CrossingDepth + 1f;
            cuts.Add((a - margin, b + margin));
        }
        // Sorted by start, the cuts can be swept once, with at holding the end of what is already
        // covered. On a road from 0 to 200, cuts of 50 to 70 and 60 to 90 leave 0 to 50 and 90 to
        // 200.
        cuts.Sort();
        var at = start;
        foreach (var (a, b) in cuts)
        {
            if (a > at) yield return (at, MathF.Min(a, end));
            at = MathF.Max(at, b);
        }
        if (end > at) yield return (at, end);
    }

    static void Marks(CityMap map, Road road, CityMeshes meshes)
    {
        var c = road.CentreLine;
        foreach (var (from, to) in OpenStretches(map, road))
        {
            if (road.Kind == RoadKind.Highway)
            {
                // Both carriageways mirror each other about the centre line. With a 1.5 m half
                // median and three lanes, yellow runs at 1.3 m, dashes at 5.5 and 9.5 m and the
                // white edge at 13.7 m. A single lane gets no dashes.
                foreach (var side in new[] { -1f, 1f })
                {
                    Line(meshes, road, c + side * (road.MedianHalfWidth - 0.2f), from, to, CityColors.LaneYellow);
                    Line(meshes, road, c + side * (road.MedianHalfWidth + road.LanesEachWay * Road.LaneWidth + 0.2f), from, to, CityColors.LaneWhite);
                    for (var lane = 1; lane < road.LanesEachWay; lane++)
                        Dashes(meshes, road, c + side * (road.MedianHalfWidth + lane * Road.LaneWidth), from, to);
                }
                continue;
            }
            Line(meshes, road, c - 0.2f, from, to, CityColors.LaneYellow);
            Line(meshes, road, c + 0.2f, from, to, CityColors.LaneYellow);
            // One lane width out is the border between lane 0 and lane 1 as Road.LanePoint counts
            // them.
            Dashes(meshes, road, c - Road.LaneWidth, from, to);
            Dashes(meshes, road, c + Road.LaneWidth, from, to);
        }
    }

    static void Line(CityMeshes meshes, Road road, float across, float from, float to, Rgba color) =>
        GroundPainter.Pieces(from, to, (a, b) => meshes.Flat(Strip(road, across, a, b, LineWidth), MarkY, color));

    static void Dashes(CityMeshes meshes, Road road, float across, float from, float to)
    {
        // Only whole dashes are laid, beginning 2 m in. A 20 m stretch gets them at 2 to 5 and 11
        // to 14; the next would end at 23. Under 5 m there are none.
        for (var a = from + 2f; a + DashLength <= to; a += DashSpacing)
            meshes.Flat(Strip(road, across, a, a + DashLength, LineWidth), MarkY, CityColors.LaneWhite);
    }

    /// <summary>
    /// Here across is a world coordinate, X or Z by the road's direction, not an offset from the
    /// centre line.
    /// </summary>
    static GroundRect Strip(Road road, float across, float from, float to, float width) => road.RunsNorthSouth
        ? new GroundRect(across - width / 2f, from, across + width / 2f, to)
        : new GroundRect(from, across - width / 2f, to, across + width / 2f);

    /// <summary>Zebra crossings on every street that meets a junction, just outside it.</summary>
    public static void Crossings(CityMap map, CityMeshes meshes)
    {
        const float h = CityMap.RoadHalfWidth;
        // Both loops include their upper bound because a grid has one more line of junctions than
        // of blocks.
        for (var i = 0; i <= CityMap.Columns; i++)
            for (var j = 0; j <= CityMap.Rows; j++)
            {
                var centre = CityMap.Junction(i, j);
                foreach (var (dx, dz) in new[] { (0, 1), (0, -1), (1, 0), (-1, 0) })
                {
                    var mid = centre + new Vector3(dx, 0, dz) * (h + CrossingDepth / 2f + 0.5f);
                    // An arm is skipped where the road is a bridge or the highway, or where no
                    // road leaves the junction.
                    if (map.RoadAt(mid) is not { Kind: RoadKind.Street }) continue;
                    // Each stripe covers s to s + 0.7, and the 1.4 step leaves an equal gap.
                    for (var s = -h + 1f; s < h - 0.5f; s += 1.4f)
                    {
                        var stripe = dz != 0
                            ? GroundRect.Around(mid.X + s + 0.35f, mid.Z, 0.35f, CrossingDepth / 2f)
                            : GroundRect.Around(mid.X, mid.Z + s + 0.35f, CrossingDepth / 2f, 0.35f);
                        meshes.Flat(stripe, MarkY, CityColors.LaneWhite);
                    }
                }
            }
    }

    static void Bridge(Road road, CityMeshes meshes, CitySolids solids)
    {
        var water = CityMap.Water;
        // The deck is 0.6 m wider than the road on each side, which is the room the rails stand
        // on.
        var (x0, x1) = (road.Area.MinX - 0.6f, road.Area.MaxX + 0.6f);
        meshes.Flat(road.Area, 0.005f, CityColors.Asphalt);
        GroundPainter.Pieces(water.MinZ, water.MaxZ, (z0, z1) =>
        {
            // The deck's top is at height 0, level with the streets, and its collider carries the
            // cars, as the asphalt above is only drawn. Mesh and collider share each piece's
            // corners so that they match.
            meshes.Box(new Vector3(x0, -0.8f, z0), new Vector3(x1, 0f, z1), CityColors.Concrete, bottom: true);
            solids.Add(new Vector3(x0, -0.8f, z0), new Vector3(x1, 0f, z1));
        });
        // Piers stand 16 m in from either bank and end at -0.8, the underside of the deck.
        foreach (var z in new[] { water.MinZ + 16f, water.MaxZ - 16f })
        {
            meshes.Box(new Vector3(road.Area.MinX + 1f, CityMap.RiverBedY, z - 1.5f), new Vector3(road.Area.MaxX - 1f, -0.8f, z + 1.5f), CityColors.QuayWall);
            solids.Add(new Vector3(road.Area.MinX + 1f, CityMap.RiverBedY, z - 1.5f), new Vector3(road.Area.MaxX - 1f, -0.8f, z + 1.5f));
        }
        // Rails run 4 m past the water at both ends, so a car cannot slip in beside the deck's
        // end.
        foreach (var (a, b) in new[] { (x0, road.Area.MinX), (road.Area.MaxX, x1) })
            GroundPainter.Pieces(water.MinZ - 4f, water.MaxZ + 4f, (z0, z1) =>
            {
                meshes.Box(new Vector3(a, 0f, z0), new Vector3(b, 1.1f, z1), CityColors.Kerb);
                solids.Add(new Vector3(a, 0f, z0), new Vector3(b, 1.1f, z1));
            });
    }

    /// <summary>Pale pools on the road under the street lamps that stand by it (at night).</summary>
    public static void LightPools(CityMap map, CityMeshes meshes)
    {
        foreach (var prop in map.Props)
        {
            if (prop.Kind != PropKind.StreetLight) continue;
            foreach (var d in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
            {
                var centre = prop.Position + d * 3.5f;
                // A pool reaches 6.7 m from the lamp, so the point 6 m out must be road as well as
                // the centre. The first direction that passes wins, giving a lamp one pool at
                // most.
                if (!map.IsOnRoad(centre) || !map.IsOnRoad(prop.Position + d * 6f)) continue;
                Pool(meshes, centre with { Y = 0.01f }, 3.2f);
                break;
            }
        }
    }

    /// <summary>An eight-sided pale disc on the road.</summary>
    static void Pool(CityMeshes meshes, Vector3 centre, float radius)
    {
        for (var k = 0; k < 8; k++)
        {
            var a0 = k * MathF.PI / 4f;
            var a1 = (k + 1) * MathF.PI / 4f;
            meshes.Triangle(centre, centre + new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0)) * radius,
                centre + new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1)) * radius, Vector3.UnitY, CityColors.LightPool);
        }
    }
}
