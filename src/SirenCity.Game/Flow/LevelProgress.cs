using SirenCity.Engine.Logging;
using SirenCity.Engine.Prefs;

namespace SirenCity.Game.Flow;

/// <summary>The two rules a won level applies to the stored progress.</summary>
public static class LevelProgress
{
    public const int LevelReward = 1000;

    /// <summary>
    /// Reads "UnlockedLevels". Level index 0 is always selectable, so a stored value below 0 (a hand-edited or
    /// damaged profile) reads as 0, logged once per value.
    /// </summary>
    public static int Unlocked(PreferencesStore prefs, EngineLog log)
    {
        var stored = prefs.GetInt(ProgressKeys.UnlockedLevels);
        if (stored >= LevelIndex.First) return stored;
        log.Once($"{ProgressKeys.UnlockedLevels}={stored}", $"\"{ProgressKeys.UnlockedLevels}\" holds {stored}, below {LevelIndex.First}; reading it as {LevelIndex.First}");
        return LevelIndex.First;
    }

    /// <summary>Unlocks the next level when the level just won is the highest one unlocked.</summary>
    public static void ApplyUnlockRule(PreferencesStore prefs, EngineLog log)
    {
        var unlocked = Unlocked(prefs, log);
        if (ProgressKeys.LevelKeys.All(key => prefs.GetInt(key) >= unlocked)) prefs.SetInt(ProgressKeys.UnlockedLevels, unlocked + 1);
    }

    /// <summary>Adds the reward of a won level to the coins (also on a replay), stopping at the integer limit.</summary>
    public static void AwardLevelReward(PreferencesStore prefs) =>
        prefs.SetInt(ProgressKeys.TotalCoins, Balance.Add(prefs.GetInt(ProgressKeys.TotalCoins), LevelReward));
}
