/*
 * Plans what stands on a city block: Fill picks a layout by district, and the helpers append
 * buildings and props to lists the caller owns. Regular districts go through Grid, which splits
 * the ground into numbered lots, and most of those lots are then shrunk by Jitter. Heights,
 * colours, offsets and omissions are drawn from CityHash, keyed by block column and row or by lot,
 * so a choice hangs on its key and not on the order of planning. A few blocks are named by their
 * grid position and get fixed landmarks, which are also recorded in LandmarkBuildings.
 */
using SirenCity.Engine.Mathematics;

namespace SirenCity.Game.City;

/// <summary>The buildings and yard props inside one block, by its district.</summary>
static class BlockPlanner
{
    /// <summary>
    /// Only appends to the two lists and overwrites fields of special, so filling the same block
    /// twice would double its contents.
    /// </summary>
    public static void Fill(Block block, List<Building> buildings, List<Prop> props, LandmarkBuildings special)
    {
        // Everything below is placed relative to this rectangle, which keeps buildings off the
        // sidewalk.
        var inner = block.Area.Inset(CityMap.SidewalkWidth);
        var (i, j) = (block.Column, block.Row);
        switch (block.District)
        {
            case District.Residential:
                // Skipping the centre cell of the 3 by 3 split leaves a courtyard ringed by eight
                // buildings, lots 0 to 8 without 4. Adding 50 to the lot number gives the colour
                // another key than the height.
                Grid(inner, 3, 4f, (col, row) => col == 1 && row == 1, (lot, k) =>
                    buildings.Add(new Building(Jitter(lot, i, j, k), CityHash.Range(9f, 24f, i, j, k), CityHash.Pick(CityColors.Residential, i, j, k + 50), BuildingStyle.Flats)));
                break;
            case District.OldTown:
                // The middle four of sixteen cells stay empty, so twelve houses ring the court.
                // The narrower jitter, 0.5 to 1.5 a side, suits these smaller lots.
                Grid(inner, 4, 3f, (col, row) => col is 1 or 2 && row is 1 or 2, (lot, k) =>
                    buildings.Add(new Building(Jitter(lot, i, j, k, 0.5f, 1.5f), CityHash.Range(7f, 13f, i, j, k), CityHash.Pick(CityColors.OldTown, i, j, k + 50), BuildingStyle.House)));
                break;
            // This guarded case has to stay above the plain Downtown case, which would otherwise
            // take the block.
            case District.Downtown when (i, j) == (6, 8):
                special.Bank = Add(buildings, new Building(new GroundRect(inner.MinX + 10f, inner.MinZ, inner.MaxX - 10f, inner.MinZ + 36f), 16f, CityColors.BankStone, BuildingStyle.Bank));
                // The split starts 8 beyond the bank's rear wall (44 against 36). Its row 0 is
                // skipped as well, so only lots 2 and 3, at the far end from the bank, get towers.
                Grid(inner with { MinZ = inner.MinZ + 44f }, 2, 8f, (_, row) => row == 0, (lot, k) =>
                    buildings.Add(new Building(Jitter(lot, i, j, k), CityHash.Range(40f, 80f, i, j, k), CityHash.Pick(CityColors.Downtown, i, j, k + 50), BuildingStyle.Tower)));
                break;
            case District.Downtown:
                Grid(inner, 2, 6f, (_, _) => false, (lot, k) =>
                {
                    var tower = CityHash.Unit(i, j, k + 90) < 0.7f;
                    // The two height ranges do not meet: an office ends at 30 and a tower begins
                    // at 34.
                    var height = tower ? CityHash.Range(34f, 84f, i, j, k) : CityHash.Range(18f, 30f, i, j, k);
                    buildings.Add(new Building(Jitter(lot, i, j, k), height, CityHash.Pick(CityColors.Downtown, i, j, k + 50), tower ? BuildingStyle.Tower : BuildingStyle.Office));
                });
                break;
            case District.Shops:
                Grid(inner, 3, 4f, (col, row) => col == 1 && row == 1, (lot, k) =>
                {
                    // Lot 1 of a 3 by 3 split is column 1, row 0, the middle of the MinZ side.
                    // Changing the split or the numbering in Grid would move the jewellers.
                    var jewellers = (i, j, k) == (6, 6, 1);
                    var building = jewellers
                        ? new Building(lot with { MinX = lot.MinX + 4f, MaxX = lot.MaxX - 4f, MaxZ = lot.MaxZ - 10f }, 8f, CityColors.JewellersFront, BuildingStyle.Jewellers)
                        : new Building(Jitter(lot, i, j, k, 0.5f, 2f), CityHash.Range(8f, 16f, i, j, k), CityHash.Pick(CityColors.Shops, i, j, k + 50), BuildingStyle.Shop);
                    buildings.Add(building);
                    if (jewellers) special.Jewellers = building;
                });
                break;
            case District.PoliceStation:
                // Each block of this district overwrites special.Station, so the last one planned
                // is the one kept.
                special.Station = Add(buildings, new Building(new GroundRect(inner.MinX + 14f, inner.MaxZ - 30f, inner.MaxX - 14f, inner.MaxZ - 2f), 12f, CityColors.StationWhite, BuildingStyle.PoliceStation));
                buildings.Add(new Building(new GroundRect(inner.MaxX - 30f, inner.MinZ + 2f, inner.MaxX - 2f, inner.MinZ + 20f), 6f, CityColors.Concrete, BuildingStyle.Warehouse));
                for (var n = 0; n < 8; n++)
                    props.Add(PropSizes.Make(PropKind.ParkedCar, inner.MinX + 10f + n * 5f, inner.MinZ + 40f, quarterTurn: true));
                break;
            case District.Park:
                Park(inner, i, j, props);
                break;
            case District.Industrial:
                Industrial(block, inner, buildings, props);
                break;
            case District.Docks:
                Docks(block, inner, buildings, props, special);
                break;
        }
    }

