/*
 * Puts a damaged or odd entry where prefs.json belongs, opens a store over it and checks the
 * surviving keys, the log line and whether the entry was moved aside. The cases sit in one table
 * keyed by name, and a single theory runs them. A separate test covers a file without read
 * permission. The test framework makes a new instance for each case, so each gets its own folder
 * and an empty log.
 */
using System.Diagnostics;
using System.Text;
using SirenCity.Engine.Prefs;
using SirenCity.Engine.Tests.Fixtures;

namespace SirenCity.Engine.Tests.Prefs;

/// <summary>
/// Profiles that a crash, a full disk, another program or a hostile user left behind: each one opens (the
/// game starts), says in one line what was wrong, keeps every key that can be read, and, where the file
/// could not be read, moves it aside and saves a healthy one.
/// </summary>
public sealed class HostileProfileTests : IDisposable
{
    readonly string directory = Directory.CreateTempSubdirectory("hostile-").FullName;
    readonly List<string> log = new();

    public void Dispose() => Directory.Delete(directory, recursive: true);

    string PrefsPath => Path.Combine(directory, PrefsFile.FileName);

    /// <summary>
    /// Joins text and raw bytes into one file image, which lets a case place invalid UTF-8 inside
    /// otherwise good JSON. Parts must be strings or byte arrays; another type fails the cast.
    /// </summary>
    static byte[] Json(params object[] parts) => parts.SelectMany(p => p is string s ? Encoding.UTF8.GetBytes(s) : (byte[])p).ToArray();

    /// <summary>
    /// Relies on the mkfifo command being installed, and waits for it to end so that the pipe
    /// exists before the store opens it.
    /// </summary>
    static void Fifo(string path) => Process.Start("mkfifo", [path])!.WaitForExit();

    /// <summary>Name → (what is put in prefs.json's place, the keys that must survive, what the log line names, whether it is moved aside).</summary>
    static readonly Dictionary<string, (Action<string> Make, string[] Kept, string Says, bool MovedAside)> Cases = new()
    {
        ["invalid UTF-8 in a string"] = (p => File.WriteAllBytes(p, Json("{\"ints\":{\"TotalCoins\":700},\"strings\":{\"LastClaimTime\":\"", new byte[] { 0xC3, 0x28, 0xFF }, "\",\"Other\":\"ok\"}}")),
            ["TotalCoins=700", "Other=ok"], "'LastClaimTime' is not valid text", true),
        ["invalid UTF-8 in a key"] = (p => File.WriteAllBytes(p, Json("{\"ints\":{\"", new byte[] { 0xE2, 0x82 }, "\":5,\"TotalCash\":40}}")),
            ["TotalCash=40"], "a key is not valid text", true),
        ["a lone surrogate"] = (p => File.WriteAllText(p, """{"ints":{"CurrentDay":3},"strings":{"LastClaimTime":"\ud800","Name":"x"}}"""),
            ["CurrentDay=3", "Name=x"], "'LastClaimTime' is not valid text", true),
        ["a byte-order mark"] = (p => File.WriteAllBytes(p, Json(new byte[] { 0xEF, 0xBB, 0xBF }, """{"ints":{"TotalCoins":900,"UnlockedLevels":4}}""")),
            ["TotalCoins=900", "UnlockedLevels=4"], "", false),
        ["a named pipe"] = (Fifo, [], "empty or not a regular file", true),
        ["a link to /dev/zero"] = (p => File.CreateSymbolicLink(p, "/dev/zero"), [], "empty or not a regular file", true),
        ["a link to nothing"] = (p => File.CreateSymbolicLink(p, p + ".gone"), [], "a link to nothing", true),
        ["larger than any preferences file"] = (p => File.WriteAllText(p, "{\"ints\":{\"TotalCoins\":1},\"strings\":{\"Pad\":\"" + new string('x', PrefsFile.MaxBytes) + "\"}}"),
            [], "more than a preferences file can be", true),
        ["a folder"] = (p => Directory.CreateDirectory(p), [], "is a folder, not a file", false),
        ["truncated by a crash"] = (p => File.WriteAllText(p, """{"ints":{"TotalCoins":1000,"UnlockedLevels":4},"floats":{"MusicVol"""),
            ["TotalCoins=1000", "UnlockedLevels=4"], "broken at byte", true),
        ["empty"] = (p => File.WriteAllText(p, ""), [], "empty", true),
        ["a value of the wrong kind"] = (p => File.WriteAllText(p, """{"ints":{"TotalCoins":"lots","CurrentDay":2,"Big":1e20}}"""),
            ["CurrentDay=2"], "'TotalCoins' is not an integer", true),
    };

