namespace SirenCity.Game.City;

/// <summary>The two times of day the levels are played at.</summary>
public enum CityLight
{
    Night,
    Dusk,
}
