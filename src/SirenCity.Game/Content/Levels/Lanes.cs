using System.Numerics;
using SirenCity.Game.City;

namespace SirenCity.Game.Content.Levels;

/// <summary>Points on the city's carriageways, for laying routes along the lanes (traffic keeps right).</summary>
public static class Lanes
{
    /// <summary>Between the two lanes of one direction: where a driver aims and checkpoint arches stand.</summary>
    public const float Middle = 4f;

    /// <summary>The inner lane, next to the centre line: where traffic drives.</summary>
    public const float Inner = 2f;

    /// <summary>A point on avenue line <paramref name="line"/> at <paramref name="x"/>, heading east (+1) or west (-1).</summary>
    public static Vector3 Avenue(int line, float x, int heading, float offset = Middle) => new(x, 0f, CityMap.AvenueZ(line) - heading * offset);

    /// <summary>A point on street line <paramref name="line"/> at <paramref name="z"/>, heading north (+1) or south (-1).</summary>
    public static Vector3 Street(int line, float z, int heading, float offset = Middle) => new(CityMap.StreetX(line) + heading * offset, 0f, z);

    /// <summary>A point on the highway between its two outer lanes of a direction.</summary>
    public static Vector3 Highway(float x, int heading, float offset = 7.5f) => new(x, 0f, CityMap.HighwayZ - heading * offset);

    /// <summary>Where the lane of a street meets the lane of an avenue: the point to turn from one onto the other.</summary>
    public static Vector3 Turn(int street, int streetHeading, int avenue, int avenueHeading) =>
        new(CityMap.StreetX(street) + streetHeading * Middle, 0f, CityMap.AvenueZ(avenue) - avenueHeading * Middle);

    public static Vector3 At(float x, float z) => new(x, 0f, z);
}
