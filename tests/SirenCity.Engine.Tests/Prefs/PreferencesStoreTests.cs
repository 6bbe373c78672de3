/*
 * Checks the preferences store against real files: defaults, kinds, saving, size limits and the
 * salvage of damaged content. Each test works in a temporary folder of its own, where Open builds
 * a store that reads whatever file is there, so opening a second time plays the part of a restart.
 * Messages from the stores a test opens gather in one shared log, which is how the tests tell a
 * clean load from a salvage or a refused save.
 */
using SirenCity.Engine.Prefs;

namespace SirenCity.Engine.Tests.Prefs;

/// <summary>
/// xUnit makes a new instance for each test case, so the folder and the log are never shared
/// between cases, and Dispose removes the folder after each.
/// </summary>
public sealed class PreferencesStoreTests : IDisposable
{
    readonly string directory = Directory.CreateTempSubdirectory("prefs-").FullName;
    readonly List<string> log = new();

    public void Dispose() => Directory.Delete(directory, recursive: true);

    string PrefsPath => Path.Combine(directory, PrefsFile.FileName);

    /// <summary>
    /// The log is not cleared here: a test that opens twice sees the messages of both stores unless
    /// it clears the log in between.
    /// </summary>
    PreferencesStore Open() => new(new PrefsFile(directory), log.Add);

