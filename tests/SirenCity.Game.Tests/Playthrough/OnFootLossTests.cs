using System.Numerics;
using SirenCity.Engine.Characters;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Input;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Prefs;
using SirenCity.Engine.Scenes;
using SirenCity.Game.Autoplay;
using SirenCity.Game.City;
using SirenCity.Game.Combat;
using SirenCity.Game.Content.Gameplay;
using SirenCity.Game.Flow;
using SirenCity.Game.InPlay;
using SirenCity.Game.Story;
using SirenCity.Game.Tests.Fixtures;

namespace SirenCity.Game.Tests.Playthrough;

/// <summary>
/// The on-foot levels in the city, lost in each way they can be lost. The built-in driver plays the level up
/// to the moment in question (the fight, a kill), then scripted input takes over: it stands still, walks
/// into the river, or aims at a civilian and fires.
/// </summary>
public class OnFootLossTests
{
    sealed record Game(HeadlessHost Host, AutoplayDriver Driver, GameManagerTolvex M, PreferencesStore Prefs);

    static Game Start(int level)
    {
        var prefs = new PreferencesStore();
        prefs.SetInt(ProgressKeys.UnlockedLevels, level);
        var host = GameplayHost.Start(level, prefs, ground: GameplayGround.City);
        return new Game(host, AutoplayDriver.InTheCity(host.Runtime), GameplayHost.Manager, prefs);
    }

    /// <summary>The driver plays until <paramref name="until"/> holds, then lets go of every input.</summary>
    static void PlayUntil(Game game, Func<bool> until, float seconds, string what)
    {
        var time = game.Host.Runtime.Time;
        var end = time.TimeSinceStart + seconds;
        while (!until())
        {
            Assert.True(time.TimeSinceStart < end, $"{what} never came ({time.TimeSinceStart:0} s)");
            Assert.False(game.M.DiePanel.ActiveSelf || game.M.TimerUpPanel.ActiveSelf, $"lost before {what}");
            game.Driver.Act();
            game.Host.StepFrame();
        }
        game.Host.Input.ReleaseAll();
    }

    static bool Fighting(Game game, GameObject rig) => rig.ActiveInHierarchy && Enemies(game).Any(e => e.IsActiveAndEnabled);

    static IEnumerable<CharacterDamage> People(Game game, NpcRole role)
    {
        var all = new List<CharacterDamage>();
        game.Host.Scene.FindComponents(all);
        return all.Where(p => p.AIComponent?.Role == role && p.hitPoints > 0f);
    }

    static IEnumerable<CharacterDamage> Enemies(Game game) => People(game, NpcRole.Enemy);

    /// <summary>Lost: no win, nothing unlocked, and (unless <paramref name="frozen"/> is false) the game stopped behind the panel.</summary>
    static void AssertLost(Game game, int level, bool frozen = true)
    {
        if (frozen) Assert.Equal(0f, game.Host.Runtime.Time.TimeScale);
        Assert.False(game.M.WinPanel.ActiveSelf);
        Assert.Equal(level, game.Prefs.GetInt(ProgressKeys.UnlockedLevels));
    }

    /// <summary>Level index 3 up to its fight: the walk to the door, the cut-scene and the second briefing are the driver's.</summary>
    static Game LevelThreeFight()
    {
        var game = Start(3);
        PlayUntil(game, () => Fighting(game, game.M.Fps2MainLevel4) && TimerTolvex.instance.TimerCanvas.ActiveSelf, 60f, "the fight");
        return game;
    }

    [Fact]
    public void Level_three_is_lost_when_the_runner_gets_through_the_gap()
    {
        var game = LevelThreeFight();
        // The driver takes three of the four gunmen down; the fourth breaks away, and no one stops him.
        PlayUntil(game, () => game.M.EnemeyCounter >= 3, 60f, "the third kill");
        var runner = game.M.EnemyRunningLevel4.GetComponent<NpcAi>()!;
        Assert.True(game.Host.StepUntil(() => runner.Running, 1f), "the fourth gunman did not break away");
        Assert.True(game.Host.StepUntil(() => game.M.loadingPanel.ActiveSelf, 30f), "the runner never reached the gap");
        Assert.False(game.M.Level4fpsCanvas.ActiveSelf);
        Assert.True(game.Host.StepUntil(() => game.M.DieShow.ActiveSelf, l4Fail.LoadingSeconds + 0.5f), "the escape failed nothing");
        Assert.Equal(LossReason.SuspectEscaped, GameplayHost.LossReason);
        Assert.False(game.M.WinPanel.ActiveSelf);
        Assert.Equal(3, game.Prefs.GetInt(ProgressKeys.UnlockedLevels));
    }

    [Fact]
    public void Level_three_is_lost_when_its_sixty_seconds_run_out()
    {
        var game = LevelThreeFight();
        // The officer hides nowhere and shoots no one: the clock runs out before the gunmen bring him down.
        var health = game.M.Fps2MainLevel4.GetComponent<PlayerHealth>()!;
        health.TakesHits = false;
        Assert.True(game.Host.StepUntil(() => game.M.TimerUpPanel.ActiveSelf, FpsTriggerTolvex.FightSeconds + 15f), "time never ran out");
        // Only the old town's clock stops the game; here the fight's people go with the panel.
        Assert.False(game.M.chaseLevelsFps[1].ActiveSelf);
        AssertLost(game, 3, frozen: false);
    }

