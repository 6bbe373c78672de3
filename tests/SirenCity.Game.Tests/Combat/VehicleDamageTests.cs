/*
 * Checks the four vehicle damage managers in their levels: tank, police car, armoured car and
 * ambulance. Shoot sends damage to a part of the vehicle, and the test reads the manager's health,
 * the parts that switch off and the panel that ends the level. Effects that a manager works out in
 * its update need a frame step before they are read. The endings are tested just before and just
 * after their delay.
 */
using SirenCity.Engine.Animation;
using SirenCity.Engine.Paths;
using SirenCity.Engine.Weapons;
using SirenCity.Game.Combat;
using SirenCity.Game.Flow;
using SirenCity.Game.Tests.Fixtures;

namespace SirenCity.Game.Tests.Combat;

public class VehicleDamageTests
{
    /// <summary>
    /// The part that is struck is mostly a child such as the hull or chassis, so the damage has to
    /// reach the manager on the object above it.
    /// </summary>
    static void Shoot(Engine.Scenes.GameObject target, int amount) => Damage.Send(target, new DamageRecord(amount, null));

    [Fact]
    public void The_tank_stops_at_90_loses_its_turret_at_30_and_its_last_hit_wins_the_level_16_05_seconds_later()
    {
        var host = GameplayHost.Start(4);
        var m = GameplayHost.Manager;
        var tank = m.Tanklevel5.GetComponent<DamageManager>()!;
        m.Tanklevel5.GetComponent<PathMover>()!.Enabled = true;
        var hull = m.Tanklevel5.Find("Hull")!;
        // The tank starts at 100. This leaves 91 and it still drives; the next single point makes
        // 90 and stops it.
        Shoot(hull, 9);
        host.StepFrame();
        Assert.True(tank.tankChain.GetComponent<Animator>()!.Enabled);
        Shoot(hull, 1);
        host.StepFrame();
        Assert.False(tank.tankChain.GetComponent<Animator>()!.Enabled);
        Assert.False(m.Tanklevel5.GetComponent<PathMover>()!.IsMoving);
        Assert.All(tank.WheelsTank, w => Assert.False(w.GetComponent<WheelSpinner>()!.Enabled));
        Assert.True(tank.tankTower.GetComponent<PlayerLookAtEnemy>()!.Enabled);
        // 90 - 60 = 30, which is where the turret stops tracking.
        Shoot(hull, 60);
        host.StepFrame();
        Assert.False(tank.tankTower.GetComponent<PlayerLookAtEnemy>()!.Enabled);
        // 30 - 45 = -15: health is not held at zero, but once the tank is dead the same hit again
        // changes nothing.
        Shoot(hull, 45);
        Assert.Equal(-15, tank.HP);
        Shoot(hull, 45);
        Assert.Equal(-15, tank.HP);
        host.StepFrame();
        // After the frame that takes in the death, the panel is absent at 16.00 s and shown by
        // 16.10 s.
        host.StepSeconds(16.05f - 0.05f);
        Assert.False(m.WinPanel.ActiveSelf);
        host.StepSeconds(0.1f);
        Assert.True(m.WinPanel.ActiveSelf);
        Assert.Equal(LevelProgress.LevelReward, host.Runtime.Prefs.GetInt(ProgressKeys.TotalCoins));
    }

    [Fact]
    public void The_police_car_at_20_hit_for_25_is_destroyed_and_the_level_fails_10_seconds_later_with_the_coins_shown()
    {
        var host = GameplayHost.Start(4);
        var m = GameplayHost.Manager;
        host.Runtime.Prefs.SetInt(ProgressKeys.TotalCoins, 350);
        m.PlayerCar.SetActive(true);
        var car = m.PlayerCar.GetComponent<DamageManager1>()!;
        car.HP = 20;
        var explosions = new List<Explosion>();
        host.Scene.FindComponents(explosions);
        // Counting before the shot lets the test see one new explosion at once, before any frame
        // has run.
        var shown = explosions.Count;
        Shoot(m.PlayerCar.Find("Chassis")!, 25);
        // The list is used again, so it is emptied first and the second count holds only what the
        // second search finds.
        explosions.Clear();
        host.Scene.FindComponents(explosions);
        Assert.Equal(shown + 1, explosions.Count);
        host.StepFrame();
        host.StepSeconds(10f - 0.05f);
        Assert.False(m.DiePanel.ActiveSelf);
        Assert.False(m.PlayerCar.ActiveSelf);
        host.StepSeconds(0.1f);
        Assert.True(m.DiePanel.ActiveSelf);
        Assert.Equal("350", m.LevelFailCoins.Text);
    }

    [Fact]
    public void The_armoured_car_smokes_below_19_stops_at_0_and_the_level_is_won_19_8_seconds_later()
    {
        var host = GameplayHost.Start(7);
        var m = GameplayHost.Manager;
        m.AiCars[3].SetActive(true);
        host.StepFrame();
        var car = m.AiCars[3].Find("ArmouredCar")!;
        var health = car.GetComponent<DamageManager2>()!;
        // 100 - 82 = 18, just under the limit of 19. The smoke is still off after the first frame
        // and comes on with the second.
        Shoot(car.Find("Chassis")!, 82);
        host.StepFrame();
        Assert.False(health.CarSmoke.ActiveSelf);
        host.StepFrame();
        Assert.True(health.CarSmoke.ActiveSelf);
        // This takes the remaining 18, so health reaches exactly 0. The driver is switched off and
        // the body made kinematic, which holds the car in place.
        Shoot(car.Find("Chassis")!, 18);
        host.StepFrame();
        Assert.False(car.GetComponent<Engine.Vehicles.AiDriver>()!.Enabled);
        Assert.True(car.GetComponent<Engine.Physics.Rigidbody>()!.IsKinematic);
        host.StepSeconds(19.8f - 0.05f);
        Assert.False(m.WinPanel.ActiveSelf);
        host.StepSeconds(0.1f);
        Assert.True(m.WinPanel.ActiveSelf);
        Assert.Equal(LevelProgress.LevelReward, host.Runtime.Prefs.GetInt(ProgressKeys.TotalCoins));
    }

    [Fact]
    public void The_ambulance_warns_for_3_seconds_of_real_time_and_ignores_hits_meanwhile()
    {
        var host = GameplayHost.Start(7);
        var m = GameplayHost.Manager;
        var ambulance = host.Find("Levels/LevelWorld7/Ambulance");
        var target = ambulance.GetComponent<DamageManager3>()!;
        var cries = host.Runtime.Audio.PlayCount(m.Ohnono.Clip!.Name);
        Shoot(ambulance.Find("Body")!, 20);
        Assert.True(target.intruction.ActiveSelf);
        // With the game clock stopped, only real time can end the warning.
        host.Runtime.Time.TimeScale = 0f;
        host.StepSeconds(0.5f);
        // This hit lands 0.5 s into the warning, so it must not add a second cry.
        Shoot(ambulance.Find("Body")!, 20);
        Assert.Equal(cries + 1, host.Runtime.Audio.PlayCount(m.Ohnono.Clip!.Name));
        // 0.5 + 2.6 = 3.1 s, just past the 3 seconds. Health is still 100, so neither hit took
        // any, and the next one starts a new warning.
        host.StepSeconds(2.6f);
        Assert.False(target.intruction.ActiveSelf);
        Assert.Equal(100, target.HP);
        Shoot(ambulance.Find("Body")!, 20);
        Assert.Equal(cries + 2, host.Runtime.Audio.PlayCount(m.Ohnono.Clip!.Name));
    }
}
