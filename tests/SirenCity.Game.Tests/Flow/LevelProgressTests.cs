using SirenCity.Engine.Logging;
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
    [InlineData(0, -3, 1)]  // a damaged profile's value below 0 counts as 0
    [InlineData(4, int.MinValue, 1)]
    public void A_win_unlocks_the_next_level_only_from_the_highest_unlocked_one(int level, int unlocked, int expected)
    {
        var prefs = new PreferencesStore();
        var log = new MemoryLogSink();
        LevelIndex.WriteAll(prefs, level);
        prefs.SetInt(ProgressKeys.UnlockedLevels, unlocked);
        LevelProgress.ApplyUnlockRule(prefs, new EngineLog(log));
        Assert.Equal(expected, prefs.GetInt(ProgressKeys.UnlockedLevels));
        Assert.Equal(unlocked < 0 ? [$"\"UnlockedLevels\" holds {unlocked}, below 0; reading it as 0"] : [], log.Lines);
    }

    [Theory]
    [InlineData(250, 2250)]
    [InlineData(int.MaxValue - 1500, int.MaxValue)] // a balance near the limit stops there instead of wrapping to a debt
    public void Every_win_pays_a_thousand_coins_replays_too(int coins, int afterTwoWins)
    {
        var prefs = new PreferencesStore();
        prefs.SetInt(ProgressKeys.TotalCoins, coins);
        LevelProgress.AwardLevelReward(prefs);
        LevelProgress.AwardLevelReward(prefs);
        Assert.Equal(afterTwoWins, prefs.GetInt(ProgressKeys.TotalCoins));
    }
}
