/*
 * Draws up the city plan in passes, each building on the ones before. Roads and blocks are worked
 * out from the grid lines of CityMap alone; BlockPlanner then goes block by block, sharing one
 * building list, one prop list and one holder for landmarks, and StreetFurniture gets the same
 * prop list. Places comes last, because it looks up roads by name, blocks by column and row, and
 * landmarks in the holder.
 */
using System.Numerics;

namespace SirenCity.Game.City;

/// <summary>Lays out the city: roads first, then the blocks between them with their buildings and props, then the named places.</summary>
public static class CityPlanner
{
    /// <summary>A fresh plan; the game reads the one of <see cref="CityMap.Shared"/>, drawn up once.</summary>
    public static CityMap Plan()
    {
        var roads = Roads();
        var blocks = Blocks();
        var buildings = new List<Building>();
        var props = new List<Prop>();
        // Passed to each Fill call and read by Places, which needs the station, jewellers, bank
        // and docks warehouse in it, so all the blocks must be filled first.
        var special = new LandmarkBuildings();
        foreach (var block in blocks) BlockPlanner.Fill(block, buildings, props, special);
        StreetFurniture.Place(blocks, props);
        var places = Places(roads, blocks, special);
        return new CityMap(roads, blocks, buildings, props, places);
    }

    /// <summary>
    /// The bool given to each road is false for those running along x (avenues, highway) and true
    /// for those along z (streets, bridges, links). Both grid loops include their last index, since
    /// n blocks in a line lie between n + 1 roads.
    /// </summary>
    static List<Road> Roads()
    {
        const float h = CityMap.RoadHalfWidth;
        var roads = new List<Road>();
        var east = CityMap.StreetX(CityMap.Columns);
        var north = CityMap.AvenueZ(CityMap.Rows);
        var quayRoad = CityMap.AvenueZ(CityMap.RiverRow);
        var harbour = CityMap.AvenueZ(CityMap.RiverRow + 1);
        for (var j = 0; j <= CityMap.Rows; j++)
        {
            var z = CityMap.AvenueZ(j);
            // Places finds roads by these names, so they must stay the same as those AvenueName
            // returns.
            var name = j == CityMap.RiverRow ? "Quay Road" : j == CityMap.RiverRow + 1 ? "Harbour Street" : $"Avenue {j}";
            // Reaches a half-width past the outermost streets, so that the corner crossings are
            // covered too.
            roads.Add(new Road(name, new GroundRect(CityMap.West - h, z - h, east + h, z + h), false, 2, RoadKind.Street));
        }
        for (var i = 0; i <= CityMap.Columns; i++)
        {
            var x = CityMap.StreetX(i);
            // Each street is broken at the river: the southern part ends at Quay Road's far edge
            // and the northern one starts at Harbour Street's near edge.
            roads.Add(new Road($"Street {i} South", new GroundRect(x - h, CityMap.South - h, x + h, quayRoad + h), true, 2, RoadKind.Street));
            roads.Add(new Road($"Street {i} North", new GroundRect(x - h, harbour - h, x + h, north + h), true, 2, RoadKind.Street));
            // A bridge fills exactly the gap between the two street parts. CityNavigation opens
            // the blocked water only under roads of kind Bridge, so a street given another kind
            // here could not be walked across.
            if (CityMap.BridgeStreets.Contains(i))
                roads.Add(new Road($"Bridge {i}", new GroundRect(x - h, quayRoad + h, x + h, harbour - h), true, 2, RoadKind.Bridge));
        }
        const float hw = CityMap.HighwayHalfWidth;
        roads.Add(new Road("Highway", new GroundRect(CityMap.Bounds.MinX + 2f, CityMap.HighwayZ - hw, CityMap.Bounds.MaxX - 2f, CityMap.HighwayZ + hw), false, 3, RoadKind.Highway));
        foreach (var i in CityMap.HighwayLinks)
        {
            var x = CityMap.StreetX(i);
            // Runs from the highway's north edge to the south edge of the first avenue, touching
            // both without overlapping.
            roads.Add(new Road($"Highway Link {i}", new GroundRect(x - h, CityMap.HighwayZ + hw, x + h, CityMap.South - h), true, 2, RoadKind.Street));
        }
        return roads;
    }

