/*
 * Builds the ten level layouts and hands out one by index, For going through All and creating the
 * whole list afresh at each call.
 */
using SirenCity.Game.City;
using SirenCity.Game.Flow;

namespace SirenCity.Game.Content.Levels;

/// <summary>The layouts of the ten levels in the city, by level index.</summary>
public static class LevelLayouts
{
    /// <summary>
    /// Position must equal the Index a layout carries, since For looks up by position while
    /// LevelShots chooses by Index.
    /// </summary>
    public static IReadOnlyList<LevelLayout> All(CityMap map) =>
    [
        Level0Layout.Create(map),
        DrivingLevelLayouts.FleeingCar(),
        DrivingLevelLayouts.Gunmen(),
        OnFootLevelLayouts.ParkFight(),
        DrivingLevelLayouts.Tank(),
        DrivingLevelLayouts.Bank(map),
        DrivingLevelLayouts.Docks(map),
        OnFootLevelLayouts.Hunt(),
        DrivingLevelLayouts.Escort(),
        OnFootLevelLayouts.Footprints(),
    ];

    public static LevelLayout For(int levelIndex, CityMap map)
    {
        if (levelIndex is < 0 or >= LevelIndex.Count)
            throw new ArgumentOutOfRangeException(nameof(levelIndex), levelIndex, $"Level indexes run from 0 to {LevelIndex.Count - 1}.");
        return All(map)[levelIndex];
    }
}
