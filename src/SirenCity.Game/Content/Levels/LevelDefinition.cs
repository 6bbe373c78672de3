using System.Numerics;

namespace SirenCity.Game.Content.Levels;

/// <summary>
/// Everything one level is, as data: its place in the city and its story texts (briefings, objective lines),
/// its cut-scene shots, the entries of the scene's level holders it fills, start poses, the checkpoints and the path a driver
/// takes through them, its trigger volumes, and its cast: enemies and the cover they fight from, civilians,
/// traffic and passers-by, the level's own vehicles with their roads, the shooter's post and the footprints.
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

    /// <summary>People who must not be shot.</summary>
    public IReadOnlyList<Pose> Civilians { get; init; } = [];

    /// <summary>What stands between the officer and the enemies: crates, parked cars, barriers, low walls.</summary>
    public IReadOnlyList<Cover> Cover { get; init; } = [];

    public IReadOnlyList<Route> TrafficRoutes { get; init; } = [];
    public IReadOnlyList<Route> PedestrianRoutes { get; init; } = [];

    /// <summary>Where the phone rings and a call button is offered.</summary>
    public IReadOnlyList<Vector3> CallPoints { get; init; } = [];

    /// <summary>The car the player rams (levels 1 and 2) or hunts on foot (level 7), and the loop it drives.</summary>
    public VehicleRun? ChaseCar { get; init; }

    /// <summary>The tank and the road it rolls out along.</summary>
    public VehicleRun? Tank { get; init; }

    /// <summary>The president's car of the convoy and its road; the escort car follows it.</summary>
    public VehicleRun? Convoy { get; init; }

    /// <summary>The seconds on the mission timer from the moment the convoy moves off.</summary>
    public float? EscortSeconds { get; init; }

    /// <summary>The ambulance parked where it must not be shot.</summary>
    public Pose? Ambulance { get; init; }

    /// <summary>Where the shooter stands (the hunt of level index 7).</summary>
    public Pose? ShooterPost { get; init; }

    /// <summary>
    /// Where the hunted car makes for, facing the way it comes: a way out of the city, closed by a roadblock
    /// standing there, so that the car turns away along its route and the hunt goes on.
    /// </summary>
    public Pose? Roadblock { get; init; }

    /// <summary>Where the officer stands for the fight that follows a mid-level cut-scene (level index 3).</summary>
    public Pose? FightStart { get; init; }

    /// <summary>Footprints leading from one enemy to the next: trail k leads to enemy k.</summary>
    public IReadOnlyList<IReadOnlyList<Vector3>> Footprints { get; init; } = [];

    /// <summary>The gap an enemy gets away through, failing the level (the escape volume of level index 3); switched on with the on-foot set.</summary>
    public LevelVolume? Escape { get; init; }

    /// <summary>The enemy who breaks away and runs for <see cref="Escape"/> when the story sends him.</summary>
    public int? Runner { get; init; }

    /// <summary>Where the helicopter stands, its nose the way the pose faces (level index 6's east lawn, inside its "Helicopter" volume).</summary>
    public Pose? Helicopter { get; init; }

    /// <summary>
    /// The walks of the people waiting by the helicopter: they stand at each walk's start until its volume
    /// wakes them, then set off along it, away from the fight.
    /// </summary>
    public IReadOnlyList<Route> HelicopterWalks { get; init; } = [];

    /// <summary>The mission timer's start, for a level whose on-foot set starts it (level index 9).</summary>
    public float? MissionSeconds { get; init; }

    public LevelVolume? Volume(string tag) => Volumes.FirstOrDefault(v => v.Tag == tag);
}