    static List<Block> Blocks()
    {
        const float h = CityMap.RoadHalfWidth;
        var blocks = new List<Block>();
        for (var j = 0; j < CityMap.Rows; j++)
        {
            // The row between Quay Road and Harbour Street is the river and gets no blocks, so a
            // lookup of a block in that row fails.
            if (j == CityMap.RiverRow) continue;
            for (var i = 0; i < CityMap.Columns; i++)
            {
                // Pulled in by a road half-width on each side, so a block begins where the
                // carriageway ends.
                var area = new GroundRect(CityMap.StreetX(i) + h, CityMap.AvenueZ(j) + h, CityMap.StreetX(i + 1) - h, CityMap.AvenueZ(j + 1) - h);
                // DistrictOf takes the first arm that matches: column 3, row 6 fits both Shops and
                // OldTown and becomes Shops, while column 3, row 7 becomes OldTown.
                blocks.Add(new Block(i, j, area, DistrictOf(i, j)));
            }
        }
        return blocks;
    }

    /// <summary>South-west the police station; south the park; south-east the industrial yard; along the north bank shops and the docks; north-west the old town; north the towers.</summary>
    static District DistrictOf(int column, int row) => (column, row) switch
    {
        (1, 1) => District.PoliceStation,
        (5 or 6, 2) => District.Park,
        ( >= 9, <= 1) => District.Industrial,
        ( >= 10, 6) => District.Docks,
        ( >= 3 and <= 8, 4 or 6) => District.Shops,
        ( <= 3, >= 6) => District.OldTown,
        ( >= 4 and <= 8, >= 7) => District.Downtown,
        _ => District.Residential,
    };

    static CityPlaces Places(List<Road> roads, List<Block> blocks, LandmarkBuildings special)
    {
        // First throws when nothing matches, so a renamed road or a missing block stops the
        // planning here instead of giving a wrong place.
        Road Named(string name) => roads.First(r => r.Name == name);
        Block At(int i, int j) => blocks.First(b => b.Column == i && b.Row == j);

        // Kerbs in the outer lane next to the place, on the avenue north or south of its block.
        Vector3 KerbNorthOf(GroundRect area) => Named(AvenueName(BlockRowOf(area) + 1)).LanePoint(area.CentreX, 1, 1);
        // The side is the opposite of KerbNorthOf's, because the place now lies north of the
        // avenue.
        Vector3 KerbSouthOf(GroundRect area) => Named(AvenueName(BlockRowOf(area))).LanePoint(area.CentreX, -1, 1);

        // The landmarks are taken as found: one that no block supplied would be null and throw
        // below, where its footprint is read.
        var station = special.Station!;
        var jewellers = special.Jewellers!;
        var bank = special.Bank!;
        var docks = special.DocksWarehouse!;
        var park = At(5, 2).Area with { MaxX = At(6, 2).Area.MaxX };
        // One rectangle from block (0, 6) to block (3, 9), so it also takes in block (3, 6), whose
        // district is Shops.
        var oldTown = At(0, 6).Area with { MaxX = At(3, 9).Area.MaxX, MaxZ = At(3, 9).Area.MaxZ };
        var yard = At(10, 1).Area;
        var harbour = Named("Harbour Street");
        var quay = Named("Quay Road");
        var highway = Named("Highway");
        return new CityPlaces(
            PoliceStation: new Place("PoliceStation", station.Footprint, KerbNorthOf(station.Footprint)),
            Jewellers: new Place("Jewellers", jewellers.Footprint, KerbSouthOf(jewellers.Footprint)),
            HarbourStreet: new Place("HarbourStreet", harbour.Area, harbour.LanePoint(0f, -1, 1)),
            QuayRoad: new Place("QuayRoad", quay.Area, quay.LanePoint(0f, 1, 1)),
            Bank: new Place("Bank", bank.Footprint, KerbSouthOf(bank.Footprint)),
            Park: new Place("Park", park, Named(AvenueName(3)).LanePoint(park.CentreX, 1, 1)),
            OldTown: new Place("OldTown", oldTown, Named(AvenueName(8)).LanePoint(CityMap.StreetX(2) - 30f, 1, 1)),
            IndustrialYard: new Place("IndustrialYard", yard, KerbNorthOf(yard)),
            DocksWarehouse: new Place("DocksWarehouse", docks.Footprint, KerbSouthOf(docks.Footprint)),
            Highway: new Place("Highway", highway.Area, highway.LanePoint(0f, 1, 1)));
    }

    static string AvenueName(int line) => line == CityMap.RiverRow ? "Quay Road" : line == CityMap.RiverRow + 1 ? "Harbour Street" : $"Avenue {line}";

    /// <summary>
    /// Block row j lies between avenue j on its south and avenue j + 1 on its north. A centre 2.5
    /// pitches north of CityMap.South gives row 2, so its kerbs are on avenues 2 and 3.
    /// </summary>
    static int BlockRowOf(GroundRect area) => (int)MathF.Floor((area.CentreZ - CityMap.South) / CityMap.Pitch);
}
