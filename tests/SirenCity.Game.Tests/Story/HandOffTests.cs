/*
 * Checks the moment when a level passes from its briefing or phone call to play.
 * ConfirmFirstBriefing opens a level, waits for the panel and clicks OK through the user
 * interface, as the later steps depend on what that click sets off. The table then says which
 * objects must be visible or hidden for each level. Other tests cover the officer's button, the
 * two phone calls with their second briefings, and the president's car lights that blink on after
 * the hand-off.
 */
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Game.Flow;
using SirenCity.Game.Story;
using SirenCity.Game.Tests.Fixtures;

namespace SirenCity.Game.Tests.Story;

public class HandOffTests
{
    /// <summary>Opens the level, waits for its briefing and presses its OK as a player would.</summary>
    static (SirenCity.Engine.Hosting.HeadlessHost Host, GameManagerTolvex M, CutSceneManager D) ConfirmFirstBriefing(int level, int panel)
    {
        var host = GameplayHost.Start(level);
        var director = CutSceneManager.instance;
        // 30 s leaves room for the longest opening, 27.7 s in level 5.
        Assert.True(host.StepUntil(() => director.LevelsActivityPanel[panel].ActiveSelf, 30f));
        host.Click($"BriefingCanvas/Panel{panel}/Card/Ok");
        // Closing the panel is part of the click itself, so no frame is stepped before this check.
        Assert.False(director.LevelsActivityPanel[panel].ActiveSelf);
        return (host, GameplayHost.Manager, director);
    }

    /// <summary>
    /// Rows 3, 7 and 9 are the levels that begin on foot: they list no police car and expect the
    /// engine start button to be hidden. The panel number is given because levels 1 and 2 have a
    /// second briefing, which shifts the numbers after them.
    /// </summary>
    public static TheoryData<int, int, string[], string[]> FirstBriefings => new()
    {
        // level, panel, objects shown after OK, objects hidden after OK
        { 0, 0, ["GameCanvas", "Levels/Route0", "Levels/LevelWorld0", "Levels/Crowd0", "Levels/CrowdRoutes0", "Players/PoliceCar", "Players/CarCamera"], ["ObjectiveCamera"] },
        { 1, 1, ["GameCanvas", "Levels/Route1", "Levels/Crowd1", "Levels/CrowdRoutes1", "Players/PoliceCar", "Players/CarCamera"], ["ObjectiveCamera"] },
        { 2, 3, ["GameCanvas", "Levels/Route2", "Levels/Crowd2", "Players/PoliceCar", "Players/CarCamera"], ["ObjectiveCamera"] },
        { 3, 5, ["GameCanvas", "FpsCanvas", "FpsCanvas/JoyStickFast", "Levels/Route3"], ["GameCanvas/EngineStartBtn"] },
        { 4, 7, ["GameCanvas", "Levels/Route4", "Levels/Traffic2", "Levels/Crowd3", "Level5PlayerHealth", "Players/PoliceCar"], ["ObjectiveCamera"] },
        { 5, 8, ["GameCanvas", "Levels/Route5", "Levels/LevelWorld5", "Levels/Crowd4", "Players/PoliceCar"], ["ObjectiveCamera"] },
        { 6, 9, ["GameCanvas", "Levels/Route6", "Levels/Route7", "Levels/LevelWorld6", "Levels/Crowd5", "Players/PoliceCar"], ["ObjectiveCamera"] },
        { 7, 10, ["GameCanvas", "Players/FpsMainLevel8", "Levels/Traffic3", "Levels/TrafficRoutes2", "level8FpsCanvas/RifleFire", "level8FpsCanvas/RifleFireLeft", "Levels/Crowd7"], ["FpsCanvas/Fire", "FpsCanvas/Jump", "GameCanvas/EngineStartBtn"] },
        { 8, 11, ["GameCanvas", "GameCanvas/EngineStartBtn", "Levels/Crowd8", "Levels/Crowd9", "Levels/LevelWorld8/Level9PoliceCar", "Players/PoliceCar"], ["ObjectiveCamera"] },
        { 9, 12, ["Players/FpsMain", "FpsCanvas", "Levels/OnFootSet9", "Levels/Crowd10", "GameCanvas"], ["GameCanvas/EngineStartBtn"] },
    };

    [Theory]
    [MemberData(nameof(FirstBriefings))]
    public void The_first_briefing_hands_the_level_to_play(int level, int panel, string[] shown, string[] hidden)
    {
        var (host, _, _) = ConfirmFirstBriefing(level, panel);
        // Part of the hand-off runs in the next frame rather than in the click, so checking
        // without this step would miss it.
        host.StepFrame();
        // ActiveInHierarchy also requires the parents to be active, so an object switched on under
        // a hidden parent counts as hidden.
        foreach (var path in shown) Assert.True(host.Find(path).ActiveInHierarchy, $"{path} should be shown");
        foreach (var path in hidden) Assert.False(host.Find(path).ActiveInHierarchy, $"{path} should be hidden");
    }

