/*
 * Checks how each level opens: which cut scene plays, when the first briefing panel appears, which
 * camera is behind it and how loud the music is left. Levels are started through the shared
 * gameplay host and then stepped by time, without any clicks, so the openings run on their own
 * timers. The director and manager are read after the start because they belong to the level that
 * was just opened.
 */
using SirenCity.Game.Story;
using SirenCity.Game.Tests.Fixtures;

namespace SirenCity.Game.Tests.Story;

public class LevelOpeningTests
{
    /// <summary>
    /// The columns are level, panel, seconds until the panel, and whether the objective camera is
    /// on behind it. A time of 0 means the panel is up as soon as the level has started.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 8.2f, false)]
    [InlineData(1, 1, 0f, true)]
    [InlineData(2, 3, 0f, true)]
    [InlineData(3, 5, 0f, false)]
    [InlineData(4, 7, 22.8f, true)]
    [InlineData(5, 8, 27.7f, true)]
    [InlineData(6, 9, 15f, true)]
    [InlineData(7, 10, 9.6f, true)]
    [InlineData(8, 11, 6.82f, true)]
    [InlineData(9, 12, 23.1f, true)]
    public void Each_level_shows_its_first_briefing_when_its_opening_ends(int level, int panel, float at, bool overObjectiveCamera)
    {
        var host = GameplayHost.Start(level);
        var director = CutSceneManager.instance;
        var briefing = director.LevelsActivityPanel[panel];
        Assert.True(director.CutScenesLevels[level].ActiveSelf);
        if (at > 0f)
        {
            // Checks 0.1 s before the due time and 0.05 s after it; for level 4, due at 22.8 s,
            // that is 22.7 and 22.85.
            host.StepSeconds(at - 0.1f);
            Assert.False(briefing.ActiveSelf);
            Assert.DoesNotContain(director.LevelsActivityPanel, p => p.ActiveSelf);
            host.StepSeconds(0.15f);
        }
        Assert.True(briefing.ActiveSelf);
        // Exactly one panel may be open, so a second briefing showing at the same time also fails.
        Assert.Single(director.LevelsActivityPanel, p => p.ActiveSelf);
        Assert.Equal(overObjectiveCamera, director.ObjectiveCamera.ActiveSelf);
    }

    [Fact]
    public void Level_zero_opens_with_two_shots_and_the_officers_button()
    {
        var host = GameplayHost.Start(0);
        var director = CutSceneManager.instance;
        var m = GameplayHost.Manager;
        Assert.True(director.Level1Cutscene2.ActiveSelf);
        Assert.Equal(0.1f, m.Bg.Volume);
        host.StepSeconds(4.05f);
        Assert.False(director.Level1Cutscene2.ActiveSelf);
        Assert.True(director.Level1Cutscene1.ActiveSelf);
        Assert.True(m.Level1OkButton.ActiveSelf);
        Assert.False(m.PoliceCars[0].ActiveSelf);
        // 4.05 + 4.2 = 8.25 s, just after the briefing time of 8.2 s, when the shots give way to
        // the car and its camera.
        host.StepSeconds(4.2f);
        Assert.True(m.PoliceCars[0].ActiveSelf);
        Assert.True(m.CarCamera.ActiveSelf);
        Assert.False(director.Level1Cutscene1.ActiveSelf);
    }

    [Fact]
    public void The_opening_of_level_eight_switches_its_route_on_before_any_panel()
    {
        var host = GameplayHost.Start(8);
        // Level 8 uses the route at index 7, since the list does not run in step with the level
        // numbers here.
        Assert.True(GameplayHost.Manager.LevelsAndCheckPoints[7].ActiveSelf);
        Assert.DoesNotContain(CutSceneManager.instance.LevelsActivityPanel, p => p.ActiveSelf);
        host.StepSeconds(7f);
        Assert.True(CutSceneManager.instance.LevelsActivityPanel[11].ActiveSelf);
    }

    [Theory]
    [InlineData(4, 0.4f)]
    [InlineData(7, 0.1f)]
    [InlineData(9, 0.1f)]
    public void Openings_leave_the_music_where_the_story_wants_it(int level, float volumeAtPanel)
    {
        var host = GameplayHost.Start(level);
        // 30 s is longer than these openings, the longest being 23.1 s, so the volume read is the
        // one they leave behind.
        host.StepSeconds(30f);
        Assert.Equal(volumeAtPanel, GameplayHost.Manager.Bg.Volume);
    }
}
