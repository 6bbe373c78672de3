/*
 * Clicks through the buttons that lead into, out of and between levels, and checks what is shown,
 * heard and stored afterwards. Driving brings a host to the point where the engine runs; the other
 * tests start the scene at the level they need and often show a panel by hand rather than playing
 * up to it. Delays are bracketed by stepping to just before the moment and then just past it. A
 * scene load is seen by its build index, or by GameplayHost.Manager returning another object than
 * before.
 */
using SirenCity.Engine.Physics;
using SirenCity.Engine.Prefs;
using SirenCity.Engine.Vehicles;
using SirenCity.Game.Flow;
using SirenCity.Game.Story;
using SirenCity.Game.Tests.Fixtures;

namespace SirenCity.Game.Tests.Flow;

public class NavigationTests
{
    /// <summary>
    /// Confirms the briefing and presses the engine button, in that order. The clicks go to
    /// briefing panel 1 whatever the level, so pass a level that is briefed there; level index 0,
    /// for one, uses panel 0.
    /// </summary>
    static SirenCity.Engine.Hosting.HeadlessHost Driving(int level = 1, PreferencesStore? prefs = null)
    {
        var host = GameplayHost.Start(level, prefs);
        // The briefing is not up on the first frame, so up to a second is stepped before its
        // button is clicked.
        host.StepUntil(() => CutSceneManager.instance.LevelsActivityPanel[1].ActiveSelf, 1f);
        host.Click("BriefingCanvas/Panel1/Card/Ok");
        host.Click("GameCanvas/EngineStartBtn");
        return host;
    }

    [Fact]
    public void After_the_briefing_the_police_car_drives_on_the_players_throttle()
    {
        var host = Driving();
        var car = GameplayHost.Manager.PoliceCars[0];
        var start = car.Transform.Position;
        host.SetAxis(SirenCity.Engine.Input.InputNames.Vertical, 1f);
        host.StepSeconds(3f);
        // The distance shows that the car really travelled and the speed that it was still pulling
        // after three seconds; either alone could hold for a car that was only nudged or had its
        // wheels set spinning.
        Assert.True(System.Numerics.Vector3.Distance(start, car.Transform.Position) > 15f, $"the car moved only {System.Numerics.Vector3.Distance(start, car.Transform.Position):0.0} m");
        Assert.True(car.GetComponent<VehicleController>()!.Speed > 40f);
    }

    [Fact]
    public void Pausing_on_foot_hides_the_hud_behind_the_overlay_for_five_seconds_without_stopping_time()
    {
        var host = GameplayHost.Start(3);
        host.Click("BriefingCanvas/Panel5/Card/Ok");
        var m = GameplayHost.Manager;
        host.Click("FpsCanvas/Pause");
        Assert.False(m.FpsCanvas.ActiveSelf);
        Assert.False(m.FpsUiCanvas.ActiveSelf);
        Assert.True(m.loadingPanel.ActiveSelf);
        Assert.Equal(0f, host.Runtime.Audio.ListenerVolume);
        // The steps end at 4.9 s and 5.05 s, on either side of the five-second wait.
        host.StepSeconds(4.9f);
        Assert.False(m.PasuedPanel.ActiveSelf);
        host.StepSeconds(0.15f);
        Assert.True(m.PasuedPanel.ActiveSelf);
        Assert.False(m.loadingPanel.ActiveSelf);
        // The panel is up while game time still runs at its normal rate, so things in the scene go
        // on behind it.
        Assert.Equal(1f, host.Runtime.Time.TimeScale);

        host.Click("PauseCanvas/PasuedPanel/Card/Resume");
        Assert.True(m.FpsCanvas.ActiveSelf);
        Assert.Equal(1f, host.Runtime.Audio.ListenerVolume);
    }

    [Fact]
    public void Pausing_in_the_car_lets_it_roll_out_engine_off_and_resume_restores_it_at_full_volume()
    {
        var prefs = new PreferencesStore();
        // The stored music volume differs from 1 on purpose: resume must bring the listener back
        // to 1, not to the 0.3 in the preferences.
        prefs.SetFloat(ProgressKeys.MusicVolume, 0.3f);
        var host = Driving(prefs: prefs);
        var m = GameplayHost.Manager;
        var body = m.PoliceCars[0].GetComponent<Rigidbody>()!;
        var controller = m.PoliceCars[0].GetComponent<VehicleController>()!;
        host.Click("CarCanvas/Pause");
        // The light drag slows the car gradually; resume has to take it off again, or the car
        // would stay braked with its engine running.
        Assert.Equal(0.5f, body.Drag);
        Assert.False(controller.EngineRunning);
        host.StepSeconds(5.1f);
        host.Click("PauseCanvas/PasuedPanelCar/Card/Resume");
        Assert.Equal(0f, body.Drag);
        Assert.True(controller.EngineRunning);
        Assert.Equal(1f, host.Runtime.Audio.ListenerVolume);
    }

