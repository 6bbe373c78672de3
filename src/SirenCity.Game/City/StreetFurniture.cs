using System.Numerics;

namespace SirenCity.Game.City;

/// <summary>The props along the streets, the quays and the highway, the fence round the city, and the trees of the land beyond it.</summary>
static class StreetFurniture
{
    const float LampInset = 1f;
    const float TreeInset = 2.2f;
    const float BenchInset = 1.6f;
    const float BridgeClearance = 12f;

    public static void Place(List<Block> blocks, List<Prop> props)
    {
        foreach (var block in blocks) Sidewalks(block, props);
        Quays(props);
        Highway(props);
        Edge(props);
        Countryside(props);
    }

    /// <summary>How far outside the kerbs at the grid's ends the fence stands, and how thick it is.</summary>
    public const float EdgeOffset = 0.8f, EdgeThickness = 0.6f;

    /// <summary>
    /// The fence that closes the city: round the grid just past the ends of its streets and avenues, open where the
    /// river runs out (the water is the edge there) and where the two link roads leave south, which it follows down
    /// to the highway's barriers; the highway runs between its barriers to the outer walls. In pieces no longer
    /// than a cell.
    /// </summary>
    static void Edge(List<Prop> props)
    {
        var grid = GroundPainter.Grid;
        var (west, east) = (grid.MinX - EdgeOffset, grid.MaxX + EdgeOffset);
        var (south, north) = (grid.MinZ - CityMap.SouthVerge, grid.MaxZ + EdgeOffset);
        var water = CityMap.Water;
        void AlongX(float from, float to, float z) => GroundPainter.Pieces(from, to, (a, b) => props.Add(PropSizes.Line(PropKind.Fence, new(a, 0, z), new(b, 0, z), EdgeThickness)));
        void AlongZ(float from, float to, float x) => GroundPainter.Pieces(from, to, (a, b) => props.Add(PropSizes.Line(PropKind.Fence, new(x, 0, a), new(x, 0, b), EdgeThickness)));
        AlongX(west, east, north);
        foreach (var x in new[] { west, east })
        {
            AlongZ(south, water.MinZ, x);
            AlongZ(water.MaxZ, north, x);
        }
        var from = west;
        foreach (var i in CityMap.HighwayLinks)
        {
            var link = CityMap.StreetX(i);
            AlongX(from, link - LinkClearance, south);
            AlongZ(CityMap.HighwayZ + CityMap.HighwayHalfWidth + 0.4f, south, link - LinkClearance);
            AlongZ(CityMap.HighwayZ + CityMap.HighwayHalfWidth + 0.4f, south, link + LinkClearance);
            from = link + LinkClearance;
        }
        AlongX(from, east, south);
    }

    /// <summary>Half the opening the highway's near barrier leaves for a link road, which the fence along the link meets.</summary>
    const float LinkClearance = 10f;

    static void Sidewalks(Block block, List<Prop> props)
    {
        var a = block.Area;
        var leafy = block.District is District.Residential or District.OldTown or District.Park;
        foreach (var along in new[] { 14f, 42f, 70f, 98f })
        {
            props.Add(PropSizes.Make(PropKind.StreetLight, a.MinX + along, a.MinZ + LampInset));
            props.Add(PropSizes.Make(PropKind.StreetLight, a.MaxX - along, a.MaxZ - LampInset));
            props.Add(PropSizes.Make(PropKind.StreetLight, a.MinX + LampInset, a.MaxZ - along));
            props.Add(PropSizes.Make(PropKind.StreetLight, a.MaxX - LampInset, a.MinZ + along));
        }
        if (leafy)
            foreach (var along in new[] { 28f, 56f, 84f })
            {
                props.Add(PropSizes.Make(PropKind.StreetTree, a.MinX + along, a.MinZ + TreeInset));
                props.Add(PropSizes.Make(PropKind.StreetTree, a.MaxX - along, a.MaxZ - TreeInset));
                props.Add(PropSizes.Make(PropKind.StreetTree, a.MinX + TreeInset, a.MaxZ - along));
                props.Add(PropSizes.Make(PropKind.StreetTree, a.MaxX - TreeInset, a.MinZ + along));
            }
        props.Add(PropSizes.Make(PropKind.Hydrant, a.MinX + 1f, a.MinZ + 8f));
        if (block.District == District.Shops)
        {
            // By the kerb, facing the street, out of the walkers' way along the middle of the pavement.
            props.Add(PropSizes.Make(PropKind.Bench, a.CentreX + 8f, a.MinZ + BenchInset));
            props.Add(PropSizes.Make(PropKind.Bench, a.CentreX - 8f, a.MaxZ - BenchInset));
        }
    }

    static bool NearBridge(float x) => CityMap.BridgeStreets.Any(i => MathF.Abs(x - CityMap.StreetX(i)) < BridgeClearance);

    /// <summary>
    /// Tells whether x lies within 11 m of a street that has no bridge, 1 m more than the barrier
    /// there reaches, so bollards keep clear of it. The value in streetX means something only when
    /// the result is true.
    /// </summary>
    static bool FacesDeadEnd(float x, out float streetX)
    {
        for (var i = 0; i <= CityMap.Columns; i++)
        {
            if (CityMap.BridgeStreets.Contains(i)) continue;
            streetX = CityMap.StreetX(i);
            if (MathF.Abs(x - streetX) < 11f) return true;
        }
        streetX = 0f;
        return false;
    }

