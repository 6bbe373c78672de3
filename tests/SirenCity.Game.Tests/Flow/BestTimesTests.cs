/*
 * Follows best times and attempt counts from a win in play, through the preferences file, to the
 * labels on the win panel and the menu. The first test plays a whole level with the built-in
 * driver and then reads the saved file back through a second store. The others call BestTimes
 * directly or start gameplay on a store in memory.
 */
using SirenCity.Engine.Prefs;
using SirenCity.Engine.UI;
using SirenCity.Game.Autoplay;
using SirenCity.Game.Content.Gameplay;
using SirenCity.Game.Flow;
using SirenCity.Game.Tests.Fixtures;
using SirenCity.Game.Tests.Menu;

namespace SirenCity.Game.Tests.Flow;

public class BestTimesTests
{
    [Fact]
    public void A_win_shows_its_new_best_on_the_panel_and_on_the_menu_button_after_a_restart()
    {
        var folder = Directory.CreateTempSubdirectory("best-times-");
        try
        {
            var prefs = new PreferencesStore(new PrefsFile(folder.FullName));
            var host = GameplayHost.Start(0, prefs, ground: GameplayGround.City);
            var driver = AutoplayDriver.InTheCity(host.Runtime);
            // The driver acts before each check, and StepUntil gives up after 150 simulated
            // seconds and returns false.
            var won = host.StepUntil(() =>
            {
                driver.Act();
                return driver.Won;
            }, 150f);
            Assert.True(won, "the built-in driver did not win level index 0");

            var line = host.Get<Label>("OutcomeCanvas/WinPanel/Card/BestTime").Text;
            var best = BestTimes.Best(prefs, 0);
            Assert.NotNull(best);
            Assert.InRange(best.Value, 30f, 150f);
            Assert.Equal($"new best {BestTimes.Format(best.Value)}", line);
            // The single start of the level above is the one attempt, and winning does not add
            // another.
            Assert.Equal(1, BestTimes.Attempts(prefs, 0));
            Assert.True(prefs.Save(), prefs.SaveFailure);

            // A new program on the same profile: the store read back from the file.
            var again = new PreferencesStore(new PrefsFile(folder.FullName));
            Assert.Equal(best, BestTimes.Best(again, 0));
            Assert.Equal(1, again.GetInt(ProgressKeys.UnlockedLevels));
            again.SetInt(ProgressKeys.PrivacySide, 1);
            var menu = MenuHost.Start(again);
            menu.Click("Canvas/MainMenu/Play");
            menu.Click("Canvas/GunSelection/Next");
            menu.StepFrame();
            Assert.Equal($"best {BestTimes.Format(best.Value)}", menu.Get<Label>("Canvas/ChaseModeLevels/Level1/Best").Text);
            // Level2 is level index 1, which has no recorded win, so its label stays empty.
            Assert.Equal("", menu.Get<Label>("Canvas/ChaseModeLevels/Level2/Best").Text);
            Assert.True(menu.Shown("Canvas/ChaseModeLevels/Level3/Lock"), "child 1 of a level button is still its lock");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// An equal time is no improvement, and NaN or zero is not recorded. A stored negative time
    /// counts as no best, so 80 replaces -5 although it is larger.
    /// </summary>
    [Theory]
    [InlineData(null, 80f, true, 80f)]
    [InlineData(90f, 80f, true, 80f)]
    [InlineData(70f, 80f, false, 70f)]
    [InlineData(80f, 80f, false, 80f)]
    [InlineData(null, float.NaN, false, null)]
    [InlineData(null, 0f, false, null)]
    [InlineData(-5f, 80f, true, 80f)]
    public void Only_a_faster_win_replaces_the_best(float? stored, float time, bool improves, float? kept)
    {
        var prefs = new PreferencesStore();
        if (stored is { } s) prefs.SetFloat(BestTimes.SecondsKey(4), s);
        Assert.Equal(improves, BestTimes.RecordWin(prefs, 4, time));
        Assert.Equal(kept, BestTimes.Best(prefs, 4));
    }

    [Fact]
    public void Every_start_of_a_level_counts_as_an_attempt_and_the_progress_keys_keep_their_values()
    {
        var prefs = new PreferencesStore();
        prefs.SetInt(ProgressKeys.TotalCoins, 1234);
        GameplayHost.Start(3, prefs).StepFrame();
        // The second start shares the store with the first, so the count goes on from 1 to 2.
        GameplayHost.Start(3, prefs).StepFrame();
        Assert.Equal(2, BestTimes.Attempts(prefs, 3));
        Assert.Equal(0, BestTimes.Attempts(prefs, 2));
        Assert.Equal(1234, prefs.GetInt(ProgressKeys.TotalCoins));
        // Pins the key format to one digit after the name, which fits level indexes 0 to 9.
        Assert.All(prefs.Entries.Keys.Where(k => k.StartsWith("BestTimes.", StringComparison.Ordinal)), k => Assert.Matches(@"^BestTimes\.(Seconds|Attempts)\d$", k));
    }

    /// <summary>
    /// Fractions are cut off, not rounded, so 59.99 stays at 0:59. Minutes run on past an hour:
    /// 3600 s reads 60:00.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00")]
    [InlineData(59.99f, "0:59")]
    [InlineData(73.4f, "1:13")]
    [InlineData(3600f, "60:00")]
    public void Times_read_as_minutes_and_seconds(float seconds, string shown) => Assert.Equal(shown, BestTimes.Format(seconds));
}
