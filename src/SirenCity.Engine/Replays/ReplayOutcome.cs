namespace SirenCity.Engine.Replays;

/// <summary>How a recorded attempt ended.</summary>
public enum ReplayOutcome : byte
{
    /// <summary>The attempt was left before it was decided (the player went home, the game quit).</summary>
    Left,
    Won,
    Lost,
}