    /// <summary>
    /// Returns the building it has added, so that a landmark can be listed and recorded in one
    /// expression.
    /// </summary>
    static Building Add(List<Building> buildings, Building building)
    {
        buildings.Add(building);
        return building;
    }

    /// <summary>Calls <paramref name="lot"/> for each cell of an n-by-n split of <paramref name="area"/>, with alleys of <paramref name="gap"/>, skipping some.</summary>
    static void Grid(GroundRect area, int n, float gap, Func<int, int, bool> skip, Action<GroundRect, int> lot)
    {
        // The n - 1 alleys come off before dividing, so the outer lots touch the area's edges.
        // With width 100, n 3 and gap 4, each lot is 92 / 3, about 30.67 wide, and they start at
        // 0, 34.67 and 69.33.
        var w = (area.Width - gap * (n - 1)) / n;
        var d = (area.Depth - gap * (n - 1)) / n;
        for (var row = 0; row < n; row++)
            for (var col = 0; col < n; col++)
            {
                if (skip(col, row)) continue;
                var x = area.MinX + col * (w + gap);
                var z = area.MinZ + row * (d + gap);
                // The number counts skipped cells too, so changing what is skipped does not
                // renumber, and so restyle, the other lots.
                lot(new GroundRect(x, z, x + w, z + d), row * n + col);
            }
    }

    /// <summary>A lot shrunk by a varying amount on each side, so that neighbours do not line up.</summary>
    static GroundRect Jitter(GroundRect lot, int i, int j, int k, float min = 0.5f, float max = 3.5f) => new(
        lot.MinX + CityHash.Range(min, max, i, j, k * 4),
        lot.MinZ + CityHash.Range(min, max, i, j, k * 4 + 1),
        lot.MaxX - CityHash.Range(min, max, i, j, k * 4 + 2),
        lot.MaxZ - CityHash.Range(min, max, i, j, k * 4 + 3));

