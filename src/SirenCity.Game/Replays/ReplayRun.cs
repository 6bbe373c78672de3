using System.Globalization;
using SirenCity.Engine.Replays;
using SirenCity.Engine.Runtime;
using SirenCity.Game.Flow;

namespace SirenCity.Game.Replays;

/// <summary>
/// A recorded attempt played again (<see cref="ReplayPlayer"/>) with a referee beside it that reads its end as the
/// recording's was read, and says it in a line beside the recorded one
/// (<c>replay: level 0 won at 73.1 s (recorded: won at 73.1 s), in step with its recording at all 74 checks</c>, the
/// checks being the scene's fingerprint each second).
/// </summary>
public sealed class ReplayRun
{
    readonly AttemptStory story;
    float endedAt;

    public ReplayRun(GameRuntime runtime, Replay replay)
    {
        Player = new ReplayPlayer(runtime, replay, SceneIndexes.Gameplay);
        story = new AttemptStory(runtime, (_, _) => { });
        Player.Watch = Watch;
        runtime.SceneLoading += index =>
        {
            if (index != SceneIndexes.Gameplay) return;
            story.Begin();
            Ended = false;
        };
    }

    public ReplayPlayer Player { get; }
    public Replay Replay => Player.Replay;

    /// <summary>Whether the attempt has come to its end again (decided, left, or its frames all played).</summary>
    public bool Ended { get; private set; }

    /// <summary>Why a replay cannot be played by this game (a level it does not have, a start that is not of its level), or null.</summary>
    public static string? Refusal(Replay replay)
    {
        if (replay.Level is < LevelIndex.First or > LevelIndex.Last) return $"it is of level index {replay.Level}, which this game does not have";
        foreach (var (key, value) in replay.Start.Prefs)
            if (key == ProgressKeys.ChaseModeLevels && value.Int != replay.Level) return $"it says level index {replay.Level} but starts on level index {value.Int}";
        return null;
    }

    public void Start() => Player.Start();

    void Watch()
    {
        if (Ended) return;
        story.Look();
        if (!story.Decided && !Player.Finished && !Player.LeftTheScene) return;
        Ended = true;
        endedAt = Player.Elapsed;
    }

    /// <summary>The line of the replay's end, the recorded end beside it.</summary>
    public string EndLine()
    {
        var how = story.Decided ? story.Won ? "won" : $"lost ({story.Reason})" : "left";
        var recorded = Replay.Outcome == ReplayOutcome.Lost ? $"lost ({Replay.Reason})" : Replay.OutcomeWord;
        var step = Player.OutOfStepAt is { } at
            ? $"out of step with its recording from {at:0.0} s on"
            : $"in step with its recording at all {Player.ChecksMet} checks";
        return string.Create(CultureInfo.InvariantCulture, $"replay: level {Replay.Level} {how} at {endedAt:0.0} s (recorded: {recorded} at {Replay.Seconds:0.0} s), {step}");
    }
}
