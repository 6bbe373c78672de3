using SirenCity.Engine.Navigation;

namespace SirenCity.Game.City;

/// <summary>
/// The city's walkable ground for its walkers: a grid of 2 m cells over everything inside the walls, with
/// every cell blocked that a walker's body (<see cref="WalkerRadius"/>) could not stand anywhere in — the
/// buildings, the solid props, the river but for its bridges, the bridges' parapets and the walls. What is
/// left is the roads, pavements, crossings, bridges, yards, the park, the quays and the land round the city.
/// The plan is always the same city, so the grid is drawn once per process and shared by every scene.
/// </summary>
public static class CityNavigation
{
    public const float CellSize = 2f;

    /// <summary>The widest walker's radius (the officer's capsule is 0.35 m, the people's 0.32 m), with a little room.</summary>
    public const float WalkerRadius = 0.4f;

    /// <summary>Width of a bridge's parapet beyond the carriageway, and how far it runs onto the quays past the water.</summary>
    const float ParapetWidth = 0.6f;
    const float ParapetOverhang = 4f;

    static readonly Lazy<WalkableGrid> Shared = new(() => Build(CityMap.Shared));

    /// <summary>The grid of the city of <see cref="CityMap.Shared"/>.</summary>
    public static WalkableGrid Grid => Shared.Value;

    public static WalkableGrid Build(CityMap map)
    {
        var b = CityMap.Bounds;
        var grid = new WalkableGridBuilder(b.MinX, b.MinZ, b.MaxX, b.MaxZ, CellSize);
        Block(grid, b with { MaxX = b.MinX });
        Block(grid, b with { MinX = b.MaxX });
        Block(grid, b with { MaxZ = b.MinZ });
        Block(grid, b with { MinZ = b.MaxZ });
        Block(grid, CityMap.Water);
        foreach (var road in map.Roads)
        {
            if (road.Kind != RoadKind.Bridge) continue;
            grid.Open(road.Area.MinX + WalkerRadius, road.Area.MinZ, road.Area.MaxX - WalkerRadius, road.Area.MaxZ);
            var (south, north) = (CityMap.Water.MinZ - ParapetOverhang, CityMap.Water.MaxZ + ParapetOverhang);
            Block(grid, new GroundRect(road.Area.MinX - ParapetWidth, south, road.Area.MinX, north));
            Block(grid, new GroundRect(road.Area.MaxX, south, road.Area.MaxX + ParapetWidth, north));
        }
        foreach (var building in map.Buildings) Block(grid, building.Footprint);
        foreach (var prop in map.Props)
            if (prop.IsSolid) Block(grid, prop.Footprint);
        return grid.Build();
    }

    static void Block(WalkableGridBuilder grid, GroundRect area)
    {
        var grown = area.Inset(-WalkerRadius);
        grid.Block(grown.MinX, grown.MinZ, grown.MaxX, grown.MaxZ);
    }
}
