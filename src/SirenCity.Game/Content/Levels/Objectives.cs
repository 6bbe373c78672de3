namespace SirenCity.Game.Content.Levels;

/// <summary>The objective line of a level: what to do in the car, and what to do on foot (null: nothing to say).</summary>
public sealed record Objectives(string? Driving, string? OnFoot);
