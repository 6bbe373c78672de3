namespace SirenCity.Game.Sight;

/// <summary>One play of a level from its start to its end: won, or lost and why, after how many seconds of game time.</summary>
public readonly record struct Attempt(int Level, int Number, bool Won, string? Reason, float Seconds);
