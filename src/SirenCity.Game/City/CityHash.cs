namespace SirenCity.Game.City;

/// <summary>Fixed pseudo-random numbers from integer keys, so that the city comes out the same on every run and machine.</summary>
static class CityHash
{
    /// <summary>A number in [0, 1) for the keys.</summary>
    public static float Unit(int a, int b, int c = 0)
    {
        unchecked
        {
            var h = (uint)a * 0x9E3779B1u ^ (uint)b * 0x85EBCA77u ^ (uint)c * 0xC2B2AE3Du;
            h ^= h >> 15;
            h *= 0x2C1B3C6Du;
            h ^= h >> 12;
            h *= 0x297A2D39u;
            h ^= h >> 15;
            return (h >> 8) / 16777216f;
        }
    }

    public static float Range(float min, float max, int a, int b, int c = 0) => min + (max - min) * Unit(a, b, c);

    public static T Pick<T>(IReadOnlyList<T> items, int a, int b, int c = 0) => items[(int)(Unit(a, b, c) * items.Count) % items.Count];
}
