using System.Numerics;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Input;
using SirenCity.Engine.Prefs;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Engine.Vehicles;
using SirenCity.Engine.Weapons;
using SirenCity.Game.Autoplay;
using SirenCity.Game.City;
using SirenCity.Game.Content.Gameplay;
using SirenCity.Game.Content.Sounds;
using SirenCity.Game.Content.Staging;
using SirenCity.Game.Flow;
using SirenCity.Game.InPlay;
using SirenCity.Game.Story;
using SirenCity.Game.Tests.Fixtures;

namespace SirenCity.Game.Tests.Playthrough;

/// <summary>The two chases (level indexes 1 and 2) in the city: won by the built-in driver, the fleeing car alone on its loop, lost in the river.</summary>
public class ChaseTests
{
    /// <summary>The chase under way by the story's buttons: the briefing confirmed, the car at the call volume, the call taken, the second briefing confirmed.</summary>
    static (HeadlessHost Host, GameManagerTolvex M, GameObject Fleeing) Chasing(int level, PreferencesStore? prefs = null)
    {
        var host = GameplayHost.Start(level, prefs, ground: GameplayGround.City);
        var m = GameplayHost.Manager;
        var director = CutSceneManager.instance;
        var (first, second) = level == 1 ? (1, 2) : (3, 4);
        host.Click($"BriefingCanvas/Panel{first}/Card/Ok");
        host.StepFrames(2);
        var call = host.Scene.FindByTag(level == 1 ? SceneTags.Level2 : SceneTags.Level3)!;
        host.MoveInto(m.PlayerCar, call.Transform.Position);
        Assert.True(host.StepUntil(() => (level == 1 ? director.Level2CallButton : director.Level3CallButton).ActiveSelf, 1f), "the phone never rang");
        host.Click($"CallCanvas/Level{level + 1}CallButton");
        Assert.True(host.StepUntil(() => director.LevelsActivityPanel[second].ActiveSelf, 20f), "the call's cut-scene never ended on the second briefing");
        host.Click($"BriefingCanvas/Panel{second}/Card/Ok");
        host.StepFrames(2);
        return (host, m, m.PlayerCar.GetComponent<ChaseEnemyCar>()!.Enemy[level - 1]);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_built_in_driver_chases_and_rams_the_fleeing_car_to_a_win_from_a_fresh_profile(int level)
    {
        var prefs = new PreferencesStore();
        prefs.SetInt(ProgressKeys.UnlockedLevels, level);
        var host = GameplayHost.Start(level, prefs, ground: GameplayGround.City);
        var driver = AutoplayDriver.InTheCity(host.Runtime);
        var m = GameplayHost.Manager;
        var bar = m.PlayerCar.GetComponent<ChaseEnemyCar>()!.EnemyHealth[level - 1];
        var seen = new List<float>();
        var frames = host.FramesFor(420f);
        for (var frame = 0; frame < frames && !driver.Won; frame++)
        {
            driver.Act();
            host.StepFrame();
            if (seen.Count == 0 || seen[^1] != bar.Value) seen.Add(bar.Value);
        }
        Assert.True(driver.Won, $"no win in 420 s; the suspect's bar went {string.Join(", ", seen)}");
        Assert.True(m.WinPanel.ActiveSelf);
        Assert.Equal([10f, 7f, 4f, 1f, 0f], seen);
        Assert.Equal(level + 1, prefs.GetInt(ProgressKeys.UnlockedLevels));
        Assert.Equal(1000, prefs.GetInt(ProgressKeys.TotalCoins));
    }

    /// <summary>
    /// Level index 2 chased to its win by the built-in driver: the gunmen fire only while the police car is in a
    /// shooting zone, and every shot is seen (the muzzle flashes, the rifle turned on the police car) and heard.
    /// </summary>
    [Fact]
    public void The_gang_fires_on_the_police_car_in_their_zones_and_nowhere_else_seen_and_heard()
    {
        var host = GameplayHost.Start(2, ground: GameplayGround.City);
        var driver = AutoplayDriver.InTheCity(host.Runtime);
        var m = GameplayHost.Manager;
        var tagged = new List<GameObject>();
        host.Scene.FindWithTag(SceneTags.EnemyTriggerShoot, tagged, includeInactive: true);
        var zones = tagged.Select(z => z.Transform.Position).ToList();
        // The launchers that the chase fires: the first of each gunman, the one holding his rifle.
        var launchers = new List<ProjectileLauncher>();
        m.PlayerCar.GetComponent<ChaseEnemyCar>()!.Enemy[1].GetComponentsInChildren(launchers, includeInactive: true);
        var gang = m.PlayerCar.GetComponent<ChaseEnemyCar>()!.Enemy[1];
        // The car's body with its cabin, as its mesh stands in the car.
        var shell = gang.Find("Model/Body")!;
        var (shellMin, shellMax) = MeshGeometry.Of(shell.GetComponent<MeshRenderer>()!.Mesh).Bounds;
        var guns = launchers.Where(l => l.GameObject.Name == "Gun").ToArray();
        Assert.Equal(2, guns.Length);
        var pistol = GameSounds.Shared.Pistol.Name;
        // The trigger meets the car's body, which reaches a few metres past its centre.
        const float reach = 3f;
        int inside = 0, outside = 0, flashes = 0, buried = 0, inView = 0, aimed = 0, inRange = 0, heard = 0;
        var frames = host.FramesFor(420f);
        for (var frame = 0; frame < frames && !driver.Won; frame++)
        {
            driver.Act();
            var before = guns.Sum(g => g.ShotsFired);
            var sounds = host.Runtime.Audio.PlayCount(pistol);
            host.StepFrame();
            var shots = guns.Sum(g => g.ShotsFired) - before;
            if (shots == 0) continue;
            heard += host.Runtime.Audio.PlayCount(pistol) - sounds;
            var car = m.PlayerCar.Transform.Position;
            var gap = zones.Min(z => MathF.Max(MathF.Abs(car.X - z.X), MathF.Abs(car.Z - z.Z))) - ChaseStaging.ShootingZoneSize / 2f;
            if (gap > reach) outside += shots;
            else inside += shots;
            foreach (var gun in guns)
            {
                if (gun.MuzzleFlash!.ActiveSelf) flashes++;
                // The flash stands clear of the car's body and cabin, where it shows, and in the chase camera's view.
                var flash = gun.MuzzleFlash.Transform.Position;
                if (shell.Transform.InverseTransformPoint(flash) is var local && local == Vector3.Clamp(local, shellMin, shellMax)) buried++;
                if (Camera.Current(host.Scene)!.WorldToCanvas(flash, out var at) && at.X is > 0f and < UiElement.ReferenceWidth && at.Y is > 0f and < UiElement.ReferenceHeight) inView++;
                var toCar = car - gun.Transform.Position;
                if (toCar.Length() > ChaseStaging.GunRange) continue;
                inRange++;
                if (Vector3.Dot(Vector3.Normalize(toCar), gun.Transform.Forward) > MathF.Cos(15f * MathF.PI / 180f)) aimed++;
            }
        }
        Assert.True(driver.Won, "the built-in driver did not win level index 2");
        Assert.True(inside >= 20, $"only {inside} shots while the police car was in a shooting zone");
        Assert.Equal(0, outside);
        Assert.Equal(inside, heard);
        Assert.True(flashes >= inside, $"{flashes} muzzle flashes for {inside} shots");
        Assert.True(buried == 0, $"{buried} of {flashes} muzzle flashes inside the gang's car");
        // Some are out of it, beside or behind the camera, while the police car draws up alongside the gang's car.
        Assert.True(inView >= flashes * 0.6f, $"{inView} of {flashes} muzzle flashes in the view");
        Assert.True(inRange > 0 && aimed >= inRange * 0.9f, $"the rifles pointed at the police car on {aimed} of {inRange} shot frames in range");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Alone_the_fleeing_car_laps_its_loop_for_five_minutes_without_standing_or_leaving_the_road(int level)
    {
        var (host, m, fleeing) = Chasing(level);
        // The police car out of its way: the fleeing car's driver is on its own.
        m.PlayerCar.SetActive(false);
        var map = CityMap.Shared;
        var driver = fleeing.GetComponent<AiDriver>()!;
        var anchor = fleeing.Transform.Position;
        float standing = 0f, offRoad = 0f, longestStanding = 0f, longestOffRoad = 0f;
        var dt = host.FrameTime;
        for (var frame = host.FramesFor(300f); frame > 0; frame--)
        {
            host.StepFrame();
            var at = fleeing.Transform.Position;
            if (Vector3.Distance(at, anchor) > 1f) (anchor, standing) = (at, 0f);
            else standing += dt;
            offRoad = map.IsOnRoad(at) ? 0f : offRoad + dt;
            Assert.False(map.IsInWater(at), $"the fleeing car entered the river at ({at.X:F0}, {at.Z:F0})");
            longestStanding = MathF.Max(longestStanding, standing);
            longestOffRoad = MathF.Max(longestOffRoad, offRoad);
        }
        Assert.True(longestStanding <= 3f, $"it stood still for {longestStanding:F1} s");
        Assert.True(longestOffRoad <= 2f, $"it was off the road for {longestOffRoad:F1} s");
        Assert.True(driver.LapsCompleted >= 2, $"only {driver.LapsCompleted} laps in five minutes");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Driving_into_the_river_during_the_chase_fails_the_level(int level)
    {
        var prefs = new PreferencesStore();
        prefs.SetInt(ProgressKeys.UnlockedLevels, level);
        var (host, m, _) = Chasing(level, prefs);
        var map = CityMap.Shared;
        // The quays are fenced with bollards and barriers, so the car is set down over open water, as in a jump off
        // the quay, at full throttle.
        var river = new Vector3(m.PlayerCar.Transform.Position.X, CityMap.WaterSurfaceY + 3f, (CityMap.Water.MinZ + CityMap.Water.MaxZ) / 2f);
        while (!map.IsInWater(river, margin: 12f)) river.X += 10f;
        m.PlayerCar.Transform.Position = river;
        host.SetAxis(InputNames.Vertical, 1f);
        Assert.True(host.StepUntil(() => m.DiePanel.ActiveSelf, 6f), "driving off the quay into the river did not fail the level");
        Assert.Equal(LossReason.DroveIntoWater, GameplayHost.LossReason);
        Assert.False(m.PlayerCar.ActiveSelf);
        Assert.Equal(level, prefs.GetInt(ProgressKeys.UnlockedLevels));
        Assert.Equal(0, prefs.GetInt(ProgressKeys.TotalCoins));
    }
}
