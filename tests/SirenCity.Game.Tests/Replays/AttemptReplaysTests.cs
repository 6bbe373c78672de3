using SirenCity.Engine.Hosting;
using SirenCity.Engine.Replays;
using SirenCity.Engine.Runtime;
using SirenCity.Game.Autoplay;
using SirenCity.Game.Content;
using SirenCity.Game.Content.Gameplay;
using SirenCity.Game.Content.Levels;
using SirenCity.Game.Flow;
using SirenCity.Game.Replays;
using SirenCity.Game.Tests.Fixtures;

namespace SirenCity.Game.Tests.Replays;

public sealed class AttemptReplaysTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("siren-shelf-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    (HeadlessHost Host, AttemptReplays Replays) Recorded(int level)
    {
        AttemptReplays replays = null!;
        var host = GameplayHost.Start(level, ground: GameplayGround.City, beforeBoot: runtime => replays = new AttemptReplays(runtime, 12, "test", new ReplayShelf(folder)));
        return (host, replays);
    }

    /// <summary>Plays <paramref name="replay"/> on a runtime of its own, as --replay does; returns it when it has ended.</summary>
    static ReplayRun PlayedAgain(Replay replay)
    {
        var runtime = new GameRuntime(GameScenes.Create(GameplayGround.City, LevelSet.Shipped), RuntimeServices.ForTests(seed: 99));
        var run = new ReplayRun(runtime, replay);
        run.Start();
        for (var frames = 0; !run.Ended && frames < 60 * 600; frames++) runtime.RunFrame(0);
        Assert.True(run.Ended, "the replay did not come to its end");
        return run;
    }

    /// <summary>
    /// Level index 3: the built-in driver takes the officer to the warehouse fight and then lets go, so the level is
    /// lost; RETRY, and the driver wins the second attempt. Each attempt, played again on a runtime of its own, meets
    /// every fingerprint of its recording and ends as it did, to the tenth of a second.
    /// </summary>
    [Fact]
    public void A_loss_and_a_win_after_retry_each_play_again_in_step_to_the_same_end()
    {
        var (host, replays) = Recorded(3);
        var driver = AutoplayDriver.InTheCity(host.Runtime);
        while (!TimerTolvex.instance.TimerCanvas.ActiveInHierarchy && host.Runtime.Time.TimeSinceStart < 200)
        {
            driver.Act();
            host.StepFrame();
        }
        Assert.True(host.StepUntil(() => replays.LastKept is not null, 120f), "the fight left alone was not lost");
        var lost = replays.LastKept!;
        Assert.Equal((ReplayOutcome.Lost, 1), (lost.Outcome, lost.Attempt));

        var first = GameplayHost.Manager;
        Assert.True(host.StepUntil(() => first.DiePanel.ActiveInHierarchy || first.TimerUpPanel.ActiveInHierarchy, 20f), "no failure panel came up");
        host.StepSeconds(1f);
        host.Click(first.DiePanel.ActiveInHierarchy ? "OutcomeCanvas/DiePanel/Card/Retry" : "OutcomeCanvas/TimerUpPanel/Card/Retry");
        Assert.True(host.StepUntil(() => GameplayHost.Manager != first, 10f),
            $"RETRY did not load the level again (lost: {lost.Reason}; banner {first.DieShow.ActiveInHierarchy}, panel {first.DiePanel.ActiveInHierarchy}, time up {first.TimerUpPanel.ActiveInHierarchy})");
        driver = AutoplayDriver.InTheCity(host.Runtime);
        while (!driver.Won && host.Runtime.Time.TimeSinceStart < 600)
        {
            driver.Act();
            host.StepFrame();
        }
        var won = replays.LastKept!;
        Assert.Equal((ReplayOutcome.Won, 2), (won.Outcome, won.Attempt));

        foreach (var replay in new[] { lost, won })
        {
            var run = PlayedAgain(ReplayFile.Decode(ReplayFile.Encode(replay), "test", out _)!);
            var how = replay.Outcome == ReplayOutcome.Won ? "won" : $"lost ({replay.Reason})";
            Assert.StartsWith($"replay: level 3 {how} at {replay.Seconds:0.0} s (recorded: {how} at {replay.Seconds:0.0} s), in step with its recording at all {replay.Checks.Count} checks",
                run.EndLine());
        }
    }

    /// <summary>
    /// The built-in driver wins level index 7 with a best already on the shelf (or none, or one that cannot be used):
    /// the last attempt is always kept, the best only when the win beats it, and a shelf that cannot take it is said in
    /// one line while the game plays on.
    /// </summary>
    [Theory]
    [InlineData("none", true)]
    [InlineData("faster", false)]
    [InlineData("slower", true)]
    [InlineData("damaged", true)]
    [InlineData("folder", false)]
    public void The_last_attempt_is_kept_and_the_best_only_when_beaten(string best, bool replaced)
    {
        var shelf = new ReplayShelf(folder);
        var (host, replays) = Recorded(7);
        var driver = AutoplayDriver.InTheCity(host.Runtime);
        var stand = StandingBest(host.Runtime);
        var bestPath = shelf.Best(7);
        switch (best)
        {
            case "faster": ReplayFile.Save(bestPath, stand with { Seconds = 5f }); break;
            case "slower": ReplayFile.Save(bestPath, stand with { Seconds = 5000f }); break;
            case "damaged": File.WriteAllText(bestPath, "not a replay"); break;
            case "folder": Directory.CreateDirectory(bestPath); break;
        }
        var before = File.Exists(bestPath) ? File.ReadAllBytes(bestPath) : null;
        while (!driver.Won && host.Runtime.Time.TimeSinceStart < 300)
        {
            driver.Act();
            host.StepFrame();
        }
        var won = replays.LastKept!;
        Assert.Equal(ReplayOutcome.Won, won.Outcome);
        Assert.Equal(won.Seconds, ReplayFile.Load(shelf.Last(7), "test", out _)!.Seconds);
        if (replaced) Assert.Equal(won.Seconds, ReplayFile.Load(bestPath, "test", out _)!.Seconds);
        else if (before is not null) Assert.Equal(before, File.ReadAllBytes(bestPath));
        var lines = host.LogLines().Where(l => l.StartsWith("replay: ", StringComparison.Ordinal)).ToList();
        var kept = lines.Single(l => l.StartsWith("replay: level 7 attempt 1 won at ", StringComparison.Ordinal));
        Assert.EndsWith(replaced ? "kept as level7-last.replay and level7-best.replay" : "kept as level7-last.replay", kept);
        if (best == "folder") Assert.Contains(lines, l => l.StartsWith($"replay: cannot keep {bestPath}: level7-best.replay is a folder, not a file", StringComparison.Ordinal));
    }

    /// <summary>A won replay of level index 7 as the shelf would hold it, to stand as a best kept before.</summary>
    static Replay StandingBest(GameRuntime runtime) => new()
    {
        Build = "test", Level = 7, Outcome = ReplayOutcome.Won, Seconds = 1f, Attempt = 1, LaunchSeed = 1,
        Start = new AttemptStart(1, runtime.Time.Read(), DateTime.MinValue, [], null),
        Tape = [], Frames = 0, PoseBytes = [], PoseCount = 0, Marks = [], Checks = [],
    };
}
