using System.Numerics;

namespace SirenCity.Game.City;

/// <summary>
/// A named spot of the city: its ground, and the kerb in front of it, the point on the nearest road
/// lane where a car stops for it.
/// </summary>
public sealed record Place(string Name, GroundRect Area, Vector3 Kerb);
