namespace SirenCity.Engine.Replays;

/// <summary>A moment of the attempt's story (what the game calls its kinds: a checkpoint passed, a change to foot…), seconds from its start, with a number of its own.</summary>
public readonly record struct ReplayMark(float Seconds, byte Kind, int Number);
