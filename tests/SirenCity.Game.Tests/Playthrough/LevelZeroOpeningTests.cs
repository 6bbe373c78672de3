/*
 * Runs level index 0's opening twice, once untouched and once with the skip button clicked, up to
 * the first briefing panel. Both runs must end with the car's camera as the current one.
 */
using SirenCity.Engine.Rendering;
using SirenCity.Game.Content.Gameplay;
using SirenCity.Game.Story;
using SirenCity.Game.Tests.Fixtures;

namespace SirenCity.Game.Tests.Playthrough;

/// <summary>Level index 0's opening in the city, watched through and skipped.</summary>
public class LevelZeroOpeningTests
{
    const string Skip = "CutScenes/Level0/Level1Cutscene1/Subtitles/Level1OkButton";

    [Fact]
    public void Watched_through_the_briefing_stands_alone_over_the_drive()
    {
        var host = GameplayHost.Start(0, ground: GameplayGround.City);
        Assert.True(host.StepUntil(() => CutSceneManager.instance.LevelsActivityPanel[0].ActiveSelf, 10f));
        // The extra frame lets the canvases settle after the panel comes up, before their
        // visibility is checked.
        host.StepFrame();
        Assert.False(host.Find(Skip).ActiveInHierarchy, "the skip goes with the second shot");
        Assert.False(host.Drawn(host.Find("ObjectiveCanvas/Objective")), "the objective line waits for the briefing");
        Assert.Same(GameplayHost.Manager.CarCam, Camera.Current(host.Scene));

        host.Click("BriefingCanvas/Panel0/Card/Ok");
        host.StepFrame();
        Assert.True(host.Drawn(host.Find("ObjectiveCanvas/Objective")));
    }

    [Fact]
    public void Skipping_the_walk_never_leaves_the_screen_without_a_camera()
    {
        var host = GameplayHost.Start(0, ground: GameplayGround.City);
        Assert.True(host.StepUntil(() => host.Find(Skip).ActiveInHierarchy, 5f));
        host.Click(Skip);
        // The camera check sits inside the condition so that it runs at each poll on the way to
        // the briefing; checking only at the end would miss a gap between two shots.
        var briefed = host.StepUntil(() =>
        {
            Assert.NotNull(Camera.Current(host.Scene));
            return CutSceneManager.instance.LevelsActivityPanel[0].ActiveSelf;
        }, 5f);
        Assert.True(briefed);
        Assert.Same(GameplayHost.Manager.CarCam, Camera.Current(host.Scene));
    }
}
