using System.Numerics;

namespace SirenCity.Game.Content.Levels;

/// <summary>
/// Where one level happens in the city, as data: start poses, the checkpoints and the path a driver takes
/// through them, the level's trigger volumes, the on-foot set (enemies, civilians, cover), the routes of
/// traffic and pedestrians, and the pieces of the levels that have them (a fleeing car, a tank, a convoy,
/// footprints). Entries a level does not use stay empty.
/// </summary>
public sealed record LevelLayout(int Index, string Title)
{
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

    public IReadOnlyList<Pose> Enemies { get; init; } = [];
    public IReadOnlyList<Pose> Civilians { get; init; } = [];

    /// <summary>Spots on the on-foot set where someone can take cover.</summary>
    public IReadOnlyList<Vector3> Cover { get; init; } = [];

    public IReadOnlyList<Route> TrafficRoutes { get; init; } = [];
    public IReadOnlyList<Route> PedestrianRoutes { get; init; } = [];

    /// <summary>Where the phone rings or a call button is offered.</summary>
    public IReadOnlyList<Vector3> CallPoints { get; init; } = [];

    /// <summary>The car the player hunts or rams, and the loop it drives.</summary>
    public Pose? ChaseCarStart { get; init; }
    public Route? ChaseRoute { get; init; }

    public Pose? TankStart { get; init; }
    public Route? TankPath { get; init; }

    /// <summary>The convoy the player escorts, its road, and the volume where the escort ends.</summary>
    public Pose? EscortStart { get; init; }
    public Route? EscortPath { get; init; }

    /// <summary>A shooter standing apart from the car (the hunt of level index 7).</summary>
    public Pose? ShooterStart { get; init; }

    /// <summary>Footprints leading from one enemy to the next.</summary>
    public IReadOnlyList<Vector3> Footprints { get; init; } = [];

    public LevelVolume? Volume(string tag) => Volumes.FirstOrDefault(v => v.Tag == tag);
}
