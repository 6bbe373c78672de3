/*
 * Lets the built-in driver play levels 4, 7 and 8 to a win within a time limit and checks the
 * saved reward. The driver acts before each frame's checks, and facts that would be gone by the
 * end, such as a warning, a HUD element over the closing shot or the president's arrival, are
 * recorded during the run and asserted afterwards.
 */
using SirenCity.Engine.Paths;
using SirenCity.Engine.Prefs;
using SirenCity.Game.Autoplay;
using SirenCity.Game.Combat;
using SirenCity.Game.Content.Gameplay;
using SirenCity.Game.Flow;
using SirenCity.Game.Story;
using SirenCity.Game.Tests.Fixtures;
using Xunit.Abstractions;

namespace SirenCity.Game.Tests.Playthrough;

/// <summary>The tank, the hunt and the escort in the city, won by the built-in driver from a fresh profile.</summary>
public class VehicleLevelWinTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(4, 200f)]
    [InlineData(7, 200f)]
    [InlineData(8, 240f)]
    public void The_built_in_driver_wins_from_a_fresh_profile(int level, float within)
    {
        var prefs = new PreferencesStore();
        prefs.SetInt(ProgressKeys.UnlockedLevels, level);
        var host = GameplayHost.Start(level, prefs, ground: GameplayGround.City);
        var driver = AutoplayDriver.InTheCity(host.Runtime);
        var m = GameplayHost.Manager;
        var car = m.PlayerCar.GetComponent<DamageManager1>()!;
        var hits = 0;
        var health = car.HP;
        var presidentArrived = false;
        var director = CutSceneManager.instance;
        var objective = host.Scene.Find("ObjectiveCanvas/Objective")!;
        var carBar = m.Level5PlayerHealth.Find("Frame")!;
        var inPlayOverShot = new List<string>();
        var ambulanceWarned = false;
        // Only level 7 looks up the ambulance; elsewhere this stays null and the pattern below is
        // simply false.
        var warning = level == 7 ? host.Scene.FindComponent<DamageManager3>(includeInactive: true)!.intruction : null;
        var won = host.StepUntil(() =>
        {
            driver.Act();
            // Latched, because the warning goes away again after a few seconds and would be missed
            // by a check at the end.
            ambulanceWarned |= warning is { ActiveInHierarchy: true };
            // From the closing shot on, neither HUD element may be drawn; each offender's path is
            // kept once, however many frames it shows.
            if (director.Level5CutScene2.ActiveSelf || director.Level8CutScene2.ActiveSelf || m.WinPanel.ActiveSelf)
                foreach (var hud in new[] { objective, carBar })
                    if (host.Drawn(hud) && !inPlayOverShot.Contains(hud.Path)) inPlayOverShot.Add(hud.Path);
            // Counts frames with a drop in HP, for the output line only.
            if (car.HP < health) hits++;
            health = car.HP;
            // The president's car is hidden when the banner comes up: whether it got there is seen before.
            if (level == 8 && m.Level9PresidentCar.ActiveInHierarchy) presidentArrived = m.Level9PresidentCar.GetComponent<PathMover>()!.Finished;
            return driver.Won;
        }, within);

        Assert.True(won, $"level {level} was not won in {within} s; the die panel is {(m.DiePanel.ActiveSelf ? "up" : "down")}, the time-up panel {(m.TimerUpPanel.ActiveSelf ? "up" : "down")}");
        Assert.Equal(level + 1, prefs.GetInt(ProgressKeys.UnlockedLevels));
        // No coins were put in the store, so the total is what this one win paid.
        Assert.Equal(1000, prefs.GetInt(ProgressKeys.TotalCoins));
        Assert.False(m.DiePanel.ActiveSelf || m.TimerUpPanel.ActiveSelf, "a failure panel stands beside the win");
        Assert.False(ambulanceWarned, "the built-in driver shot the ambulance");
        Assert.True(inPlayOverShot.Count == 0, $"in-play HUD over the closing shot or the win panel: {string.Join(", ", inPlayOverShot)}");
        if (level == 8) Assert.True(presidentArrived, "the president's car had not driven its path to the destination by the win");
        output.WriteLine($"level {level} won at {host.Runtime.Time.TimeSinceStart:F1} s; the police car took {hits} hits and kept {car.HP} of {CombatRigs.PoliceCarHealth}; timer {TimerTolvex.instance.timeValue:F1} s left");
    }
}
