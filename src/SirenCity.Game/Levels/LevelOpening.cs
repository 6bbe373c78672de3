namespace SirenCity.Game.Levels;

/// <summary>How the director opens a level: one of its opening routines, or a briefing (by panel number) shown at once.</summary>
public sealed record LevelOpening(OpeningRoutine Routine, int Panel = -1)
{
    /// <summary>The briefing <paramref name="panel"/> at once, over the objective camera.</summary>
    public static LevelOpening Briefing(int panel) => new(OpeningRoutine.Briefing, panel);

    /// <summary>On foot from the start: the walk-in rig, with briefing <paramref name="panel"/>.</summary>
    public static LevelOpening WalkIn(int panel) => new(OpeningRoutine.WalkIn, panel);

    public static implicit operator LevelOpening(OpeningRoutine routine) => new(routine);
}

/// <summary>The director's ways of opening a level: its opening cut-scene routines by name, or a briefing at once.</summary>
public enum OpeningRoutine
{
    Briefing,
    WalkIn,
    ChaseLevel1,
    CutSceneLevel5,
    CutSceneLevel6,
    CutSceneLevel7,
    CutSceneLevel8,
    Level9CutScen1,
    CutSceneLevel10,
}
