/*
 * Builds the ten level definitions and picks one by index: For checks the index, then has All
 * create the full list and takes the entry at that position.
 */
using SirenCity.Game.City;
using SirenCity.Game.Flow;

namespace SirenCity.Game.Content.Levels;

/// <summary>The definitions of the ten levels in the city, by level index.</summary>
public static class LevelDefinitions
{
    /// <summary>
    /// Order is the lookup key: an entry's position must equal its level index.
    /// </summary>
    public static IReadOnlyList<LevelDefinition> All(CityMap map) =>
    [
        Level0.Create(map),
        Level1.Create(),
        Level2.Create(),
        Level3.Create(map),
        Level4.Create(map),
        Level5.Create(map),
        Level6.Create(map),
        Level7.Create(),
        Level8.Create(),
        Level9.Create(),
    ];

    public static LevelDefinition For(int levelIndex, CityMap map)
    {
        if (levelIndex is < 0 or >= LevelIndex.Count)
            throw new ArgumentOutOfRangeException(nameof(levelIndex), levelIndex, $"Level indexes run from 0 to {LevelIndex.Count - 1}.");
        return All(map)[levelIndex];
    }
}
