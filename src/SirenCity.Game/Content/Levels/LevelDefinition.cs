using System.Numerics;
using SirenCity.Game.Levels;

namespace SirenCity.Game.Content.Levels;

/// <summary>
/// Everything one level is, as data: its place in the city and its story texts (briefings, objective lines),
/// its cut-scene shots, the entries of the scene's level holders it fills, start poses, the checkpoints and the path a driver
/// takes through them, its trigger volumes, and its cast: enemies and the cover they fight from, civilians,
/// traffic and passers-by; then its features (the chase, the tank, the hunt, the escort...), and its story: the rows
/// the scene's story components read for it (its opening, its kill table, what leaving the car brings on...).
/// The stager builds the scene from it; the built-in driver reads it as a player reads the briefing and the
/// map. Entries a level does not use stay empty.
/// </summary>
public sealed record LevelDefinition(int Index, string Title, string Place)
{
    /// <summary>The instruction panels of this level, by panel number.</summary>
    public IReadOnlyList<Briefing> Briefings { get; init; } = [];

    /// <summary>What the line at the top of the screen says, in the car and on foot.</summary>
    public Objectives Objectives { get; init; } = new(null, null);

    /// <summary>The level's cut-scenes: each fills one of the director's cut-scene fields, with its camera move, subtitles and cast.</summary>
    public IReadOnlyList<Shot> Shots { get; init; } = [];

    /// <summary>Which entries of the game manager's per-level lists hold this level's content.</summary>
    public LevelHolders Holders { get; init; } = new();

    /// <summary>Where the police car starts, for the levels that begin in it.</summary>
    public Pose? CarStart { get; init; }

    /// <summary>Where the officer starts on foot: at the place the drive ends, or where an on-foot level begins.</summary>
    public Pose? OnFootStart { get; init; }

    /// <summary>The checkpoint markers of the drive, in the order they are passed.</summary>
    public IReadOnlyList<Vector3> Checkpoints { get; init; } = [];

    /// <summary>The road the drive takes from <see cref="CarStart"/> through every checkpoint to its end, turn by turn.</summary>
    public Route? DrivePath { get; init; }

    /// <summary>The level's trigger volumes ("Trigger" at the end of a drive, "Level2", "FpsTrigger", ...).</summary>
    public IReadOnlyList<LevelVolume> Volumes { get; init; } = [];

    /// <summary>The armed enemies at their posts, in the order the story brings them on.</summary>
    public IReadOnlyList<Pose> Enemies { get; init; } = [];

    /// <summary>Who the enemies are: a gang's gunmen, or robbers.</summary>
    public Gang Gang { get; init; } = Gang.Gunmen;

    /// <summary>People who must not be shot.</summary>
    public IReadOnlyList<Pose> Civilians { get; init; } = [];

    /// <summary>What stands between the officer and the enemies: crates, parked cars, barriers, low walls.</summary>
    public IReadOnlyList<Cover> Cover { get; init; } = [];

    public IReadOnlyList<Route> TrafficRoutes { get; init; } = [];
    public IReadOnlyList<Route> PedestrianRoutes { get; init; } = [];

    /// <summary>What the level has beyond the common parts (a chase, the tank, the hunt, the escort, a timed fight, a trail, the helicopter), each with its data.</summary>
    public IReadOnlyList<LevelFeature> Features { get; init; } = [];

    /// <summary>The level's rows in the tables of the scene's story components.</summary>
    public required LevelStory Story { get; init; }

    /// <summary>The level's feature of kind <typeparamref name="T"/>, if it has one.</summary>
    public T? Feature<T>() where T : LevelFeature => Features.OfType<T>().FirstOrDefault();

    public LevelVolume? Volume(string tag) => Volumes.FirstOrDefault(v => v.Tag == tag);
}
