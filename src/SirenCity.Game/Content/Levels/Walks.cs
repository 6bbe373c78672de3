using SirenCity.Game.City;
using static SirenCity.Game.Content.Levels.Lanes;

namespace SirenCity.Game.Content.Levels;

/// <summary>Routes for people on foot.</summary>
public static class Walks
{
    /// <summary>A walk round a block's pavement, inside the lamps and trees, outside the buildings.</summary>
    public static Route BlockRing(string name, CityMap map, int column, int row)
    {
        const float inset = 3.3f;
        var a = map.Blocks.First(b => b.Column == column && b.Row == row).Area.Inset(inset);
        return new Route(name, [At(a.MinX, a.MinZ), At(a.MaxX, a.MinZ), At(a.MaxX, a.MaxZ), At(a.MinX, a.MaxZ)], Loops: true);
    }
}
