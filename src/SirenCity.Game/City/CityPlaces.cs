namespace SirenCity.Game.City;

/// <summary>The named places of the city that the levels are set in.</summary>
public sealed record CityPlaces(
    Place PoliceStation,
    Place Jewellers,
    Place HarbourStreet,
    Place QuayRoad,
    Place Bank,
    Place Park,
    Place OldTown,
    Place IndustrialYard,
    Place DocksWarehouse,
    Place Highway)
{
    public IEnumerable<Place> All =>
        [PoliceStation, Jewellers, HarbourStreet, QuayRoad, Bank, Park, OldTown, IndustrialYard, DocksWarehouse, Highway];
}
