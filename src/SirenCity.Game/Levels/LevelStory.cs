namespace SirenCity.Game.Levels;

/// <summary>
/// A level's rows in the tables of the gameplay scene's components: where the game manager puts the police car and
/// the officer, how the director opens the level and what its briefings' OK buttons switch beyond their own steps,
/// what leaving the car puts on foot, what each kill brings on and which ending the deciding one runs, what a
/// civilian's death hides, how the mission timer's time-up ends, and which of the chase's fleeing cars is the
/// level's. Each component reads the row of the level that its own level key holds, when it needs it.
/// </summary>
public sealed record LevelStory(LevelOpening Opening)
{
    /// <summary>Entry of <c>CarLevelsPosition</c> the police car starts from; null leaves it where the scene parked it.</summary>
    public int? CarStart { get; init; }

    /// <summary>Entry of <c>FpsLevelsPosition</c> the officer starts from on foot; null leaves him where the scene put him.</summary>
    public int? FootStart { get; init; }

    /// <summary>Starting the engine shows the 360° picture for a while (the first drive of the story).</summary>
    public bool Image360AtEngineStart { get; init; }

    /// <summary>The level's object set is off behind its opening cut-scene; its briefing's OK switches it on again.</summary>
    public bool OpeningHidesLevelSet { get; init; }

    /// <summary>The briefing that starts play on foot also brings up the in-game canvas, without the engine-start button.</summary>
    public bool GameCanvasOnFoot { get; init; }

    /// <summary>The first full throttle sets the convoy moving.</summary>
    public bool ConvoyStartsOnFullThrottle { get; init; }

    /// <summary>What leaving the car at the end of the drive puts on foot; null where the drive does not end on foot.</summary>
    public CarExit? LeaveCar { get; init; }

    /// <summary>The kill table: what each count of enemies killed brings on, up to the kill that wins.</summary>
    public IReadOnlyList<KillStep> Kills { get; init; } = [];

    /// <summary>Entry of <c>chaseLevelsFps</c> hidden under the level-failed panel after a civilian's death.</summary>
    public int CivilianFailureHides { get; init; } = 9;

    /// <summary>What the mission timer's time-up switches off besides the play.</summary>
    public TimeUpEnd TimeUp { get; init; }

    /// <summary>Which of the chase's fleeing cars (its entry of the chase's lists) the police car rams in this level.</summary>
    public int? ChasedCar { get; init; }
}
