namespace SirenCity.Game.Content.Levels;

/// <summary>
/// The objective line of a level: what to do in the car, and what to do on foot (null: nothing to say); a chase
/// says what to do once its suspect is on the run in <see cref="Chasing"/>.
/// </summary>
public sealed record Objectives(string? Driving, string? OnFoot)
{
    /// <summary>What to do in the car while the level's fleeing car is on the road (null: the driving line stays).</summary>
    public string? Chasing { get; init; }

    /// <summary>What to do in the fight that follows a mid-level cut-scene, on its own rig (null: the on-foot line stays).</summary>
    public string? Fighting { get; init; }

    /// <summary>On foot, a count of the enemies down beside this name, out of the kills that win ("Gang members down: 2 / 6"); null: no count.</summary>
    public string? KillCount { get; init; }

    /// <summary>In the car, how to fire at what the level hunts, "{0}" standing for the rocket's bound key; null: nothing said.</summary>
    public string? Firing { get; init; }
}
