using SirenCity.Engine.Logging;
using SirenCity.Engine.Prefs;

namespace SirenCity.Game.Flow;

/// <summary>The 0-based story level number, as the three level keys hold it.</summary>
public static class LevelIndex
{
    public const int First = 0;
    public const int Last = 9;
    public const int Count = 10;

    /// <summary>
    /// Reads a level key. A stored value outside 0 to 9 (a hand-edited or damaged profile) would index
    /// past the per-level tables, so it is clamped into range and logged, once per key and value.
    /// </summary>
    public static int Read(PreferencesStore prefs, string key, EngineLog log)
    {
        var stored = prefs.GetInt(key);
        if (stored is >= First and <= Last) return stored;
        var clamped = Math.Clamp(stored, First, Last);
        log.Once($"level key {key}={stored}", $"level key \"{key}\" holds {stored}, outside {First} to {Last}; playing level index {clamped}");
        return clamped;
    }

    /// <summary>Writes <paramref name="level"/> into the three level keys, in their order.</summary>
    public static void WriteAll(PreferencesStore prefs, int level)
    {
        foreach (var key in ProgressKeys.LevelKeys) prefs.SetInt(key, level);
    }
}
