using SirenCity.Game.City;
using SirenCity.Game.Flow;

namespace SirenCity.Game.Content.Levels;

/// <summary>The definitions of the ten shipped levels in the city, by level index.</summary>
public static class LevelDefinitions
{
    public static IReadOnlyList<LevelDefinition> All(CityMap map) => LevelSet.Shipped.For(map);

    public static LevelDefinition For(int levelIndex, CityMap map)
    {
        if (levelIndex is < 0 or >= LevelIndex.Count)
            throw new ArgumentOutOfRangeException(nameof(levelIndex), levelIndex, $"Level indexes run from 0 to {LevelIndex.Count - 1}.");
        return All(map)[levelIndex];
    }
}
