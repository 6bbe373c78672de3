namespace SirenCity.Game.City;

/// <summary>What a block of the grid holds; it picks the block's buildings, colours and props.</summary>
public enum District
{
    Residential,
    Downtown,
    OldTown,
    Shops,
    Park,
    Industrial,
    Docks,
    PoliceStation,
}
