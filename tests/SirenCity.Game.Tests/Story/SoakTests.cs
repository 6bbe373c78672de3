/*
 * Plays levels and the menu for long stretches, either idle or with a Monkey that acts once before
 * each frame. SoakFence.MayPress is handed to the monkey to decide which controls it may press. A
 * SceneLoaded handler records where play went, and the checks after the loop read that list. The
 * last test questions the fence directly, with no monkey involved.
 */
using SirenCity.Engine.Devices;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Scenes;
using SirenCity.Game.Autoplay;
using SirenCity.Game.Content.Gameplay;
using SirenCity.Game.Flow;
using SirenCity.Game.Tests.Fixtures;
using SirenCity.Game.Tests.Menu;

namespace SirenCity.Game.Tests.Story;

/// <summary>
/// Every level runs two minutes of game time untouched, and five minutes in the city under seeded random input,
/// without a fault; the random player soaks the level it was given (it may retry it, never leave it) and never quits.
/// </summary>
public class SoakTests
{
    /// <summary>
    /// Yields level indexes 0 to 9, each run as its own test case.
    /// </summary>
    public static TheoryData<int> Levels() => new(Enumerable.Range(0, 10));

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_runs_two_minutes_untouched(int level)
    {
        var host = GameplayHost.Start(level);
        host.StepSeconds(120f);
        Assert.True(host.Runtime.Time.RealtimeSinceStart >= 120.0);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_soaks_five_minutes_in_the_city_under_the_monkey_and_the_monkey_stays_in_it(int level)
    {
        var host = GameplayHost.Start(level, ground: GameplayGround.City);
        var loaded = new List<int>();
        // Subscribed after Start, so the list holds only later loads, such as a retry. It may stay
        // empty, and Assert.All accepts that.
        host.Runtime.SceneLoaded += scene => loaded.Add(scene.BuildIndex);
        // The seed is fixed per level (level 0 gets 1, level 9 gets 10), so a failing run can be
        // repeated.
        var monkey = new Monkey(host.Runtime, seed: level + 1, new SoakFence(host.Runtime).MayPress);
        for (var frame = host.FramesFor(300f); frame > 0; frame--)
        {
            monkey.Act();
            host.StepFrame();
            Assert.False(host.Runtime.Device.QuitRequested, $"the monkey quit the game at {host.Runtime.Time.RealtimeSinceStart:0.0} s");
        }
        Assert.True(host.Runtime.Time.RealtimeSinceStart >= 300.0);
        Assert.All(loaded, index => Assert.Equal(SceneIndexes.Gameplay, index));
        // A move to another level could reload the same gameplay scene and pass the index check
        // above; the saved level keys would reveal it.
        Assert.All(ProgressKeys.LevelKeys, key => Assert.Equal(level, host.Runtime.Prefs.GetInt(key)));
        // Guards against an empty pass in which the monkey never tapped anything.
        Assert.True(monkey.Taps > 0);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_the_menu_the_monkey_never_quits_nor_opens_a_link_and_leaves_only_when_it_may_roam(bool roam)
    {
        var menu = MenuHost.Start(seed: 3);
        var loaded = new List<int>();
        menu.Runtime.SceneLoaded += scene => loaded.Add(scene.BuildIndex);
        var fence = new SoakFence(menu.Runtime, roam);
        var monkey = new Monkey(menu.Runtime, seed: 3, fence.MayPress);
        // Without roaming the loop runs the full 600 s of frames; with it, the first scene load
        // ends the loop.
        for (var frame = menu.Host.FramesFor(600f); frame > 0 && (!roam || loaded.Count == 0); frame--)
        {
            monkey.Act();
            menu.StepFrame();
            Assert.False(menu.Runtime.Device.QuitRequested, $"the monkey quit the game at {menu.Runtime.Time.RealtimeSinceStart:0.0} s");
        }
        Assert.Empty(menu.Urls.Opened);
        // Roaming, it leaves as soon as it picks a level (Enter on the focused button gets there in a few taps).
        Assert.True(monkey.Taps > (roam ? 0 : 50), $"{monkey.Taps} taps");
        if (roam) Assert.Equal([SceneIndexes.Gameplay], loaded);
        else Assert.Empty(loaded);
    }

    [Fact]
    public void The_fence_names_the_menu_and_gameplay_ways_out_and_lets_retry_through()
    {
        var menu = MenuHost.Start();
        var fence = new SoakFence(menu.Runtime);
        bool May(string path) => fence.MayPress(menu.Get<Engine.UI.Selectable>(path));
        Assert.False(May("Canvas/MainMenu/RateUs"));
        Assert.False(May("Canvas/ChaseModeLevels/Level1"));
        Assert.True(May("Canvas/MainMenu/Play"));
        Assert.True(May("Canvas/MainMenu/Exit"));

        var play = GameplayHost.Start(2);
        var inPlay = new SoakFence(play.Runtime);
        var buttons = new List<Engine.UI.Button>();
        // Inactive objects are included so that buttons on hidden panels are judged too.
        play.Scene.FindComponents(buttons, includeInactive: true);
        // Asking for both verdicts matters: a non-empty list proves that such buttons exist, and
        // an empty one proves that none got the opposite answer.
        string[] Named(string name, bool allowed) =>
            buttons.Where(b => b.GameObject.Name == name && inPlay.MayPress(b) == allowed).Select(b => b.GameObject.Name).ToArray();
        Assert.NotEmpty(Named("Home", allowed: false));
        Assert.Empty(Named("Home", allowed: true));
        Assert.NotEmpty(Named("Next", allowed: false));
        Assert.NotEmpty(Named("Retry", allowed: true));
        Assert.Empty(Named("Retry", allowed: false));
    }
}
