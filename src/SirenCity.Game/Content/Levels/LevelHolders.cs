namespace SirenCity.Game.Content.Levels;

/// <summary>
/// The entries of the game manager's per-level lists that a level's content goes into, as the story code
/// switches them on: its route (checkpoints and volumes), its crowd (traffic and passers-by, with their
/// routes), the crowd a volume wakes, its on-foot set (enemies, civilians, cover) and its computer-driven car with that car's route.
/// </summary>
public sealed record LevelHolders
{
    /// <summary>Entry of <c>LevelsAndCheckPoints</c>.</summary>
    public int? Route { get; init; }

    /// <summary>Entry of <c>Populations</c>, and of <c>WayPointManagerPopulation</c> for the crowd's routes.</summary>
    public int? Crowd { get; init; }

    /// <summary>Entry of <c>Populations</c> and <c>WayPointManagerPopulation</c> for the people the helicopter's volume wakes, with their walks.</summary>
    public int? HelicopterCrowd { get; init; }

    /// <summary>Entry of <c>chaseLevelsFps</c>.</summary>
    public int? OnFootSet { get; init; }

    /// <summary>Entry of <c>AiCars</c>: the fleeing or hunted car, or the level's traffic.</summary>
    public int? Cars { get; init; }

    /// <summary>Entry of <c>AiWaypoints</c>: the road of the fleeing or hunted car.</summary>
    public int? CarRoute { get; init; }
}
