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
    readonly Replay?[] best = new Replay?[Flow.LevelIndex.Count];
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
            if (index != SceneIndexes.Gameplay) return;
            story.Begin();
            LastCheckPoint = null;
        };
    }

    public ReplayShelf Shelf { get; }
    public AttemptRecorder Recorder => recorder;

    /// <summary>The replay of the attempt that ended last in this launch, or null.</summary>
    public Replay? LastKept { get; private set; }

    /// <summary>Whether an attempt is being recorded now, of which level, and how far into it.</summary>
    public bool Playing => recorder.Recording;
    public int Level => story.Level;
    public float Elapsed => recorder.Elapsed;

    /// <summary>The checkpoint passed last in this attempt (its number along the route) and when, or null.</summary>
    public (int Number, float Seconds)? LastCheckPoint { get; private set; }

    /// <summary>The best won attempt kept for <paramref name="level"/> (read from the shelf once, then as kept), or null.</summary>
    public Replay? Best(int level)
    {
        if (level is < Flow.LevelIndex.First or > Flow.LevelIndex.Last) return null;
        if (!bestRead[level])
        {
            bestRead[level] = true;
            var kept = ReplayFile.Load(Shelf.Best(level), build, out _);
            best[level] = kept is { Outcome: ReplayOutcome.Won } && kept.Level == level ? kept : null;
        }
        return best[level];
    }

    /// <summary>The game quits: an attempt under way is kept as left.</summary>
    public void Close()
    {
        if (recorder.Recording) Keep(ReplayOutcome.Left);
    }

    void Marked(StoryMark kind, int number)
    {
        recorder.Mark((byte)kind, number);
        if (kind == StoryMark.CheckPoint) LastCheckPoint = (number, recorder.Elapsed);
    }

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
        if (outcome == ReplayOutcome.Won && !cut && (Best(replay.Level) is not { } standing || replay.Seconds < standing.Seconds) && Save(Shelf.Best(replay.Level), replay))
        {
            best[replay.Level] = replay;
            kept.Add(Path.GetFileName(Shelf.Best(replay.Level)));
        }
        var how = outcome == ReplayOutcome.Lost ? $"lost ({replay.Reason})" : replay.OutcomeWord;
        var where = kept.Count == 0 ? "not kept" : "kept as " + string.Join(" and ", kept);
        var longer = cut ? "; it was longer than a replay holds, and only its start is kept" : "";
        runtime.Log.Info(string.Create(CultureInfo.InvariantCulture, $"replay: level {replay.Level} attempt {replay.Attempt} {how} at {replay.Seconds:0.0} s, {where}{longer}"));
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
