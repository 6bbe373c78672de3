using SirenCity.Engine.Ads;
using SirenCity.Engine.Prefs;
using SirenCity.Engine.Runtime;

namespace SirenCity.Engine.Replays;

/// <summary>
/// Everything an attempt found as its scene was built that is not in the scene: the seed of its random numbers, the
/// clocks, the local date, the store's values and the adverts (null for a game without them). An attempt started again from it is the
/// same attempt.
/// </summary>
public sealed record AttemptStart(
    int Seed,
    GameTime.Clocks Clocks,
    DateTime Date,
    IReadOnlyList<KeyValuePair<string, PrefValue>> Prefs,
    HouseAdLayer.State? Adverts)
{
    /// <summary>The seed of an attempt's random numbers: the launch's seed and the attempt's number, mixed (each attempt of a launch draws its own numbers).</summary>
    public static int SeedOf(int launchSeed, int attempt)
    {
        var z = ((ulong)(uint)launchSeed << 32 | (uint)attempt) + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return (int)(z ^ (z >> 31));
    }
}
