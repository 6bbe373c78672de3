using SirenCity.Engine.Hosting;
using SirenCity.Engine.Input;
using SirenCity.Engine.Scenes;
using SirenCity.Game.City;
using SirenCity.Game.Content.Levels;
using SirenCity.Game.Story;
using SirenCity.Game.Tests.Fixtures;

namespace SirenCity.Game.Tests.Story;

/// <summary>
/// Cut-scenes watched to their end and skipped: a skip lands where the end would have, at the same hand-off with the
/// same objects on, at once; the key that skipped presses nothing more, and nothing is skipped before the hint has stood.
/// </summary>
public class CutSceneSkipTests
{
    /// <summary>What stands at a hand-off: every object that is on, the music's volume, and how many frames the host ran to it (a skip plays the rest out undrawn, inside one).</summary>
    sealed record Handoff(HashSet<string> On, float Music, int Frames);

    /// <summary>The levels' openings that end on a briefing (level index 0's walk has its own skip button), with the panel they end on.</summary>
    public static TheoryData<int, int> Openings() => new() { { 4, 7 }, { 5, 8 }, { 6, 9 }, { 7, 10 }, { 8, 11 }, { 9, 12 } };

    [Theory]
    [MemberData(nameof(Openings))]
    public void A_skipped_opening_lands_on_its_briefing_as_the_watched_one_does(int level, int panel)
    {
        var watched = ToPanel(GameplayHost.Start(level), panel, skipAt: null);
        var host = GameplayHost.Start(level);
        var skipped = ToPanel(host, panel, skipAt: 1.5f);
        Assert.Equal(watched.Music, skipped.Music);
        Assert.Equal(Sorted(watched.On), Sorted(skipped.On));
        Assert.True(skipped.Frames < 100 && watched.Frames > 300, $"the opening took {watched.Frames} frames watched and {skipped.Frames} skipped");
        var shot = LevelDefinitions.For(level, CityMap.Shared).Shots[0].Field;
        Assert.Contains(host.LogLines(), line => line == $"cut-scene {shot} skipped at 1.5 s");
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    public void A_skipped_call_lands_on_its_briefing_as_the_watched_one_does(int level, int panel)
    {
        Handoff Call(float? skipAt)
        {
            var host = GameplayHost.Start(level);
            var m = GameplayHost.Manager;
            host.Click($"BriefingCanvas/Panel{panel - 1}/Card/Ok");
            host.StepFrame();
            var call = LevelDefinitions.For(level, CityMap.Shared).Volume(level == 1 ? SceneTags.Level2 : SceneTags.Level3)!;
            Volumes.Place(host, call.Tag, call.Centre);
            host.MoveInto(m.PlayerCar, call.Centre);
            host.StepFrames(2);
            host.Click($"CallCanvas/{(level == 1 ? "Level2CallButton" : "Level3CallButton")}");
            return ToPanel(host, panel, skipAt);
        }
        var watched = Call(skipAt: null);
        var skipped = Call(skipAt: 1.5f);
        Assert.Equal(watched.Music, skipped.Music);
        Assert.Equal(Sorted(watched.On), Sorted(skipped.On));
        Assert.True(skipped.Frames < 100 && watched.Frames > 600, $"the call took {watched.Frames} frames watched and {skipped.Frames} skipped");
    }

    [Fact]
    public void The_key_that_skips_presses_nothing_else_and_no_key_skips_before_the_hint_has_stood_a_second()
    {
        var host = GameplayHost.Start(4);
        var director = CutSceneManager.instance;
        host.StepSeconds(0.5f);
        Assert.True(host.Find("SkipCanvas/Skip").ActiveInHierarchy, "no SKIP hint while the opening runs");
        host.Press(InputNames.Submit);
        host.StepFrame();
        Assert.True(director.Level5CutScene1.ActiveSelf, "the opening was skipped before its hint had stood a second");

        host.StepSeconds(1f);
        host.Press(InputNames.Submit);
        Assert.False(director.Level5CutScene1.ActiveSelf);
        Assert.True(director.LevelsActivityPanel[7].ActiveSelf);
        Assert.False(host.Find("SkipCanvas/Skip").ActiveInHierarchy);
        // The press that skipped did not also confirm the briefing it landed on.
        host.StepFrames(3);
        Assert.True(director.LevelsActivityPanel[7].ActiveSelf);
    }

    /// <summary>Runs until briefing <paramref name="panel"/> is up, pressing Enter once <paramref name="skipAt"/> seconds into the cut-scene.</summary>
    static Handoff ToPanel(HeadlessHost host, int panel, float? skipAt)
    {
        var director = CutSceneManager.instance;
        var frames = 0;
        if (skipAt is { } at)
        {
            frames = host.FramesFor(at) - 1;
            host.StepFrames(frames);
            host.Press(InputNames.Submit);
            frames++;
        }
        for (; !director.LevelsActivityPanel[panel].ActiveSelf; frames++)
        {
            Assert.True(frames < host.FramesFor(40f), $"briefing {panel} never came up");
            host.StepFrame();
        }
        var on = new HashSet<string>();
        foreach (var root in host.Scene.Roots) Collect(root, on);
        return new Handoff(on, GameplayHost.Manager.Bg.Volume, frames);
    }

    static void Collect(GameObject o, HashSet<string> on)
    {
        if (!o.ActiveInHierarchy) return;
        on.Add(o.Path);
        for (var i = 0; i < o.Transform.ChildCount; i++) Collect(o.GetChild(i), on);
    }

    static List<string> Sorted(HashSet<string> paths) => [.. paths.Order(StringComparer.Ordinal)];
}