    static void Park(GroundRect inner, int i, int j, List<Prop> props)
    {
        var (cx, cz) = (inner.CentreX, inner.CentreZ);
        if (i == 5) props.Add(PropSizes.Make(PropKind.Fountain, cx, cz));
        for (var gx = 0; gx < 7; gx++)
            for (var gz = 0; gz < 7; gz++)
            {
                // Multiplying by the seven tree columns gives every park column its own key: block
                // column 5 uses 35 to 41 and column 6 uses 42 to 48, so adjacent parks do not
                // repeat each other. Shifts of up to 4 leave neighbours in a row at least 6.7
                // apart in x.
                var x = inner.MinX + 8f + gx * 14.7f + CityHash.Range(-4f, 4f, i * 7 + gx, j, gz);
                var z = inner.MinZ + 8f + gz * 14.7f + CityHash.Range(-4f, 4f, i * 7 + gx, j, gz + 40);
                // Either test alone rejects the tree, which clears a cross of two paths 14 wide,
                // where the fountain, benches and lights stand.
                if (MathF.Abs(x - cx) < 7f || MathF.Abs(z - cz) < 7f) continue;
                if (CityHash.Unit(i * 7 + gx, j, gz + 80) < 0.35f) continue;
                props.Add(PropSizes.Make(PropKind.Tree, x, z));
            }
        foreach (var offset in new[] { -30f, 30f })
        {
            props.Add(PropSizes.Make(PropKind.Bench, cx + offset, cz + 4.5f));
            props.Add(PropSizes.Make(PropKind.Bench, cx - 4.5f, cz + offset, quarterTurn: true));
            props.Add(PropSizes.Make(PropKind.StreetLight, cx + offset, cz - 4f));
            props.Add(PropSizes.Make(PropKind.StreetLight, cx + 4f, cz + offset));
        }
    }

    static void Industrial(Block block, GroundRect inner, List<Building> buildings, List<Prop> props)
    {
        var (i, j) = (block.Column, block.Row);
        // The two special blocks return early, so the general pair of warehouses is never built
        // over them.
        if ((i, j) == (10, 1))
        {
            // The open yard: stacked containers along the sides, a cabin at the back, a fence with a gate in the north side.
            for (var n = 0; n < 6; n++)
            {
                var z = inner.MinZ + 14f + n * 13f;
                foreach (var x in new[] { inner.MinX + 4f, inner.MaxX - 4f })
                {
                    props.Add(PropSizes.Make(PropKind.Container, x, z, quarterTurn: true));
                    // The key includes the world x cut to a whole number, which lets the two sides
                    // of the yard stack differently. Moving the block can therefore change which
                    // stacks are double.
                    if (CityHash.Unit(i, n, (int)x) < 0.5f) props.Add(PropSizes.Make(PropKind.Container, x, z, quarterTurn: true, baseHeight: 2.6f));
                }
            }
            buildings.Add(new Building(new GroundRect(inner.CentreX - 10f, inner.MinZ + 2f, inner.CentreX + 10f, inner.MinZ + 12f), 4f, CityColors.Concrete, BuildingStyle.Warehouse));
            Fence(inner, gateHalfWidth: 12f, props);
            return;
        }
        if ((i, j) == (9, 0))
        {
            buildings.Add(new Building(new GroundRect(inner.MinX + 2f, inner.CentreZ + 4f, inner.MaxX - 2f, inner.MaxZ - 2f), 14f, CityHash.Pick(CityColors.Industrial, i, j), BuildingStyle.Warehouse));
            for (var n = 0; n < 3; n++)
                props.Add(PropSizes.Make(PropKind.StorageTank, inner.MinX + 20f + n * 30f, inner.MinZ + 24f));
            return;
        }
        // The pair leaves a lane 12 wide between them, 6 on each side of the centre line; 1 and 2
        // serve as their lot numbers in the keys.
        buildings.Add(new Building(new GroundRect(inner.MinX + 2f, inner.MinZ + 2f, inner.MaxX - 2f, inner.CentreZ - 6f), CityHash.Range(10f, 16f, i, j, 1), CityHash.Pick(CityColors.Industrial, i, j, 1), BuildingStyle.Warehouse));
        buildings.Add(new Building(new GroundRect(inner.MinX + 2f, inner.CentreZ + 6f, inner.MaxX - 2f, inner.MaxZ - 2f), CityHash.Range(10f, 16f, i, j, 2), CityHash.Pick(CityColors.Industrial, i, j, 2), BuildingStyle.Warehouse));
    }

