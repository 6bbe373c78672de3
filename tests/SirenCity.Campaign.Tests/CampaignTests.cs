using SirenCity.Engine.Hosting;
using SirenCity.Engine.Prefs;
using SirenCity.Game;
using SirenCity.Game.Autoplay;
using SirenCity.Game.Flow;
using SirenCity.Game.Tests.Fixtures;
using SirenCity.Game.Tests.InPlay;
using Xunit.Abstractions;

namespace SirenCity.Campaign.Tests;

/// <summary>The whole campaign from the splash on one fresh profile, as a player plays it, and with a monkey at the briefings and pauses.</summary>
public class CampaignTests(ITestOutputHelper output)
{
    /// <summary>Game time the campaign may take: ten levels and their loading screens.</summary>
    const float Limit = 40f * 60f;

    [Fact]
    public void The_built_in_player_plays_every_level_from_the_splash_back_to_the_menu_and_every_screen_reads()
    {
        var prefs = new PreferencesStore();
        var host = GameHost.Start(SceneIndexes.Splash, prefs: prefs);
        var walker = new CampaignWalker(host.Runtime);
        var faults = new SortedSet<string>();
        var nextSample = 0.0;
        var finished = host.StepUntil(() =>
        {
            walker.Act();
            if (host.Runtime.Time.TimeSinceStart >= nextSample)
            {
                nextSample += 1.0;
                foreach (var f in HudCheck.Faults(host.Scene, host.Runtime.Ui)) faults.Add($"{f} (level {prefs.GetInt(ProgressKeys.ChaseModeLevels)})");
            }
            return walker.Finished;
        }, Limit);
        output.WriteLine(host.LogLines().LastOrDefault(l => l.StartsWith("autoplay: campaign won", StringComparison.Ordinal)) ?? "no campaign line");
        Assert.True(finished, $"the campaign stopped after {walker.LevelTimes.Count} levels, in scene {host.Scene.Name}");
        Assert.Equal(SceneIndexes.MainMenu, host.Scene.BuildIndex);
        Assert.Equal(LevelIndex.Count, walker.LevelTimes.Count);
        Assert.Equal(10, prefs.GetInt(ProgressKeys.UnlockedLevels));
        Assert.True(prefs.GetInt(ProgressKeys.TotalCoins) >= 10_000, $"{prefs.GetInt(ProgressKeys.TotalCoins)} coins");
        for (var level = 0; level < LevelIndex.Count; level++) Assert.NotNull(BestTimes.Best(prefs, level));
        Assert.Single(host.LogLines(), l => l.StartsWith("autoplay: campaign won, level times: 0 ", StringComparison.Ordinal));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// The same campaign with a seeded monkey taking over at each briefing and pause: for a few seconds it presses
    /// random buttons and keys (not quitting, not leaving the scene), then the built-in player carries on. The
    /// campaign must still end on the menu with every level won.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_monkey_at_every_briefing_and_pause_does_not_break_the_campaign(int seed)
    {
        var prefs = new PreferencesStore();
        var host = GameHost.Start(SceneIndexes.Splash, prefs: prefs);
        var runtime = host.Runtime;
        var walker = new CampaignWalker(runtime);
        var monkey = new Monkey(runtime, seed, new SoakFence(runtime, roam: false).MayPress);
        var monkeyUntil = -1.0;
        SirenCity.Engine.UI.Button? lastPanel = null;
        var paused = 0;
        var finished = host.StepUntil(() =>
        {
            var now = runtime.Time.RealtimeSinceStart;
            if (runtime.Scene is { BuildIndex: SceneIndexes.Gameplay } scene && GameManagerTolvex.instance is { } m && m.GameObject.Scene == scene)
            {
                // A briefing (a main button over the play) or a pause panel: the monkey's turn.
                var main = runtime.Ui.TopmostWithRole(scene, SirenCity.Engine.UI.ButtonRole.Main);
                var briefing = main is not null && main.GameObject.Path.StartsWith("BriefingCanvas/", StringComparison.Ordinal);
                if (briefing && main != lastPanel) monkeyUntil = now + 3.0;
                lastPanel = main;
                if (m.PlayerCar.ActiveInHierarchy && paused < 3 && now > 20.0 * (paused + 1) && monkeyUntil < now)
                {
                    paused++;
                    runtime.Input.SetButton(SirenCity.Engine.Input.InputNames.Cancel, true);
                    monkeyUntil = now + 8.0;
                }
            }
            if (now < monkeyUntil) monkey.Act();
            else
            {
                if (monkeyUntil > 0) { runtime.Input.ReleaseAll(); monkeyUntil = 0; }
                walker.Act();
            }
            return walker.Finished;
        }, Limit * 1.5f);
        Assert.True(finished, $"with the monkey the campaign stopped after {walker.LevelTimes.Count} levels, in scene {host.Scene.Name}");
        Assert.Equal(10, prefs.GetInt(ProgressKeys.UnlockedLevels));
    }
}
