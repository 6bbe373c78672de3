namespace SirenCity.Game.Content.Levels;

/// <summary>A vehicle of a level: where it waits, the road it takes and how fast it goes there.</summary>
public sealed record VehicleRun(Pose Start, Route Road, float Kmh);
