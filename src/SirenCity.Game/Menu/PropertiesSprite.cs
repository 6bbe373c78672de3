namespace SirenCity.Game.Menu;

/// <summary>A car's properties picture: speed, handling and armour, each from 0 to 1.</summary>
public sealed record PropertiesSprite(float Speed, float Handling, float Armour);
