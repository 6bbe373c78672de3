/*
 * Plays two levels in the city through the built-in driver and reads HUD labels as the player
 * would see them. Each test starts its own host, then calls the driver inside the wait's
 * condition, so play advances until the awaited line appears. The text is compared only after
 * that.
 */
using SirenCity.Engine.Prefs;
using SirenCity.Engine.UI;
using SirenCity.Game.Autoplay;
using SirenCity.Game.Content.Gameplay;
using SirenCity.Game.Menu;
using SirenCity.Game.Tests.Fixtures;

namespace SirenCity.Game.Tests.InPlay;

/// <summary>The lines under the objective that some levels add: the park's count of the six, the tank level's way to fire.</summary>
public class LevelCountersTests
{
    [Fact]
    public void The_park_s_fight_counts_the_six_down_from_the_moment_the_officer_is_on_foot()
    {
        var host = GameplayHost.Start(6, ground: GameplayGround.City);
        var count = host.Get<Label>("KillCountCanvas/KillCount/Text");
        var driver = AutoplayDriver.InTheCity(host.Runtime);
        Assert.True(host.StepUntil(() =>
        {
            // Checked before the visibility result is returned, so the poll that ends the wait is
            // also tested against the car camera.
            Assert.False(count.IsVisible && GameplayHost.Manager.CarCamera.ActiveInHierarchy, "the count shows in the car");
            driver.Act();
            return count.IsVisible;
        }, 200f), "no count on foot");
        Assert.Equal("Gang members down: 0 / 6", count.Text);
        var m = GameplayHost.Manager;
        Assert.True(host.StepUntil(() => { driver.Act(); return m.EnemeyCounter >= 2; }, 200f), "the driver took no one down");
        // The counter may have moved after the label was last written, so a frame passes before
        // they are compared; the expected text uses the live count, which may exceed 2.
        host.StepFrame();
        Assert.Equal($"Gang members down: {m.EnemeyCounter} / 6", count.Text);
    }

    [Theory]
    [InlineData(null, "R or the right button fires a rocket at the tank")]
    [InlineData(70, "F or the right button fires a rocket at the tank")]
    public void The_tank_level_says_how_to_fire_with_the_key_bound_now_while_the_car_is_driven(int? rocketKey, string line)
    {
        var prefs = new PreferencesStore();
        // The binding must be stored before the host starts with these preferences. The null row
        // stores nothing and expects R; 70 expects F.
        if (rocketKey is { } key) prefs.SetInt(KeyBindings.KeyPrefix + BoundAction.Rocket, key);
        var host = GameplayHost.Start(4, prefs, ground: GameplayGround.City);
        var hint = host.Get<Label>("KillCountCanvas/Firing/Text");
        Assert.False(hint.IsVisible);
        var driver = AutoplayDriver.InTheCity(host.Runtime);
        Assert.True(host.StepUntil(() => { driver.Act(); return hint.IsVisible; }, 60f), "no way to fire said in the car");
        Assert.Equal(line, hint.Text);
        // And the tank's bar stands from its start, at its full health.
        var bar = host.Get<Slider>("Level5PlayerHealth/TankHealth");
        Assert.True(bar.IsVisible);
        Assert.Equal(100f, bar.Value);
        // Hint and tank bar are both up here, so an overlap between them would be reported.
        Assert.Empty(HudCheck.Faults(host.Scene, host.Runtime.Ui));
    }
}