    [Fact]
    public void The_officers_button_before_the_briefing_runs_the_hand_off_and_the_briefing_still_follows()
    {
        var host = GameplayHost.Start(0);
        // The officer's button appears when the second shot takes over at about 4 s, so it can be
        // clicked from here on.
        host.StepSeconds(4.1f);
        host.Click("CutScenes/Level0/Level1Cutscene1/Subtitles/Level1OkButton");
        Assert.False(GameplayHost.Manager.Level1OkButton.ActiveSelf);
        Assert.False(GameplayHost.Manager.LevelsAndCheckPoints[0].ActiveSelf); // the next frame's step
        host.StepFrame();
        Assert.True(GameplayHost.Manager.LevelsAndCheckPoints[0].ActiveSelf);
        // 4.1 s have passed and the briefing is due at 8.2 s, so 4.3 s more is just enough if the
        // early click did not delay it.
        Assert.True(host.StepUntil(() => CutSceneManager.instance.LevelsActivityPanel[0].ActiveSelf, 4.3f));
        Assert.True(GameplayHost.Manager.PoliceCars[0].ActiveSelf);
    }

    [Fact]
    public void The_call_of_level_one_freezes_the_car_through_the_call_and_its_briefing()
    {
        var (host, m, d) = ConfirmFirstBriefing(1, 1);
        // The call button is switched on by hand, which stands for driving to the call point.
        d.Level2CallButton.SetActive(true);
        host.Click("CallCanvas/Level2CallButton");
        var body = m.PoliceCars[0].GetComponent<Rigidbody>()!;
        Assert.True(body.IsKinematic);
        Assert.True(m.Phoneringging.Mute);
        Assert.True(d.Level2CutScene1.ActiveSelf);
        Assert.True(m.FadeOutScreen.ActiveSelf);
        // The call's briefing must open between 15.5 s and 15.6 s after the answer.
        host.StepSeconds(15.5f);
        Assert.False(d.LevelsActivityPanel[2].ActiveSelf);
        host.StepSeconds(0.1f);
        Assert.True(d.LevelsActivityPanel[2].ActiveSelf);
        Assert.True(body.IsKinematic);
        host.Click("BriefingCanvas/Panel2/Card/Ok");
        // The car is released by this second OK, not by the end of the call: it was still
        // kinematic when the panel opened. Drag is back to 0 as well, so the car can roll freely.
        Assert.False(body.IsKinematic);
        Assert.Equal(0f, body.Drag);
        Assert.True(m.AiCars[0].ActiveSelf);
        Assert.True(m.AiWaypoints[0].ActiveSelf);
        Assert.Equal(0.4f, m.Bg.Volume);
    }

    [Fact]
    public void The_call_of_level_two_hides_the_minimap_frame_for_good()
    {
        var (host, m, d) = ConfirmFirstBriefing(2, 3);
        d.Level3CallButton.SetActive(true);
        host.Click("CallCanvas/Level3CallButton");
        Assert.False(m.minimapHud.ActiveSelf);
        // Runs past the end of this call, so its briefing is open and can be confirmed.
        host.StepSeconds(16.6f);
        Assert.Equal(0.4f, m.Bg.Volume);
        host.Click("BriefingCanvas/Panel4/Card/Ok");
        Assert.True(m.MinimapElement.ActiveSelf);
        // The minimap itself returns with the OK while its frame stays off, so the two must be
        // checked separately.
        Assert.False(m.minimapHud.ActiveSelf);
        Assert.True(m.AiCars[1].ActiveSelf);
    }

    [Fact]
    public void The_president_cars_lights_alternate_every_fifth_of_a_second_for_as_long_as_the_scene_lives()
    {
        var (host, m, _) = ConfirmFirstBriefing(8, 11);
        var lights = m.PresidentCarSirenLights;
        var seen = new List<(bool, bool)>();
        for (var i = 0; i < 12; i++)
        {
            seen.Add((lights[0].ActiveSelf, lights[1].ActiveSelf));
            // One sample per swap interval. Twelve samples cover several full cycles, so both
            // orders must turn up whichever light starts.
            host.StepSeconds(0.2f);
        }
        Assert.All(seen, s => Assert.NotEqual(s.Item1, s.Item2));
        Assert.Contains((true, false), seen);
        Assert.Contains((false, true), seen);
        // The number of running routines must be the same 5 s and about 25 swaps later: the
        // blinking neither ends nor piles up new routines.
        var running = host.Runtime.RunningRoutines;
        host.StepSeconds(5f);
        Assert.Equal(running, host.Runtime.RunningRoutines);
    }
}
