using System.Globalization;
using SirenCity.Engine.Logging;
using SirenCity.Engine.Replays;
using SirenCity.Engine.Runtime;

namespace SirenCity.Game.Replays;

/// <summary>
/// Records every attempt at a level (each load of the gameplay scene) and keeps two of each level on the profile's
/// shelf: the last attempt, and the best won one (the fastest win so far). An attempt ends when the level is won or
/// lost, or when it is left undecided (its scene goes, or the game quits); its end is logged with where it was kept
/// (<c>replay: level 0 attempt 2 won at 73.1 s, kept as level0-last.replay and level0-best.replay</c>). A replay
/// that cannot be written (a full disk, something not a file in its place) is said once and the game plays on.
/// </summary>
public sealed class AttemptReplays
{
    readonly GameRuntime runtime;
    readonly AttemptRecorder recorder;
    readonly AttemptStory story;
    readonly string build;
    readonly float?[] bestSeconds = new float?[Flow.LevelIndex.Count];
    readonly bool[] bestRead = new bool[Flow.LevelIndex.Count];

    public AttemptReplays(GameRuntime runtime, int launchSeed, string build, ReplayShelf shelf)
    {
        this.runtime = runtime;
        this.build = build;
        Shelf = shelf;
        recorder = new AttemptRecorder(runtime, SceneIndexes.Gameplay, launchSeed, build);
        story = new AttemptStory(runtime, Marked);
        recorder.Followed = story.CarPose;
        recorder.Watch = Watch;
        recorder.Left += Left;
        runtime.SceneLoading += index =>
        {
            if (index == SceneIndexes.Gameplay) story.Begin();
        };
    }

    public ReplayShelf Shelf { get; }
    public AttemptRecorder Recorder => recorder;

    /// <summary>The replay of the attempt that ended last in this launch, or null.</summary>
    public Replay? LastKept { get; private set; }

    /// <summary>The game quits: an attempt under way is kept as left.</summary>
    public void Close()
    {
        if (recorder.Recording) Keep(ReplayOutcome.Left);
    }

    void Marked(StoryMark kind, int number) => recorder.Mark((byte)kind, number);

    void Watch()
    {
        story.Look();
        if (story.Decided && recorder.Recording) Keep(story.Won ? ReplayOutcome.Won : ReplayOutcome.Lost);
    }

    void Left() => Keep(ReplayOutcome.Left);

    void Keep(ReplayOutcome outcome)
    {
        var cut = recorder.Overflowed;
        var replay = recorder.Finish(story.Level, outcome, story.Reason);
        if (replay is null || replay.Frames == 0) return;
        LastKept = replay;
        var kept = new List<string>();
        if (Save(Shelf.Last(replay.Level), replay)) kept.Add(Path.GetFileName(Shelf.Last(replay.Level)));
        if (outcome == ReplayOutcome.Won && !cut && Beats(replay) && Save(Shelf.Best(replay.Level), replay))
        {
            bestSeconds[replay.Level] = replay.Seconds;
            kept.Add(Path.GetFileName(Shelf.Best(replay.Level)));
        }
        var how = outcome == ReplayOutcome.Lost ? $"lost ({replay.Reason})" : replay.OutcomeWord;
        var where = kept.Count == 0 ? "not kept" : "kept as " + string.Join(" and ", kept);
        var longer = cut ? "; it was longer than a replay holds, and only its start is kept" : "";
        runtime.Log.Info(string.Create(CultureInfo.InvariantCulture, $"replay: level {replay.Level} attempt {replay.Attempt} {how} at {replay.Seconds:0.0} s, {where}{longer}"));
    }

    /// <summary>Whether a win beats the best kept one (none kept, or one that cannot be played, counts as beaten).</summary>
    bool Beats(Replay won)
    {
        if (!bestRead[won.Level])
        {
            bestRead[won.Level] = true;
            var best = ReplayFile.Load(Shelf.Best(won.Level), build, out _);
            bestSeconds[won.Level] = best is { Outcome: ReplayOutcome.Won } ? best.Seconds : null;
        }
        return bestSeconds[won.Level] is not { } seconds || won.Seconds < seconds;
    }

    bool Save(string path, Replay replay)
    {
        try
        {
            ReplayFile.Save(path, replay);
            return true;
        }
        catch (Exception e) when (IoFailure.Is(e))
        {
            runtime.Log.Once($"replay {path}", $"replay: cannot keep {path}: {IoFailure.Describe(e, path)}; the game plays on without it");
            return false;
        }
    }
}
