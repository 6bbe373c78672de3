/*
 * Selects which windows and extra pieces BuildingPainter gives a building.
 */
namespace SirenCity.Game.City;

public enum BuildingStyle
{
    House,
    Flats,
    Office,
    Tower,
    Shop,
    Warehouse,
    PoliceStation,
    Bank,
    Jewellers,
}
