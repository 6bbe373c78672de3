/*
 * Runs the built-in driver through the gameplay scene on a headless host and requires a win within
 * a fixed amount of game time. Both theories go through Wins, which builds a new preferences
 * store, host and driver for each case, so no progress carries over between cases. One theory
 * varies the level and seed with default look settings; the other holds the seed at 1 and varies
 * sensitivity and invert-Y.
 */
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Prefs;
using SirenCity.Engine.Runtime;
using SirenCity.Game;
using SirenCity.Game.Autoplay;
using SirenCity.Game.Content;
using SirenCity.Game.Flow;

namespace SirenCity.ScreenPlayer.Tests;

/// <summary>
/// The all-knowing built-in driver, the speed bound the screen player is measured against: it wins every level index
/// from a fresh profile whatever the game's seed, and under any mouse sensitivity and invert-Y the player has set.
/// </summary>
public class BuiltInDriverTests
{
    /// <summary>Game time the slowest level (the gang's chase) may take.</summary>
    const float Within = 420f;

    /// <summary>
    /// Ten level indexes by five seeds, fifty cases, each with sensitivity 1 and no inversion, so a
    /// failure here points to the level or the seed.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(0, 3)]
    [InlineData(0, 4)]
    [InlineData(0, 5)]
    [InlineData(1, 1)]
    [InlineData(1, 2)]
    [InlineData(1, 3)]
    [InlineData(1, 4)]
    [InlineData(1, 5)]
    [InlineData(2, 1)]
    [InlineData(2, 2)]
    [InlineData(2, 3)]
    [InlineData(2, 4)]
    [InlineData(2, 5)]
    [InlineData(3, 1)]
    [InlineData(3, 2)]
    [InlineData(3, 3)]
    [InlineData(3, 4)]
    [InlineData(3, 5)]
    [InlineData(4, 1)]
    [InlineData(4, 2)]
    [InlineData(4, 3)]
    [InlineData(4, 4)]
    [InlineData(4, 5)]
    [InlineData(5, 1)]
    [InlineData(5, 2)]
    [InlineData(5, 3)]
    [InlineData(5, 4)]
    [InlineData(5, 5)]
    [InlineData(6, 1)]
    [InlineData(6, 2)]
    [InlineData(6, 3)]
    [InlineData(6, 4)]
    [InlineData(6, 5)]
    [InlineData(7, 1)]
    [InlineData(7, 2)]
    [InlineData(7, 3)]
    [InlineData(7, 4)]
    [InlineData(7, 5)]
    [InlineData(8, 1)]
    [InlineData(8, 2)]
    [InlineData(8, 3)]
    [InlineData(8, 4)]
    [InlineData(8, 5)]
    [InlineData(9, 1)]
    [InlineData(9, 2)]
    [InlineData(9, 3)]
    [InlineData(9, 4)]
    [InlineData(9, 5)]
    public void It_wins_the_level_whatever_the_seed(int level, int seed) => Assert.True(Wins(level, seed, 1f, false), $"level {level}, seed {seed}: not won in {Within} s");

    [Theory]
    [InlineData(0, 0.25f, true)]
    [InlineData(0, 3f, false)]
    [InlineData(7, 0.25f, true)]
    [InlineData(9, 3f, true)]
    public void It_wins_on_foot_under_the_players_look_settings(int level, float sensitivity, bool invertY) =>
        Assert.True(Wins(level, 1, sensitivity, invertY), $"level {level} at sensitivity {sensitivity}, invert-Y {invertY}: not won in {Within} s");

    static bool Wins(int level, int seed, float sensitivity, bool invertY)
    {
        var prefs = new PreferencesStore();
        // The level is chosen through the preferences, so it must be written before the host
        // starts the gameplay scene with them.
        LevelIndex.WriteAll(prefs, level);
        var host = new HeadlessHost(GameScenes.Create(), RuntimeServices.ForTests(prefs, ads: true, seed)).Start(SceneIndexes.Gameplay);
        // Set before the driver exists, so its first action already runs under these settings.
        host.Input.LookSensitivity = sensitivity;
        host.Input.InvertLookY = invertY;
        var driver = AutoplayDriver.InTheCity(host.Runtime);
        // The condition also does the driving: each time StepUntil evaluates it, the driver acts
        // once and then reports whether it has won. If Within runs out first the result is false,
        // which the callers turn into a failure naming the case.
        return host.StepUntil(() =>
        {
            driver.Act();
            return driver.Won;
        }, Within);
    }
}
