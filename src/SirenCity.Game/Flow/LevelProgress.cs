using SirenCity.Engine.Prefs;

namespace SirenCity.Game.Flow;

/// <summary>The two rules a won level applies to the stored progress.</summary>
public static class LevelProgress
{
    public const int LevelReward = 1000;

    /// <summary>Unlocks the next level when the level just won is the highest one unlocked.</summary>
    public static void ApplyUnlockRule(PreferencesStore prefs)
    {
        var unlocked = prefs.GetInt(ProgressKeys.UnlockedLevels);
        if (ProgressKeys.LevelKeys.All(key => prefs.GetInt(key) >= unlocked)) prefs.SetInt(ProgressKeys.UnlockedLevels, unlocked + 1);
    }

    /// <summary>Adds the reward of a won level to the coins (also on a replay), stopping at the integer limit.</summary>
    public static void AwardLevelReward(PreferencesStore prefs) =>
        prefs.SetInt(ProgressKeys.TotalCoins, Balance.Add(prefs.GetInt(ProgressKeys.TotalCoins), LevelReward));
}