    /// <summary>
    /// Passes only the names to the theory, since the table's values hold delegates; the test looks
    /// the rest up again by name.
    /// </summary>
    public static TheoryData<string> Names() => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public async Task A_hostile_profile_opens_says_what_was_wrong_and_keeps_what_it_can(string name)
    {
        var (make, kept, says, movedAside) = Cases[name];
        make(PrefsPath);

        // Opening a pipe with no writer can block, and reading /dev/zero never reaches an end.
        // Running the open on another thread with a ten-second limit turns such a hang into a
        // failed test.
        var store = await Task.Run(() => new PreferencesStore(new PrefsFile(directory), log.Add)).WaitAsync(TimeSpan.FromSeconds(10));

        // Both sides are sorted, so the order of entries does not matter, and comparing whole
        // lists also catches a key that should have been dropped. Kinds other than Int are read as
        // strings, which suits these cases because none keeps a float.
        Assert.Equal(kept.Order(), store.Entries.Select(e => $"{e.Key}={(e.Value.Kind == PrefKind.Int ? e.Value.Int : e.Value.String)}").Order());
        // An empty text means the profile must open silently, as with the byte-order mark, which
        // is harmless and not damage.
        if (says.Length == 0)
        {
            Assert.Empty(log);
        }
        else
        {
            var line = Assert.Single(log);
            Assert.Contains(says, line);
        }
        // Lists entries of any kind, because what is moved aside may be a pipe or a link. The
        // folder case expects none: it is reported but left in place.
        var aside = Directory.GetFileSystemEntries(directory, PrefsFile.DamagedPrefix + "*");
        Assert.Equal(movedAside ? 1 : 0, aside.Length);
        if (movedAside)
        {
            // The log line must give the name of the moved entry, so that a player can find it.
            Assert.Contains(Path.GetFileName(aside[0]), log[0]);
            // What stands in prefs.json's place now is a healthy file that opens without a word.
            log.Clear();
            // Opens a second store on the same folder; an equal count with an empty log shows that
            // the salvaged keys were written back.
            Assert.Equal(kept.Length, new PreferencesStore(new PrefsFile(directory), log.Add).Count);
            Assert.Empty(log);
        }
    }

    [PermissionsFact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void A_file_the_user_cannot_read_is_moved_aside_and_the_game_starts_afresh()
    {
        File.WriteAllText(PrefsPath, """{"ints":{"TotalCoins":5}}""");
        // Removes every permission, the owner's included, so the read itself fails while the
        // file's content is perfectly good.
        File.SetUnixFileMode(PrefsPath, UnixFileMode.None);

        var store = new PreferencesStore(new PrefsFile(directory), log.Add);

        Assert.Equal(0, store.Count);
        Assert.Contains("it cannot be read: no permission", Assert.Single(log));
        var aside = Assert.Single(Directory.GetFiles(directory, PrefsFile.DamagedPrefix + "*"));
        // The moved file still has no permissions, so they are given back before its content is
        // read.
        File.SetUnixFileMode(aside, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        // The old content must be unchanged, so the coins are not lost even though the game starts
        // with none.
        Assert.Equal("""{"ints":{"TotalCoins":5}}""", File.ReadAllText(aside));
    }
}
