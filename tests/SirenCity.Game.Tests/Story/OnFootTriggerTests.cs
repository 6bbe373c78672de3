/*
 * Checks what the on-foot stretch of level index 3 does when a body enters a trigger volume. Each
 * test starts from Walking, places a volume at Away, moves a body into it and asserts on the
 * manager's panels, sounds and objects. Delays are pinned by stepping game time to just before and
 * just after the expected moment. The static instances are read only after Walking has started a
 * host.
 */
using System.Numerics;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Prefs;
using SirenCity.Engine.Scenes;
using SirenCity.Game.Flow;
using SirenCity.Game.Story;
using SirenCity.Game.Tests.Fixtures;

namespace SirenCity.Game.Tests.Story;

public class OnFootTriggerTests
{
    static readonly Vector3 Away = new(-300f, 0.1f, 300f);

    /// <summary>Level index 3 after its first briefing: the player walks from the rig at the level's start.</summary>
    static (HeadlessHost Host, GameManagerTolvex M, GameObject Player) Walking(PreferencesStore? prefs = null)
    {
        // A caller that wants to read saved progress afterwards passes its own store. The Ok click
        // has to come before the return, because it ends the first briefing.
        var host = GameplayHost.Start(3, prefs);
        host.Click("BriefingCanvas/Panel5/Card/Ok");
        var m = GameplayHost.Manager;
        return (host, m, m.FpsMainLevel4Start);
    }

    [Fact]
    public void The_warehouse_door_plays_the_cut_scene_and_the_second_briefing_starts_a_sixty_second_fight()
    {
        var (host, m, player) = Walking();
        var director = CutSceneManager.instance;
        var door = Volumes.Place(host, SceneTags.FpsTrigger, Away);
        host.MoveInto(player, Away);
        Assert.True(director.Level4CutScene1.ActiveSelf);
        Assert.True(m.FadeInScreen.ActiveSelf);
        Assert.False(m.FpsCanvas.ActiveSelf);
        Assert.False(m.minimapHud.ActiveSelf);
        Assert.Equal(0.1f, m.Bg.Volume);
        host.StepSeconds(0.5f);
        Assert.False(m.FadeInScreen.ActiveSelf);
        Assert.True(door.IsDestroyed);
        // The steps now total 0.5 + 9.4 = 9.9 s and the briefing is still hidden; the next 0.1 s
        // makes 10.0 s and opens it.
        host.StepSeconds(9.4f);
        Assert.False(director.LevelsActivityPanel[6].ActiveSelf);
        host.StepSeconds(0.1f);
        Assert.True(director.LevelsActivityPanel[6].ActiveSelf);
        Assert.True(director.ObjectiveCamera.ActiveSelf);

        host.Click("BriefingCanvas/Panel6/Card/Ok");
        Assert.True(m.Fps2MainLevel4.ActiveSelf);
        Assert.True(TimerTolvex.instance.TimerCanvas.ActiveSelf);
        Assert.False(m.chaseLevelsFps[1].ActiveSelf);
        host.StepSeconds(0.5f);
        Assert.True(m.chaseLevelsFps[1].ActiveSelf);
        // Half a second has been stepped since the click, so a sixty-second countdown reads about
        // 59.5 here.
        Assert.InRange(TimerTolvex.instance.timeValue, 59f, 60f);
    }

    [Fact]
    public void Walking_into_water_freezes_the_game_on_the_fail_panel()
    {
        var (host, m, player) = Walking();
        Volumes.Place(host, SceneTags.Water, Away, size: 20f);
        host.MoveInto(player, Away);
        Assert.True(m.DiePanel.ActiveSelf);
        Assert.Equal(0f, host.Runtime.Time.TimeScale);
        Assert.Equal(0f, m.Bg.Volume);
        Assert.True(m.BgPanels.IsPlaying);
    }

    [Fact]
    public void An_on_foot_checkpoint_chimes_and_goes_without_swapping_children()
    {
        var (host, m, player) = Walking();
        var checkpoint = Volumes.CheckPoint(host, Away);
        // The count is taken before entry, so earlier plays of the same clip cannot satisfy the
        // check.
        var chimes = host.Runtime.Audio.PlayCount(m.CheckPointTrigger.Clip!.Name);
        host.MoveInto(player, Away);
        Assert.Equal(chimes + 1, host.Runtime.Audio.PlayCount(m.CheckPointTrigger.Clip!.Name));
        Assert.True(checkpoint.GetChild(0).ActiveSelf);
        host.StepSeconds(0.15f);
        Assert.True(checkpoint.IsDestroyed);
    }

    [Fact]
    public void The_helicopter_area_wakes_its_crowd_each_time_it_is_entered()
    {
        var (host, m, player) = Walking();
        var area = Volumes.Place(host, SceneTags.Helicopter, Away);
        host.MoveInto(player, Away);
        Assert.True(m.Populations[6].ActiveSelf && m.WayPointManagerPopulation[6].ActiveSelf);
        // Switched off by hand, otherwise the flag left on by the first entry would make the last
        // check pass by itself.
        m.Populations[6].SetActive(false);
        // Stepping 40 units aside takes the player out of the volume, so that coming back counts
        // as a new entry.
        host.MoveInto(player, Away + new Vector3(40f, 0f, 0f));
        host.MoveInto(player, Away);
        Assert.True(m.Populations[6].ActiveSelf);
        Assert.False(area.IsDestroyed);
    }

    [Fact]
    public void A_body_reaching_the_escape_volume_fails_the_level_behind_the_loading_overlay()
    {
        var prefs = new PreferencesStore();
        var (host, m, _) = Walking(prefs);
        var escape = Volumes.Place(host, "Untagged", Away, size: 6f, name: "EscapeVolume");
        escape.AddComponent(new l4Fail());
        var body = new GameObject(host.Scene, "Robber") { Tag = SceneTags.Flesh };
        // Starts 30 units from a volume of size 6, so the later move is a real entry from outside.
        body.Transform.Position = Away + new Vector3(0f, 0f, 30f);
        body.AddComponent(new Rigidbody { IsKinematic = true });
        body.AddComponent(new SphereCollider { Radius = 0.3f });
        var unlockedBefore = prefs.GetInt(ProgressKeys.UnlockedLevels);

        host.MoveInto(body, Away);
        Assert.True(m.loadingPanel.ActiveSelf);
        Assert.True(m.CarCanvas.ActiveSelf);
        // No fail panel at 4.9 s, but one at 5.05 s, which brackets a five-second wait.
        host.StepSeconds(4.9f);
        Assert.False(m.DieShow.ActiveSelf);
        host.StepSeconds(0.15f);
        Assert.False(m.loadingPanel.ActiveSelf);
        Assert.True(m.DieShow.ActiveSelf);
        Assert.Equal(unlockedBefore, prefs.GetInt(ProgressKeys.UnlockedLevels));
        Assert.Equal(0, prefs.GetInt(ProgressKeys.TotalCoins));
    }
}