    /// <summary>A fence round an area, with a gate gap in the middle of its north side.</summary>
    static void Fence(GroundRect area, float gateHalfWidth, List<Prop> props)
    {
        const float t = 0.2f;
        // This fixes the compass used here: north is MaxZ and east is MaxX.
        var (w, e, s, n) = (area.MinX, area.MaxX, area.MinZ, area.MaxZ);
        props.Add(PropSizes.Line(PropKind.Fence, new(w, 0, s), new(e, 0, s), t));
        props.Add(PropSizes.Line(PropKind.Fence, new(w, 0, s), new(w, 0, n), t));
        props.Add(PropSizes.Line(PropKind.Fence, new(e, 0, s), new(e, 0, n), t));
        // The north side is built in two pieces that stop short of the centre; a half width of 12
        // leaves a gate 24 wide.
        props.Add(PropSizes.Line(PropKind.Fence, new(w, 0, n), new(area.CentreX - gateHalfWidth, 0, n), t));
        props.Add(PropSizes.Line(PropKind.Fence, new(area.CentreX + gateHalfWidth, 0, n), new(e, 0, n), t));
    }

    static void Docks(Block block, GroundRect inner, List<Building> buildings, List<Prop> props, LandmarkBuildings special)
    {
        var (i, j) = (block.Column, block.Row);
        if (i == 11)
        {
            special.DocksWarehouse = Add(buildings, new Building(new GroundRect(inner.MinX + 8f, inner.MinZ + 4f, inner.MaxX - 8f, inner.MinZ + 48f), 14f, new Rgba(120, 130, 140), BuildingStyle.Warehouse));
            // The crane takes its x from the block but its z from the middle of the quay, so it
            // follows the quay if that moves.
            props.Add(PropSizes.Make(PropKind.Crane, inner.CentreX, (CityMap.NorthQuay.MinZ + CityMap.NorthQuay.MaxZ) / 2f));
        }
        else
            buildings.Add(new Building(new GroundRect(inner.MinX + 4f, inner.MinZ + 4f, inner.MinX + 30f, inner.MinZ + 20f), 7f, CityColors.Concrete, BuildingStyle.Office));
        for (var row = 0; row < 4; row++)
            for (var col = 0; col < 5; col++)
            {
                if (CityHash.Unit(i, row, col) < 0.25f) continue;
                var x = inner.MinX + 12f + col * 18f;
                var z = inner.MaxZ - 8f - row * 10f;
                // In column 10 the office reaches 30 by 20 from the corner, so containers
                // positioned within 36 by 26 of it are dropped, a margin of 6.
                if (i == 10 && x < inner.MinX + 36f && z < inner.MinZ + 26f) continue;
                props.Add(PropSizes.Make(PropKind.Container, x, z));
                // Reached only when the lower container was placed, so an upper one never hangs in
                // the air. Keys 9 to 13 stay apart from the 0 to 4 used for the gaps.
                if (CityHash.Unit(i, row, col + 9) < 0.5f) props.Add(PropSizes.Make(PropKind.Container, x, z, baseHeight: 2.6f));
            }
    }
}
