using System.Numerics;

namespace SirenCity.Game.City;

/// <summary>
/// The plan of the city every level shares: a grid of streets and avenues, 128 m apart, crossed east to
/// west by a river with four bridges and a quay road on each bank; a highway along the south edge; the
/// blocks between, with their buildings and props; and the named places the levels use. Pure data: the
/// <see cref="CityBuilder"/> turns it into scene objects, and tests and drivers ask it where the roads go.
/// </summary>
public sealed class CityMap
{
    public const int Columns = 12;
    public const int Rows = 10;
    public const float Pitch = 128f;
    public const float West = -768f;
    public const float South = -640f;
    public const float RoadHalfWidth = 8f;
    public const float SidewalkWidth = 4f;
    public const float SidewalkHeight = 0.12f;

    /// <summary>The row of the grid the river runs through, between Quay Road and Harbour Street.</summary>
    public const int RiverRow = 5;

    public const float WaterSurfaceY = -1.2f;
    public const float RiverBedY = -4f;
    public const float HighwayZ = -800f;
    public const float HighwayHalfWidth = 14f;

    /// <summary>South of Avenue 0 the city's fence stands back beyond a grass verge this deep, which the chase's shots of the avenue look from.</summary>
    public const float SouthVerge = 12f;

    /// <summary>The grid lines (street indexes) that cross the river on a bridge.</summary>
    public static readonly int[] BridgeStreets = [2, 5, 8, 11];

    /// <summary>The grid lines whose streets run on south to the highway.</summary>
    public static readonly int[] HighwayLinks = [3, 9];

    /// <summary>Everything that can be stood on, wall to wall.</summary>
    public static readonly GroundRect Bounds = new(-1160f, -840f, 1160f, 720f);

    /// <summary>The water between the quay walls.</summary>
    public static readonly GroundRect Water = new(Bounds.MinX, 40f, Bounds.MaxX, 88f);

    /// <summary>The quay promenades either side of the water.</summary>
    public static readonly GroundRect SouthQuay = new(Bounds.MinX, AvenueZ(RiverRow) + RoadHalfWidth, Bounds.MaxX, Water.MinZ);
    public static readonly GroundRect NorthQuay = new(Bounds.MinX, Water.MaxZ, Bounds.MaxX, AvenueZ(RiverRow + 1) - RoadHalfWidth);

    readonly GroundIndex<Road> roadIndex;
    readonly GroundIndex<Building> buildingIndex;
    readonly GroundIndex<Prop> solidPropIndex;
    readonly Block?[,] blockGrid = new Block?[Columns, Rows];

    internal CityMap(IReadOnlyList<Road> roads, IReadOnlyList<Block> blocks, IReadOnlyList<Building> buildings, IReadOnlyList<Prop> props, CityPlaces places)
    {
        roadIndex = new GroundIndex<Road>(roads, r => r.Area);
        buildingIndex = new GroundIndex<Building>(buildings, b => b.Footprint);
        solidPropIndex = new GroundIndex<Prop>(props.Where(p => p.IsSolid), p => p.Footprint);
        foreach (var block in blocks) blockGrid[block.Column, block.Row] = block;
        Roads = roads;
        Blocks = blocks;
        Buildings = buildings;
        Props = props;
        Places = places;
    }

    public IReadOnlyList<Road> Roads { get; }
    public IReadOnlyList<Block> Blocks { get; }
    public IReadOnlyList<Building> Buildings { get; }
    public IReadOnlyList<Prop> Props { get; }
    public CityPlaces Places { get; }

    static readonly Lazy<CityMap> shared = new(CityPlanner.Plan);

    /// <summary>The plan, always the same city: drawn up once per process and read only.</summary>
    public static CityMap Shared => shared.Value;

    /// <summary>X of the north-south street on grid line <paramref name="line"/> (0 to <see cref="Columns"/>).</summary>
    public static float StreetX(int line) => West + line * Pitch;

    /// <summary>Z of the east-west avenue on grid line <paramref name="line"/> (0 to <see cref="Rows"/>).</summary>
    public static float AvenueZ(int line) => South + line * Pitch;

    /// <summary>The centre of the crossing of street line <paramref name="street"/> and avenue line <paramref name="avenue"/>.</summary>
    public static Vector3 Junction(int street, int avenue) => new(StreetX(street), 0f, AvenueZ(avenue));

    // What the finds below test each candidate with, made with the plan's other statics: a lambda is made on its
    // first use, and that was the first question of its kind in the process, asked in the middle of play.
    static readonly Func<Road, Vector3, float, bool> BridgeHolds = static (r, p, _) => r.Kind == RoadKind.Bridge && r.Area.Contains(p);
    static readonly Func<Road, Vector3, float, bool> RoadHolds = static (r, p, m) => r.Area.Contains(p, m);
    static readonly Func<Building, Vector3, float, bool> BuildingHolds = static (b, p, m) => b.Footprint.Contains(p, m);
    static readonly Func<Prop, Vector3, float, bool> PropHolds = static (prop, p, m) => prop.Footprint.Contains(p, m);

    /// <summary>Whether a point (grown by <paramref name="margin"/>) lies over the river and not on a bridge.</summary>
    public bool IsInWater(Vector3 point, float margin = 0f) => Water.Contains(point, margin) && !IsOnBridge(point);

    public bool IsOnBridge(Vector3 point) => roadIndex.Find(point, 0f, BridgeHolds) is not null;

    /// <summary>The road under a point (grown by <paramref name="margin"/>), or null; where roads cross, either of them.</summary>
    public Road? RoadAt(Vector3 point, float margin = 0f) => roadIndex.Find(point, margin, RoadHolds);

    public bool IsOnRoad(Vector3 point, float margin = 0f) => RoadAt(point, margin) is not null;

    /// <summary>The building standing on a point (grown by <paramref name="margin"/>), or null.</summary>
    public Building? BuildingAt(Vector3 point, float margin = 0f) => buildingIndex.Find(point, margin, BuildingHolds);

    /// <summary>The solid prop on a point (grown by <paramref name="margin"/>), or null.</summary>
    public Prop? SolidPropAt(Vector3 point, float margin = 0f) => solidPropIndex.Find(point, margin, PropHolds);

    /// <summary>The block whose raised pavement a point lies on (its edges included), or null: the one of the grid square it is in, if any.</summary>
    public Block? BlockAt(Vector3 point)
    {
        var column = (int)MathF.Floor((point.X - West) / Pitch);
        var row = (int)MathF.Floor((point.Z - South) / Pitch);
        if (column < 0 || column >= Columns || row < 0 || row >= Rows) return null;
        return blockGrid[column, row] is { } block && block.Area.Contains(point) ? block : null;
    }

    /// <summary>Whether a body of radius <paramref name="clearance"/> can stand here: inside the walls, dry, clear of buildings and solid props.</summary>
    public bool IsClear(Vector3 point, float clearance) =>
        Bounds.Contains(point, -clearance) && !IsInWater(point, clearance)
        && BuildingAt(point, clearance) is null && SolidPropAt(point, clearance) is null;
}
