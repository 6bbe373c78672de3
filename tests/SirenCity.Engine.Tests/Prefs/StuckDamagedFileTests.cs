/*
 * Plays a damaged preferences file through several starts, each Open standing for one, first while
 * the file is pinned in place and then after it is released. A second test blocks the names a
 * damaged copy would be given. Both compare the damaged text byte for byte as well as the salvaged
 * values, because a salvage must not cost the player the evidence.
 */
using SirenCity.Engine.Prefs;
using SirenCity.Engine.Tests.Fixtures;

namespace SirenCity.Engine.Tests.Prefs;

/// <summary>
/// A damaged preferences file that cannot be moved aside is never overwritten: the salvaged values and every
/// later save go to the side file, the next start reads that first, and once the damaged file can be moved
/// the side file takes its place.
/// </summary>
public sealed class StuckDamagedFileTests : IDisposable
{
    /// <summary>
    /// The text breaks off inside a key, so the three complete values before it can be salvaged and
    /// the fourth cannot.
    /// </summary>
    const string Damaged = """{"ints":{"TotalCoins":1036095,"UnlockedLevels":6},"floats":{"Sensitivity":1.5,"BestTi""";

    readonly string directory = Directory.CreateTempSubdirectory("stuck-").FullName;
    readonly List<string> log = new();

    public void Dispose() => Directory.Delete(directory, recursive: true);

    string PrefsPath => Path.Combine(directory, PrefsFile.FileName);
    string SidePath => Path.Combine(directory, PrefsFile.SideName);

    PreferencesStore Open()
    {
        // Clearing first makes the log hold only what the latest store reports, so Assert.Single
        // speaks of one start.
        log.Clear();
        return new PreferencesStore(new PrefsFile(directory), log.Add);
    }

    [ScratchDiskFact]
    public void Saves_go_beside_a_damaged_file_that_cannot_be_moved_and_take_its_place_once_it_can()
    {
        File.WriteAllText(PrefsPath, Damaged);
        ScratchDisk.Pin(PrefsPath);
        try
        {
            var first = Open();
            Assert.Equal((1036095, 6, 1.5f), (first.GetInt("TotalCoins"), first.GetInt("UnlockedLevels"), first.GetFloat("Sensitivity")));
            var line = Assert.Single(log);
            Assert.Contains("cannot be moved aside (the system holds it in use", line);
            Assert.Contains("saves to prefs.json.new", line);
            Assert.Contains("the system holds it in use", first.Notice);
            // The new total is 1000 above the damaged file's, so the next start shows which of the
            // two files it read.
            first.SetInt("TotalCoins", 1037095);
            Assert.True(first.Save());
            Assert.Equal(Damaged, File.ReadAllText(PrefsPath));

            var second = Open();
            Assert.Equal(1037095, second.GetInt("TotalCoins"));
            Assert.NotNull(second.Notice);
            Assert.Equal(Damaged, File.ReadAllText(PrefsPath));
        }
        finally
        {
            // Unpinning in the finally block also runs when an assertion fails, so the file does
            // not stay pinned for the clean-up.
            ScratchDisk.Unpin(PrefsPath);
        }

        var third = Open();
        // The 6 levels were never set again: they reached the side file with the salvaged values.
        Assert.Equal((1037095, 6), (third.GetInt("TotalCoins"), third.GetInt("UnlockedLevels")));
        Assert.Null(third.Notice);
        Assert.Contains("prefs.json.new, saved while prefs.json could not be moved aside, takes its place", Assert.Single(log));
        Assert.False(File.Exists(SidePath));
        Assert.Equal(Damaged, File.ReadAllText(Assert.Single(Directory.GetFiles(directory, PrefsFile.DamagedPrefix + "*"))));
        // One more start finds an ordinary file, with the right total and nothing to report.
        Assert.Equal(1037095, Open().GetInt("TotalCoins"));
        Assert.Empty(log);
    }

    [Fact]
    public void Whatever_stands_at_the_name_a_damaged_file_would_take_makes_it_take_the_next()
    {
        File.WriteAllText(PrefsPath, Damaged);
        var now = DateTime.Now;
        // The name carries the time to the second, so the next second is blocked too in case the
        // clock ticks before Open runs.
        var planted = new[] { now, now.AddSeconds(1) }.Select(t => Path.Combine(directory, $"{PrefsFile.DamagedPrefix}-{t:yyyyMMdd-HHmmss}")).ToArray();
        Directory.CreateDirectory(planted[0]);
        // The link points at nothing, and writing through it would create "nowhere", which the
        // last assertion rules out.
        File.CreateSymbolicLink(planted[1], Path.Combine(directory, "nowhere"));

        var store = Open();

        Assert.Equal(1036095, store.GetInt("TotalCoins"));
        Assert.Contains("the damaged file is kept as prefs.json.damaged-", Assert.Single(log));
        Assert.Null(store.Notice);
        // The ending -2 shows that the blocked name was passed over and the next one taken.
        Assert.Equal(Damaged, File.ReadAllText(Assert.Single(Directory.GetFiles(directory, PrefsFile.DamagedPrefix + "*-2"))));
        Assert.True(Directory.Exists(planted[0]));
        Assert.False(File.Exists(Path.Combine(directory, "nowhere")));
    }
}
