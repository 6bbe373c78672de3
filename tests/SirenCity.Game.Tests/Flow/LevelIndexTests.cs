/*
 * Checks how a stored level key becomes a level index that can be played. Reading limits the value
 * to 0 to 9 and logs a value outside that range, but does not write to the store. Writing sets the
 * same level under all three keys.
 */
using SirenCity.Engine.Logging;
using SirenCity.Engine.Prefs;
using SirenCity.Game.Flow;

namespace SirenCity.Game.Tests.Flow;

public class LevelIndexTests
{
    [Theory]
    [InlineData(null, 0)]
    [InlineData(0, 0)]
    [InlineData(9, 9)]
    [InlineData(10, 9)]
    [InlineData(-4, 0)]
    [InlineData(int.MaxValue, 9)]
    public void A_level_key_reads_within_zero_to_nine(int? stored, int expected)
    {
        var prefs = new PreferencesStore();
        // A null case leaves the key unset, which must read as level 0.
        if (stored is { } value) prefs.SetInt(ProgressKeys.ChaseModeLevels, value);
        var sink = new MemoryLogSink();
        Assert.Equal(expected, LevelIndex.Read(prefs, ProgressKeys.ChaseModeLevels, new EngineLog(sink)));
        // One line is expected just when the value had to be changed: 10 reads as 9 and logs,
        // while 9 or a missing key logs nothing.
        Assert.Equal(stored == expected || stored is null ? 0 : 1, sink.Lines.Count);
        // Reading a missing key must not create it.
        Assert.Equal(stored is not null, prefs.HasKey(ProgressKeys.ChaseModeLevels));
    }

    [Fact]
    public void A_bad_value_is_logged_once_and_left_in_the_store()
    {
        var prefs = new PreferencesStore();
        prefs.SetInt(ProgressKeys.FpsLevelsWithoutEnemy, 12);
        var sink = new MemoryLogSink();
        var log = new EngineLog(sink);
        LevelIndex.Read(prefs, ProgressKeys.FpsLevelsWithoutEnemy, log);
        // The repeated read of the same bad value must not add a second line.
        LevelIndex.Read(prefs, ProgressKeys.FpsLevelsWithoutEnemy, log);
        Assert.Equal(["level key \"FpsLevelsWithoutEnemy\" holds 12, outside 0 to 9; playing level index 9"], sink.Lines);
        Assert.Equal(12, prefs.GetInt(ProgressKeys.FpsLevelsWithoutEnemy));
    }

    [Fact]
    public void Writing_a_level_sets_all_three_keys()
    {
        var prefs = new PreferencesStore();
        LevelIndex.WriteAll(prefs, 3);
        Assert.All(ProgressKeys.LevelKeys, key => Assert.Equal(3, prefs.GetInt(key)));
        // Pins the names and their order. Progress is stored under these names, so a renamed key
        // would no longer find values saved before.
        Assert.Equal(["ChaseModeLevels", "CutScenesChaseModeLevels", "FpsLevelsWithoutEnemy"], ProgressKeys.LevelKeys);
    }
}