    static void Quays(List<Prop> props)
    {
        var water = CityMap.Water;
        // Barriers where a street runs into the quay road without a bridge, so that a car leaving it straight on does not sail into the river.
        for (var i = 0; i <= CityMap.Columns; i++)
        {
            if (CityMap.BridgeStreets.Contains(i)) continue;
            var x = CityMap.StreetX(i);
            props.Add(PropSizes.Line(PropKind.Barrier, new(x - 10f, 0, water.MinZ - 1.5f), new(x + 10f, 0, water.MinZ - 1.5f), 0.8f));
            props.Add(PropSizes.Line(PropKind.Barrier, new(x - 10f, 0, water.MaxZ + 1.5f), new(x + 10f, 0, water.MaxZ + 1.5f), 0.8f));
        }
        for (var x = CityMap.Bounds.MinX + 8f; x < CityMap.Bounds.MaxX - 4f; x += 8f)
        {
            if (NearBridge(x) || FacesDeadEnd(x, out _)) continue;
            props.Add(PropSizes.Make(PropKind.Bollard, x, water.MinZ - 0.6f));
            props.Add(PropSizes.Make(PropKind.Bollard, x, water.MaxZ + 0.6f));
        }
        for (var x = CityMap.Bounds.MinX + 16f; x < CityMap.Bounds.MaxX - 8f; x += 32f)
        {
            if (NearBridge(x)) continue;
            props.Add(PropSizes.Make(PropKind.StreetLight, x, water.MinZ - 3f));
            props.Add(PropSizes.Make(PropKind.StreetLight, x, water.MaxZ + 3f));
            if (((int)x & 64) != 0 && !NearBridge(x + 16f)) props.Add(PropSizes.Make(PropKind.Bench, x + 16f, water.MinZ - 6f));
        }
    }

    static void Highway(List<Prop> props)
    {
        const float z = CityMap.HighwayZ;
        const float edge = CityMap.HighwayHalfWidth + 0.4f;
        const float piece = 64f;
        // The barriers run on to the outer walls, leaving no gap at the highway's ends.
        for (var x = CityMap.Bounds.MinX; x < CityMap.Bounds.MaxX; x += piece)
        {
            var end = MathF.Min(x + piece, CityMap.Bounds.MaxX);
            props.Add(PropSizes.Line(PropKind.Barrier, new(x, 0, z - edge), new(end, 0, z - edge), 0.8f));
            Split(x, end, (a, b) => props.Add(PropSizes.Line(PropKind.Barrier, new(a, 0, z + edge), new(b, 0, z + edge), 0.8f)), LinkClearance);
            Split(x, end, (a, b) => props.Add(PropSizes.Line(PropKind.Barrier, new(a, 0, z), new(b, 0, z), 0.8f)), 16f);
        }
        for (var x = CityMap.Bounds.MinX + 24f; x < CityMap.Bounds.MaxX - 24f; x += 48f)
            if (!CityMap.HighwayLinks.Any(i => MathF.Abs(x - CityMap.StreetX(i)) < 18f))
                props.Add(PropSizes.Make(PropKind.StreetLight, x, z));
    }

    /// <summary>Calls <paramref name="piece"/> for the parts of [a, b] that stay <paramref name="clearance"/> clear of the highway links.</summary>
    static void Split(float a, float b, Action<float, float> piece, float clearance)
    {
        // Moves a past each link in turn, so the links must come in rising X. For 0 to 64 with a
        // link at 40 and a clearance of 10, the pieces are 0 to 30 and 50 to 64. With the link at
        // 60, a ends beyond b and only 0 to 50 is left.
        foreach (var i in CityMap.HighwayLinks)
        {
            var x = CityMap.StreetX(i);
            if (x + clearance <= a || x - clearance >= b) continue;
            if (x - clearance > a) piece(a, x - clearance);
            a = x + clearance;
        }
        if (b > a) piece(a, b);
    }

    /// <summary>Trees on the land outside the grid, clear of the roads, the river and its quays.</summary>
    static void Countryside(List<Prop> props)
    {
        const float spacing = 26f;
        var grid = new GroundRect(CityMap.West - CityMap.RoadHalfWidth, CityMap.South - CityMap.RoadHalfWidth,
            CityMap.StreetX(CityMap.Columns) + CityMap.RoadHalfWidth, CityMap.AvenueZ(CityMap.Rows) + CityMap.RoadHalfWidth);
        var n = 0;
        for (var x = CityMap.Bounds.MinX + 12f; x < CityMap.Bounds.MaxX - 12f; x += spacing)
            for (var z = CityMap.Bounds.MinZ + 12f; z < CityMap.Bounds.MaxZ - 12f; z += spacing)
            {
                // Counted before any test, so a skipped spot still uses up its number and changing
                // one clearance does not move the other trees.
                n++;
                var p = new Vector3(x + CityHash.Range(-8f, 8f, n, 1), 0f, z + CityHash.Range(-8f, 8f, n, 2));
                // The tests use the shifted point, since the shift of up to 8 m could carry a tree
                // onto a road or a quay.
                if (grid.Contains(p, 8f) || CityMap.SouthQuay.Contains(p, 6f) || CityMap.NorthQuay.Contains(p, 6f) || CityMap.Water.Contains(p, 6f)) continue;
                if (MathF.Abs(p.Z - CityMap.HighwayZ) < CityMap.HighwayHalfWidth + 8f) continue;
                // Links matter only below the grid's south edge, where they run to the highway.
                if (CityMap.HighwayLinks.Any(i => MathF.Abs(p.X - CityMap.StreetX(i)) < 16f && p.Z < CityMap.South)) continue;
                if (CityHash.Unit(n, 3) < 0.3f) continue;
                props.Add(PropSizes.Make(PropKind.Tree, p.X, p.Z));
            }
    }
}
