using System.Globalization;
using System.Text;
using SirenCity.Engine.Characters;
using SirenCity.Engine.Runtime;
using SirenCity.Game.Combat;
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
        if (manager is null || ended) return;
        if (manager.WinPanel.ActiveInHierarchy) End(won: true, null);
        else if (manager.TimerUpPanel.ActiveInHierarchy) End(won: false, "time up");
        else if (manager.DieShow.ActiveInHierarchy || manager.DiePanel.ActiveInHierarchy) End(won: false, ReasonOfLoss(manager));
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

    /// <summary>What brought the level down, read from the game at the failure: the clock, the car, the officer, a bystander, the convoy, a runaway or the river.</summary>
    string ReasonOfLoss(GameManagerTolvex manager)
    {
        if (manager.PlayerCar.GetComponent<DamageManager1>() is { HP: <= 0 }) return "police car destroyed";
        var scene = manager.GameObject.Scene;
        var people = new List<CharacterDamage>();
        scene.FindComponents(people);
        foreach (var person in people)
        {
            if (person.hitPoints > 0f) continue;
            if (person.GameObject.CompareTag(SceneTags.Peoples)) return "civilian shot";
        }
        var rigs = new List<PlayerHealth>();
        scene.FindComponents(rigs);
        if (rigs.Exists(r => r.IsDead)) return "officer down";
        return level switch
        {
            8 => "too close to the convoy",
            3 => "a gunman got away",
            _ => "in the water",
        };
    }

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
