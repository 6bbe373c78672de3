using SirenCity.Engine.Scenes;

namespace SirenCity.Game.Content.Kit;

/// <summary>
/// A built police car: its root, the lights that scripts switch (siren 0 red, siren 1 blue; the
/// indicator), the four wheel pivots (front left, front right, rear left, rear right) and the car under it all.
/// </summary>
public sealed record PoliceCarParts(GameObject Root, GameObject[] SirenLights, GameObject Indicator, GameObject[] Wheels, CarParts Car);