    [Fact]
    public void Level_three_is_lost_when_the_officer_walks_off_the_quay_into_the_river()
    {
        var game = Start(3);
        var rig = game.M.FpsMainLevel4Start;
        PlayUntil(game, () => rig.ActiveInHierarchy && game.M.FpsCanvas.ActiveSelf, 30f, "the walk to the warehouse");
        var controller = rig.GetComponent<FpsController>()!;
        var water = NearestWater(rig.Transform.Position);
        // Stand at the quay's edge facing the water, then walk on.
        var onLand = water + Vector3.Normalize(new Vector3(rig.Transform.Position.X - water.X, 0f, rig.Transform.Position.Z - water.Z)) * 4f;
        game.Host.MoveInto(rig, onLand with { Y = 0.1f });
        game.Host.StepFrames(2);
        var yaw = Angles.Yaw(water - onLand) - Angles.Yaw(rig.Transform.Forward);
        game.Host.Input.AddLook(new Vector2((yaw + 540f) % 360f - 180f, 0f) / controller.LookSensitivity);
        game.Host.Input.SetAxis(InputNames.Vertical, 1f);
        Assert.True(game.Host.StepUntil(() => game.M.DiePanel.ActiveSelf, 10f), "walking into the river failed nothing");
        Assert.Equal(LossReason.WalkedIntoWater, GameplayHost.LossReason);
        AssertLost(game, 3);
    }

    /// <summary>The river point nearest to <paramref name="from"/> that is open water a few metres in from its bank.</summary>
    static Vector3 NearestWater(Vector3 from)
    {
        var map = CityMap.Shared;
        var best = Vector3.Zero;
        var bestDistance = float.MaxValue;
        var water = CityMap.Water;
        for (var x = water.MinX; x <= water.MaxX; x += 2f)
        for (var z = water.MinZ; z <= water.MaxZ; z += 2f)
        {
            var point = new Vector3(x, CityMap.WaterSurfaceY, z);
            if (!map.IsInWater(point, margin: 2f)) continue;
            var d = Vector2.Distance(new Vector2(x, z), new Vector2(from.X, from.Z));
            if (d < bestDistance) (best, bestDistance) = (point, d);
        }
        Assert.True(bestDistance < float.MaxValue, "the city has no open water");
        return best;
    }

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(9)]
    public void Shooting_a_civilian_loses_the_level(int level)
    {
        var game = Start(level);
        var rig = game.M.FpsMain;
        PlayUntil(game, () => Fighting(game, rig) && People(game, NpcRole.Civilian).Any(c => c.IsActiveAndEnabled), 120f, "the fight");
        var civilian = People(game, NpcRole.Civilian).Where(c => c.IsActiveAndEnabled).MinBy(c => Vector3.Distance(c.Transform.Position, rig.Transform.Position))!;
        // Come up close behind a civilian and keep him in the sights, firing once aimed, as a careless player would.
        game.Host.MoveInto(rig, civilian.Transform.Position - civilian.Transform.Forward * 4f + new Vector3(0f, 0.1f, 0f));
        game.Host.StepFrames(2);
        Assert.True(AimAndFire(game.Host, rig.GetComponent<FpsController>()!, civilian, 6f), "the civilian was never hit");
        game.Host.Release(InputNames.Fire);
        Assert.True(game.Host.StepUntil(() => game.M.DiePanel.ActiveSelf, CharacterDamage.FailDelay + CharacterDamage.LoadingSeconds + 1f), "the civilian's death failed nothing");
        Assert.Equal(LossReason.ShotCivilian, GameplayHost.LossReason);
        Assert.True(game.M.CivilianFailureStarted);
        Assert.False(game.M.WinPanel.ActiveSelf);
        Assert.Equal(level, game.Prefs.GetInt(ProgressKeys.UnlockedLevels));
    }

    static bool AimAndFire(HeadlessHost host, FpsController rig, CharacterDamage target, float seconds) => host.StepUntil(() =>
    {
        var eyes = rig.Eyes!;
        var (yaw, pitch) = ViewAim.Turn(host.Input, rig, eyes, target.Transform.Position + new Vector3(0f, 1.2f, 0f) - eyes.Position);
        host.Input.SetButton(InputNames.Fire, MathF.Abs(yaw) < 3f && MathF.Abs(pitch) < 3f);
        return target.hitPoints <= 0f;
    }, seconds);

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    public void An_officer_who_stands_in_the_open_under_fire_is_brought_down_and_the_level_is_lost(int level)
    {
        var game = Start(level);
        var rig = game.M.FpsMain;
        // As the fight begins the officer steps out into the open, 12 m in front of the nearest gunman, and stands there doing nothing.
        PlayUntil(game, () => Fighting(game, rig), 120f, "the fight");
        var gunman = Enemies(game).Where(e => e.IsActiveAndEnabled).MinBy(e => Vector3.Distance(e.Transform.Position, rig.Transform.Position))!;
        game.Host.MoveInto(rig, gunman.Transform.Position + gunman.Transform.Forward * 12f + new Vector3(0f, 0.1f, 0f));
        var health = rig.GetComponent<PlayerHealth>()!;
        Assert.True(game.Host.StepUntil(() => health.IsDead, 120f), "the gunmen never brought the officer down");
        Assert.Equal(0, game.M.EnemeyCounter);
        Assert.True(game.Host.StepUntil(() => game.M.DiePanel.ActiveSelf, OnFootHealth.PanelDelay + 0.5f));
        Assert.Equal(LossReason.ShotDown, GameplayHost.LossReason);
        AssertLost(game, level);
    }
}
