namespace SirenCity.Engine.Replays;

/// <summary>The scene's fingerprint (<see cref="SceneHash"/>) at a whole second of an attempt, which its replay must meet again.</summary>
public readonly record struct StateCheck(float Seconds, ulong Hash);