    [Fact]
    public void Next_moves_the_three_level_keys_on_and_reloads_the_level_five_seconds_later()
    {
        var prefs = new PreferencesStore();
        var host = GameplayHost.Start(4, prefs);
        var m = GameplayHost.Manager;
        // Shown by hand, so no win is played and no unlock or reward takes part; only the button
        // is under test.
        m.WinPanel.SetActive(true);
        host.Click("OutcomeCanvas/WinPanel/Card/Next");
        // Level index 4 becomes 5 under all the level keys at the click, before the reload, so the
        // scene that loads later reads the new level.
        Assert.All(ProgressKeys.LevelKeys, key => Assert.Equal(5, prefs.GetInt(key)));
        Assert.False(m.WinPanel.ActiveSelf);
        Assert.True(m.loadingPanel.ActiveSelf);
        host.StepSeconds(4.9f);
        // The same manager object means that the old scene is still there at 4.9 s; a different
        // one at 5.05 s means that it was loaded anew.
        Assert.Same(m, GameplayHost.Manager);
        host.StepSeconds(0.15f);
        Assert.NotSame(m, GameplayHost.Manager);
        Assert.Equal(SceneIndexes.Gameplay, host.Scene.BuildIndex);
    }

    [Fact]
    public void Retry_after_time_was_stopped_still_reloads()
    {
        var host = GameplayHost.Start(3);
        var m = GameplayHost.Manager;
        m.DiePanel.SetActive(true);
        // Stands for an outcome that froze the game; the click must set the scale back to 1 before
        // the five seconds are stepped.
        host.Runtime.Time.TimeScale = 0f;
        host.Click("OutcomeCanvas/DiePanel/Card/Retry");
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
        host.StepSeconds(5.1f);
        Assert.NotSame(m, GameplayHost.Manager);
    }

    [Fact]
    public void Home_switches_off_the_on_foot_data_and_the_menu_loads_five_seconds_later()
    {
        var host = GameplayHost.Start(9);
        var m = GameplayHost.Manager;
        // The four sets are switched on first, so finding them off afterwards is the work of Home
        // and not their starting state.
        foreach (var o in m.fpsData.Concat(m.fpsData1).Concat(m.fpsData2).Concat(m.fpsData3)) o.SetActive(true);
        m.WinPanel.SetActive(true);
        host.Click("OutcomeCanvas/WinPanel/Card/Home");
        Assert.All(m.fpsData.Concat(m.fpsData1).Concat(m.fpsData2).Concat(m.fpsData3), o => Assert.False(o.ActiveSelf));
        host.StepSeconds(5.1f);
        Assert.Equal(SceneIndexes.MainMenu, host.Scene.BuildIndex);
    }

    [Fact]
    public void Next_at_the_last_level_goes_to_the_menu_and_leaves_the_keys()
    {
        var prefs = new PreferencesStore();
        var host = GameplayHost.Start(9, prefs);
        GameplayHost.Manager.WinPanel.SetActive(true);
        host.Click("OutcomeCanvas/WinPanel/Card/NextToMenu");
        host.StepSeconds(5.1f);
        Assert.Equal(SceneIndexes.MainMenu, host.Scene.BuildIndex);
        // The keys stay at 9, where the ordinary Next would have written 10.
        Assert.All(ProgressKeys.LevelKeys, key => Assert.Equal(9, prefs.GetInt(key)));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_engine_start_shows_the_look_around_hint_for_two_seconds_in_the_first_level_only(int level, bool hint)
    {
        var host = GameplayHost.Start(level);
        var m = GameplayHost.Manager;
        var panel = level == 0 ? 0 : 1;
        // The wait allows ten seconds because the theory also covers level index 0, whose briefing
        // is awaited here as well.
        Assert.True(host.StepUntil(() => CutSceneManager.instance.LevelsActivityPanel[panel].ActiveSelf, 10f), "the briefing never came up");
        host.Click($"BriefingCanvas/Panel{panel}/Card/Ok");
        host.StepFrame();
        host.Click("GameCanvas/EngineStartBtn");
        Assert.False(m.EngineStartBtn.ActiveSelf);
        Assert.True(m.Seatbelt.ActiveInHierarchy);
        Assert.True(m.CarCanvas.ActiveSelf);
        Assert.Equal(hint, m.Image360.ActiveSelf);
        // At 2.05 s the hint must be gone in the first level; in the other case it stays off.
        host.StepSeconds(2.05f);
        Assert.False(m.Image360.ActiveSelf);
    }

    [Fact]
    public void The_wipers_swap_their_buttons_and_fades_last_a_second()
    {
        var host = Driving();
        var m = GameplayHost.Manager;
        host.Click("CarCanvas/WiperOn");
        Assert.False(m.Wiper1BtnOn.ActiveSelf);
        Assert.True(m.Wiper2BtnOff.ActiveSelf);
        host.Click("CarCanvas/WiperOff");
        Assert.True(m.Wiper1BtnOn.ActiveSelf);

        // The fade is started by a direct call and is checked just after its one second has run
        // out.
        m.FaderParent();
        Assert.True(m.FadeInScreen.ActiveSelf);
        host.StepSeconds(1.05f);
        Assert.False(m.FadeInScreen.ActiveSelf);
    }
}
