using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.Flow;

namespace SirenCity.Game.InPlay;

/// <summary>
/// The line of the level-complete panel that gives this win's time and the level's best ("time 1:20 · best 1:13",
/// or "new best 1:13"). The first time the panel shows, the win's time is stored when it beats the best, and logged.
/// </summary>
public sealed class BestTimeLine : Component
{
    public LevelClock Clock = null!;
    public Label Line = null!;
    bool recorded;

    protected override void OnEnable()
    {
        if (recorded) return;
        recorded = true;
        var seconds = Clock.Elapsed;
        var level = Clock.Level;
        var improved = BestTimes.RecordWin(Prefs, level, seconds);
        var best = BestTimes.Best(Prefs, level) ?? seconds;
        Line.Text = improved ? $"new best {BestTimes.Format(seconds)}" : $"time {BestTimes.Format(seconds)} · best {BestTimes.Format(best)}";
        Log.Info($"level index {level} won in {BestTimes.Format(seconds)} ({seconds:0.0} s of game time; best {BestTimes.Format(best)}, attempt {BestTimes.Attempts(Prefs, level)})");
    }
}
