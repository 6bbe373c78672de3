using SirenCity.Engine.Prefs;
using SirenCity.Game.Flow;

namespace SirenCity.Game.Tests.Flow;

public class LevelProgressTests
{
    [Theory]
    [InlineData(2, 2, 3)]   // the highest unlocked level won: the next one opens
    [InlineData(1, 3, 3)]   // an earlier level replayed: nothing opens
    [InlineData(9, 9, 10)]  // the last level won for the first time
    [InlineData(0, 0, 1)]   // a fresh profile's first win
    public void A_win_unlocks_the_next_level_only_from_the_highest_unlocked_one(int level, int unlocked, int expected)
    {
        var prefs = new PreferencesStore();
        LevelIndex.WriteAll(prefs, level);
        prefs.SetInt(ProgressKeys.UnlockedLevels, unlocked);
        LevelProgress.ApplyUnlockRule(prefs);
        Assert.Equal(expected, prefs.GetInt(ProgressKeys.UnlockedLevels));
    }

    [Fact]
    public void Every_win_pays_a_thousand_coins_replays_too()
    {
        var prefs = new PreferencesStore();
        prefs.SetInt(ProgressKeys.TotalCoins, 250);
        LevelProgress.AwardLevelReward(prefs);
        LevelProgress.AwardLevelReward(prefs);
        Assert.Equal(2250, prefs.GetInt(ProgressKeys.TotalCoins));
    }
}
