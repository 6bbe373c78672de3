using System.Globalization;
using SirenCity.Engine.Prefs;

namespace SirenCity.Game.Flow;

/// <summary>
/// Each level's best time to win and how many times it was played, kept in the preferences store under keys
/// of their own ("BestTimes.Seconds{n}", "BestTimes.Attempts{n}" for level index n) beside the progress keys,
/// which they never touch. A time is game time from the level's start to its level-complete panel.
/// </summary>
public static class BestTimes
{
    public static string SecondsKey(int level) => "BestTimes.Seconds" + level.ToString(CultureInfo.InvariantCulture);
    public static string AttemptsKey(int level) => "BestTimes.Attempts" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The best time of <paramref name="level"/> in seconds, or null before its first win (or when the stored one is not a time).</summary>
    public static float? Best(PreferencesStore prefs, int level)
    {
        var key = SecondsKey(level);
        if (!prefs.HasKey(key)) return null;
        var seconds = prefs.GetFloat(key, -1f);
        return float.IsFinite(seconds) && seconds > 0f ? seconds : null;
    }

    public static int Attempts(PreferencesStore prefs, int level) => Math.Max(prefs.GetInt(AttemptsKey(level)), 0);

    /// <summary>A start of the level (a first go, a retry, a next).</summary>
    public static void CountAttempt(PreferencesStore prefs, int level) => prefs.SetInt(AttemptsKey(level), Attempts(prefs, level) + 1);

    /// <summary>Keeps <paramref name="seconds"/> when it beats the best; returns whether it did.</summary>
    public static bool RecordWin(PreferencesStore prefs, int level, float seconds)
    {
        if (!float.IsFinite(seconds) || seconds <= 0f) return false;
        if (Best(prefs, level) is { } best && best <= seconds) return false;
        prefs.SetFloat(SecondsKey(level), seconds);
        return true;
    }

    /// <summary>Minutes and seconds, as "1:13" (seconds rounded down).</summary>
    public static string Format(float seconds)
    {
        var whole = (int)MathF.Floor(MathF.Max(seconds, 0f));
        return (whole / 60).ToString(CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
    }
}
