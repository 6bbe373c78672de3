using System.Globalization;
using System.Text;
using SirenCity.Engine.Runtime;
using SirenCity.Game.Flow;

namespace SirenCity.Game.Sight;

/// <summary>
/// Watches a player's plays from outside, as a referee would: each start of the gameplay scene begins an attempt at
/// its level, which ends won on the level-complete panel, lost on a failure banner or panel (or when the level is
/// left before either), and logs a line for each (<c>screen player: level K attempt N won|lost (reason) at T s</c>,
/// T the game time since the level's start). It tells the player nothing.
/// </summary>
public sealed class AttemptRecord(GameRuntime runtime, string who)
{
    readonly List<Attempt> attempts = new();
    readonly int[] tries = new int[LevelIndex.Count];
    GameManagerTolvex? playing;
    int level;
    double startedAt;
    bool ended;

    public IReadOnlyList<Attempt> Attempts => attempts;

    /// <summary>Whether the last attempt ended in a win.</summary>
    public bool LastWon => attempts.Count > 0 && attempts[^1].Won;

    /// <summary>Levels won so far, each once.</summary>
    public int LevelsWon { get; private set; }

    public void Watch()
    {
        var scene = runtime.Scene;
        var manager = scene is { BuildIndex: SceneIndexes.Gameplay } && GameManagerTolvex.instance is { } m && m.GameObject.Scene == scene ? m : null;
        if (manager != playing)
        {
            if (playing is not null && !ended) End(won: false, "left the level");
            playing = manager;
            if (manager is null) return;
            level = manager.ReadLevel(ProgressKeys.ChaseModeLevels);
            startedAt = runtime.Time.TimeSinceStart;
            ended = false;
            tries[level]++;
        }
        if (manager is null || ended || !LevelOutcome.Decided(manager, out var won)) return;
        End(won, won ? null : LevelOutcome.ReasonOfLoss(manager));
    }

    void End(bool won, string? reason)
    {
        ended = true;
        var attempt = new Attempt(level, tries[level], won, reason, (float)(runtime.Time.TimeSinceStart - startedAt));
        if (won && !attempts.Exists(a => a.Won && a.Level == level)) LevelsWon++;
        attempts.Add(attempt);
        runtime.Log.Info(Line(who, attempt));
    }

    public static string Line(string who, Attempt a) => string.Create(CultureInfo.InvariantCulture,
        $"{who}: level {a.Level} attempt {a.Number} {(a.Won ? "won" : $"lost ({a.Reason})")} at {a.Seconds:0.0} s");

    /// <summary>The times of the first win of each level, in the order won.</summary>
    public string Summary()
    {
        var line = new StringBuilder(who).Append(": campaign won, level times");
        var first = true;
        foreach (var a in attempts)
        {
            if (!a.Won) continue;
            line.Append(CultureInfo.InvariantCulture, $"{(first ? ": " : ", ")}{a.Level} {BestTimes.Format(a.Seconds)} ({a.Seconds:0.0} s, attempt {a.Number})");
            first = false;
        }
        return line.ToString();
    }
}
