/*
 * Runs one CampaignWalker through a single long session and checks the saved progress at each
 * stage. The host, the walker and the preferences store are shared by the stages, so each stage
 * starts where the one before it stopped and their order can't change. The local Step function
 * lets the walker act before each check of the stage's goal.
 */
using SirenCity.Engine.Prefs;
using SirenCity.Game.Autoplay;
using SirenCity.Game.Flow;
using SirenCity.Game.Tests.Fixtures;

namespace SirenCity.Game.Tests.Autoplay;

/// <summary>The built-in player from the splash on a fresh profile, through the menus into the levels.</summary>
public class CampaignWalkerTests
{
    [Fact]
    public void From_the_splash_it_accepts_the_notice_picks_the_first_level_wins_it_and_goes_on_through_next()
    {
        var prefs = new PreferencesStore();
        var host = GameHost.Start(SceneIndexes.Splash, prefs: prefs);
        var walker = new CampaignWalker(host.Runtime);
        bool Step(Func<bool> until, float seconds) => host.StepUntil(() =>
        {
            walker.Act();
            return until();
        }, seconds);

        Assert.True(Step(() => host.Runtime.Scene!.BuildIndex == SceneIndexes.Gameplay, 40f), "the walker never reached a level from the splash");
        Assert.Equal(1, prefs.GetInt(ProgressKeys.PrivacySide));
        Assert.Equal(0, prefs.GetInt(ProgressKeys.ChaseModeLevels));

        Assert.True(Step(() => walker.LevelTimes.Count == 1, 150f), "level index 0 was not won");
        Assert.Equal(1, prefs.GetInt(ProgressKeys.UnlockedLevels));
        Assert.Equal(LevelProgress.LevelReward, prefs.GetInt(ProgressKeys.TotalCoins));
        Assert.Equal(walker.LevelTimes[0], BestTimes.Best(prefs, 0)!.Value, 0.1f);

        // Kept before stepping on, because the next level publishes its own manager through the
        // same static reference. A manager that is neither null nor this one shows that a new
        // level has loaded, not that the won one is still up.
        var won = GameplayHost.Manager;
        Assert.True(Step(() => GameplayHost.Manager is { } next && next != won && host.Runtime.Scene!.BuildIndex == SceneIndexes.Gameplay, 15f), "NEXT did not load the next level");
        Assert.All(ProgressKeys.LevelKeys, key => Assert.Equal(1, prefs.GetInt(key)));
        Assert.False(walker.Finished);
        Assert.Equal(1, BestTimes.Attempts(prefs, 1));
        Assert.Contains(host.LogLines(), l => l.StartsWith("level index 0 won in ", StringComparison.Ordinal));
    }
}