    [Fact]
    public void Absent_keys_read_as_their_default_and_create_nothing()
    {
        var store = Open();
        Assert.Equal(0, store.GetInt("UnlockedLevels"));
        Assert.Equal(7, store.GetInt("UnlockedLevels", 7));
        Assert.Equal(0.5f, store.GetFloat("MusicVolume", 0.5f));
        Assert.Equal("", store.GetString("LastClaimTime"));
        Assert.False(store.HasKey("UnlockedLevels"));
        Assert.Equal(0, store.Count);
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void Keys_are_case_sensitive_and_hold_one_kind_at_a_time()
    {
        var store = Open();
        store.SetInt("privacySide", 1);
        Assert.False(store.HasKey("PrivacySide"));
        Assert.Equal(0, store.GetInt("PrivacySide"));

        // Setting the key as a float replaces the integer 1, so GetInt falls back to its default
        // of 0 instead of converting 2.5.
        store.SetFloat("privacySide", 2.5f);
        Assert.Equal(0, store.GetInt("privacySide"));
        Assert.Equal(2.5f, store.GetFloat("privacySide"));
        Assert.Equal("none", store.GetString("privacySide", "none"));
    }

    [Fact]
    public void Values_survive_into_a_new_store_after_a_save()
    {
        var store = Open();
        // The values sit at awkward spots: the largest integer, a negative one, a float with six
        // decimals, and text with quotes and letters outside ASCII.
        store.SetInt("TotalCoins", int.MaxValue);
        store.SetInt("CurrentDay", -3);
        store.SetFloat("MusicVolume", 0.123456f);
        store.SetString("LastClaimTime", "2026-12-23T01:30:00.0000000 \"quoted\" ünïcode");
        Assert.True(store.IsDirty);
        store.Save();
        Assert.False(store.IsDirty);

        var reopened = Open();
        Assert.Equal(int.MaxValue, reopened.GetInt("TotalCoins"));
        Assert.Equal(-3, reopened.GetInt("CurrentDay"));
        Assert.Equal(0.123456f, reopened.GetFloat("MusicVolume"));
        Assert.Equal("2026-12-23T01:30:00.0000000 \"quoted\" ünïcode", reopened.GetString("LastClaimTime"));
        Assert.Empty(log);
        // No temporary file may be left beside the preferences once a save has finished.
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    [Fact]
    public void A_save_in_play_writes_from_reused_buffers_and_a_store_that_changed_in_between_saves_all_of_it()
    {
        var store = Open();
        for (var i = 0; i < 300; i++)
        {
            store.SetInt($"Level{i}.Stars", i);
            store.SetFloat($"Level{i}.BestTime", i * 1.5f);
            store.SetString($"Level{i}.Car", $"car number {i}");
        }
        // This first save lets the buffers grow to the file's size; only the second one is
        // measured.
        store.Save();
        store.SetInt("Level7.Stars", 3);
        store.SetString("Zeta", "last");

        // The counter covers the current thread only, and it is read again before the file size
        // and the message are built, so their allocations do not count.
        var before = GC.GetAllocatedBytesForCurrentThread();
        store.Save();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        var size = new FileInfo(PrefsPath).Length;
        Assert.True(allocated < 2048, $"a save of a {size:N0}-byte file allocated {allocated:N0} bytes");
        var reopened = Open();
        // 300 levels with three keys each make 900, and Zeta makes 901; setting Level7.Stars again
        // adds none.
        Assert.Equal(901, reopened.Count);
        Assert.Equal(3, reopened.GetInt("Level7.Stars"));
        Assert.Equal(448.5f, reopened.GetFloat("Level299.BestTime"));
        Assert.Equal("last", reopened.GetString("Zeta"));
        Assert.Empty(log);
    }

    public static TheoryData<string, int, int?> LargeTexts => new()
    {
        // the text stored, how many times over, the file's size in kilobytes at most (null: more than a file can hold)
        { "é", 300_000, 600 },
        { "😀", 150_000, 600 },
        { "𠀀", 150_000, 600 },
        { "\"\\\n\u0001\u00a0\u2028", 20_000, 350 },
        { "é", 900_000, null },
    };

    [Theory]
    [MemberData(nameof(LargeTexts))]
    public void Text_is_saved_as_its_UTF8_and_a_save_past_what_a_file_can_hold_is_refused_keeping_the_last_file(string piece, int times, int? kilobytes)
    {
        var store = Open();
        store.SetInt("TotalCoins", 5);
        Assert.True(store.Save());
        // The bytes of the small file are kept so that a refused save can be shown to leave them
        // exactly as they were.
        var lastGood = File.ReadAllBytes(PrefsPath);
        var text = string.Concat(Enumerable.Repeat(piece, times));
        store.SetString("Name", text);

        Assert.Equal(kilobytes is not null, store.Save());

        var reopened = Open();
        if (kilobytes is { } most)
        {
            Assert.InRange(new FileInfo(PrefsPath).Length, 1, most * 1024);
            Assert.Equal(text, reopened.GetString("Name"));
            Assert.Empty(log);
            return;
        }
        Assert.Equal(lastGood, File.ReadAllBytes(PrefsPath));
        Assert.False(reopened.HasKey("Name"));
        Assert.Equal(5, reopened.GetInt("TotalCoins"));
        Assert.Contains("more than a preferences file can be", Assert.Single(log));
        // A refused save loses nothing in memory: the store keeps the long text and stays dirty,
        // though the file on disk still lacks it.
        Assert.Equal(text, store.GetString("Name"));
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void A_change_is_saved_by_itself_shortly_after_it_is_made()
    {
        var store = Open();
        store.SetInt("UnlockedLevels", 3);
        // Called right after the change, before the delay has passed, so it must not write yet.
        store.SaveIfDue();
        Assert.False(File.Exists(PrefsPath));
        // The extra 50 ms puts the second call clearly past the delay.
        Thread.Sleep(PreferencesStore.AutoSaveDelay + TimeSpan.FromMilliseconds(50));
        store.SaveIfDue();
        Assert.Equal(3, Open().GetInt("UnlockedLevels"));
    }

    [Fact]
    public void Non_finite_floats_are_refused()
    {
        var store = Open();
        // The refusal comes when the value is set, not when it is saved, and the key must not
        // appear afterwards.
        Assert.Throws<ArgumentOutOfRangeException>(() => store.SetFloat("MusicVolume", float.NaN));
        Assert.False(store.HasKey("MusicVolume"));
    }

    /// <summary>
    /// Survivors must be the full list, since the test also compares their number with the store's
    /// count. The reason is only a part of the log line, so a case with several faults may name
    /// just one. Numbers out of range count as the wrong kind: 1e20 does not fit an int, nor 1e39 a
    /// float, whereas 1.0e1 is a whole number and reads as 10.
    /// </summary>
    public static TheoryData<string, string, string[], string> DamagedFiles => new()
    {
        // name, file content, keys that must survive ("key=value"), the reason that must be named
        { "truncated", """{"ints":{"TotalCoins":1000,"UnlockedLevels":4},"floats":{"MusicVol""", ["TotalCoins=1000", "UnlockedLevels=4"], "broken at byte" },
        { "not json", "this is not json at all", [], "broken" },
        { "empty", "", [], "empty" },
        { "array", "[1,2,3]", [], "not a JSON object" },
        { "wrong kinds", """{"ints":{"TotalCoins":"lots","CurrentDay":2,"Big":1e20,"Half":1.5},"floats":{"MusicVolume":"loud","Other":0.25},"strings":{"LastClaimTime":5,"Name":"ok"}}""", ["CurrentDay=2", "Other=0.25", "Name=ok"], "'TotalCoins' is not an integer" },
        { "section of the wrong shape", """{"ints":[1,2],"strings":{"Name":"ok"}}""", ["Name=ok"], "section 'ints' is not an object" },
        { "unknown section", """{"ints":{"A":1},"colours":{"B":2}}""", ["A=1"], "unknown section 'colours'" },
        { "trailing garbage", """{"ints":{"A":1}} junk""", ["A=1"], "broken at byte" },
        { "nested values", """{"ints":{"A":{"deep":1},"B":2}}""", ["B=2"], "'A' is not an integer" },
        { "NaN", """{"floats":{"A":0.5,"B":NaN,"C":0.25},"ints":{"D":4}}""", ["A=0.5", "C=0.25", "D=4"], "'B' is not a number" },
        { "Infinity", """{"floats":{"A":-Infinity,"B":Infinity,"C":1e39,"D":0.75}}""", ["D=0.75"], "'A' is not a number; 'B' is not a number; 'C' is not a number" },
        { "a word for a number", """{"ints":{"A":1,"B":lots,"C":3}}""", ["A=1", "C=3"], "'B' is not an integer" },
        { "an escape JSON does not know", """{"strings":{"A":"x\q","B":"ok"}}""", ["B=ok"], "'A' is not valid text" },
        { "a key without quotes", """{"ints":{A:1,"B":2}}""", ["B=2"], "has no key in quotes" },
        { "a missing colon", """{"ints":{"A" 1,"B":2}}""", ["B=2"], "'A' has no colon after it" },
        { "a fraction in the integers", """{"ints":{"A":2.5,"B":1.0e1}}""", ["B=10"], "'A' is not an integer" },
    };

    /// <summary>
    /// The value decides, not the spelling: 1234500E-2 is 12345. The largest int must come through
    /// exactly, which a detour through float would break by rounding it to 2147483648.
    /// </summary>
    [Theory]
    [InlineData("12345.0", 12345)]
    [InlineData("1.2345e4", 12345)]
    [InlineData("1234500E-2", 12345)]
    [InlineData("-7.000", -7)]
    [InlineData("2147483647.0", int.MaxValue)]
    public void A_whole_number_written_with_a_fraction_or_an_exponent_reads_as_that_number(string written, int value)
    {
        // CurrentDay follows the number under test, so a reader that stops at the wrong place
        // after it would lose or misread the next key.
        File.WriteAllText(PrefsPath, $$$"""{"ints":{"TotalCoins":{{{written}}},"CurrentDay":2}}""");
        var store = Open();
        Assert.Equal((value, 2), (store.GetInt("TotalCoins"), store.GetInt("CurrentDay")));
        Assert.Empty(log);
        // A whole number in an unusual spelling is not damage, so no copy may be set aside.
        Assert.Empty(Directory.GetFiles(directory, PrefsFile.DamagedPrefix + "*"));
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_keeps_what_can_be_read_and_is_kept_aside(string name, string content, string[] survivors, string reason)
    {
        File.WriteAllText(PrefsPath, content);
        var store = Open();

        foreach (var survivor in survivors)
        {
            var (key, value) = (survivor.Split('=')[0], survivor.Split('=')[1]);
            var entry = store.Entries[key];
            // The entry's own kind picks how it is printed, and the invariant culture keeps 0.25
            // written with a point whatever the machine's language.
            Assert.Equal(value, entry.Kind switch
            {
                PrefKind.Int => entry.Int.ToString(System.Globalization.CultureInfo.InvariantCulture),
                PrefKind.Float => entry.Float.ToString(System.Globalization.CultureInfo.InvariantCulture),
                _ => entry.String,
            });
        }
        // Equal counts show that nothing beyond the survivors was made up or half read.
        Assert.Equal(survivors.Length, store.Count);

        var kept = Directory.GetFiles(directory, PrefsFile.DamagedPrefix + "*");
        Assert.Single(kept);
        Assert.Equal(content, File.ReadAllText(kept[0]));

        // However many faults a file has, they share one log line, which also names the copy that
        // was kept.
        var line = Assert.Single(log);
        Assert.Contains("damaged", line);
        Assert.Contains(reason, line);
        Assert.Contains(Path.GetFileName(kept[0]), line);

        // The salvaged values were written back as a healthy file, which loads cleanly.
        log.Clear();
        var reopened = Open();
        Assert.Empty(log);
        Assert.Equal(survivors.Length, reopened.Count);
        // The name only labels the case in the test results; this line gives the parameter a use.
        Assert.True(name.Length > 0);
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_does_not_overwrite_the_first()
    {
        File.WriteAllText(PrefsPath, "first");
        // Opening is enough to move the damaged file aside, which frees the path for the second
        // one.
        Open();
        File.WriteAllText(PrefsPath, "second");
        Open();
        // The texts are sorted because the order in which GetFiles returns files is not
        // guaranteed. Should the clock tick over between the two opens, the test still holds.
        var kept = Directory.GetFiles(directory, PrefsFile.DamagedPrefix + "*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["first", "second"], kept);
    }
}
