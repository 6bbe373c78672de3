using SirenCity.Engine.Scenes;

namespace SirenCity.Game.Content.Building;

/// <summary>A built police car: its root and the lights that scripts switch (siren 0 red, siren 1 blue; the indicator).</summary>
public sealed record PoliceCarParts(GameObject Root, GameObject[] SirenLights, GameObject Indicator);
