/*
 * Puts real obstacles in the way of a save (folders, links, a pipe, a full disk, a read-only
 * mount, missing permissions) and checks what PreferencesStore and FileLogSink report, keep and
 * recover. xUnit builds a new instance per test, so the scratch directory and the log list are not
 * shared between tests. The failing-save tests pair a store with an obstacle and hand both to
 * AssertSavesFailOnce. Opening a second store afterwards shows what reached the disk rather than
 * what the first holds in memory.
 */
using System.Diagnostics;
using SirenCity.Engine.Logging;
using SirenCity.Engine.Prefs;
using SirenCity.Engine.Tests.Fixtures;

namespace SirenCity.Engine.Tests.Prefs;

/// <summary>
/// Saves that cannot be made never end the game: the store says once why, keeps the last good file as it
/// was and its values in memory, and saves at the next try once the way is clear. What stands at the
/// temporary name is replaced, never written through.
/// </summary>
public sealed class SaveFailureTests : IDisposable
{
    const string GoodFile = """{"ints":{"TotalCoins":100}}""";

    readonly string directory = Directory.CreateTempSubdirectory("save-failure-").FullName;
    readonly List<string> log = new();

    public void Dispose() => Directory.Delete(directory, recursive: true);

    string PrefsPath => Path.Combine(directory, PrefsFile.FileName);
    string TemporaryPath => Path.Combine(directory, PrefsFile.TemporaryName);

    PreferencesStore Open(string? inDirectory = null) => new(new PrefsFile(inDirectory ?? directory), log.Add);

    /// <summary>Three failed saves say one line naming <paramref name="reason"/> and leave <paramref name="prefsPath"/> as it was.</summary>
    void AssertSavesFailOnce(PreferencesStore store, string prefsPath, string reason)
    {
        // Null stands for "no such file". File.Exists is also false for a folder, so the case
        // where a folder sits at prefs.json compares null with null.
        var before = File.Exists(prefsPath) ? File.ReadAllText(prefsPath) : null;
        store.SetInt("TotalCoins", 250);
        for (var i = 0; i < 3; i++) Assert.False(store.Save());
        // Three failures must leave one line, so the store has to remember that it has already
        // complained.
        var line = Assert.Single(log, l => l.Contains("cannot save"));
        Assert.Contains(reason, line);
        Assert.Equal(reason, store.SaveFailure);
        Assert.Equal(250, store.GetInt("TotalCoins"));
        Assert.True(store.IsDirty);
        Assert.Equal(before, File.Exists(prefsPath) ? File.ReadAllText(prefsPath) : null);
        Assert.False(File.Exists(prefsPath + ".tmp"));
    }

    [Theory]
    [InlineData(PrefsFile.FileName, "prefs.json is a folder, not a file")]
    [InlineData(PrefsFile.TemporaryName, "prefs.json.tmp is a folder, not a file")]
    public void A_folder_in_the_way_fails_the_save_once_and_the_next_save_after_it_goes_succeeds(string blocked, string reason)
    {
        // With prefs.json itself blocked no good file can be laid down first, because the folder
        // needs that name.
        if (blocked != PrefsFile.FileName) File.WriteAllText(PrefsPath, GoodFile);
        var store = Open();
        // The store is already open, so the folder hinders the save and not the load. The inner
        // folder makes it non-empty, hence the recursive delete below.
        Directory.CreateDirectory(Path.Combine(directory, blocked, "something"));

        AssertSavesFailOnce(store, PrefsPath, reason);

        Directory.Delete(Path.Combine(directory, blocked), recursive: true);
        // Nothing is set again here: the 250 from the failed tries is still in memory and dirty,
        // and this save must carry it to disk.
        Assert.True(store.Save());
        Assert.Contains(log, l => l.Contains("saved") && l.Contains("again"));
        Assert.Null(store.SaveFailure);
        Assert.Equal(250, Open().GetInt("TotalCoins"));
    }

    public static TheoryData<string> StaleTemporaries() => new() { "a link to another file", "a link to nothing", "a stale file", "a named pipe" };

    [Theory]
    [MemberData(nameof(StaleTemporaries))]
    public void A_stale_temporary_is_replaced_and_never_written_through(string stale)
    {
        var victim = Path.Combine(directory, "victim.txt");
        File.WriteAllText(victim, "not yours");
        switch (stale)
        {
            case "a link to another file": File.CreateSymbolicLink(TemporaryPath, victim); break;
            // Writing through this link would create "nowhere", which is why that path is checked
            // after the save.
            case "a link to nothing": File.CreateSymbolicLink(TemporaryPath, Path.Combine(directory, "nowhere")); break;
            case "a stale file": File.WriteAllText(TemporaryPath, "{\"ints\":{\"Old\":1"); break;
            // The default branch serves "a named pipe", and a new name without its own case would
            // land here too. Opening a pipe for writing normally blocks until a reader comes, so a
            // save that wrote through it would hang instead of failing.
            default: Process.Start("mkfifo", [TemporaryPath])!.WaitForExit(); break;
        }
        var store = Open();
        store.SetInt("TotalCoins", 7);

        Assert.True(store.Save());

        Assert.Equal("not yours", File.ReadAllText(victim));
        Assert.False(File.Exists(Path.Combine(directory, "nowhere")));
        Assert.Null(new FileInfo(PrefsPath).LinkTarget);
        // LinkTarget is read from the link itself, so a leftover link counts whatever it points
        // to.
        Assert.False(File.Exists(TemporaryPath) || new FileInfo(TemporaryPath).LinkTarget is not null);
        Assert.Equal(7, Open().GetInt("TotalCoins"));
        // Replacing a leftover is no failure and must stay silent.
        Assert.Empty(log);
    }

    [Fact]
    public void A_link_in_place_of_the_preferences_file_is_replaced_by_the_save_not_written_through()
    {
        var victim = Path.Combine(directory, "victim.json");
        File.WriteAllText(victim, GoodFile);
        File.CreateSymbolicLink(PrefsPath, victim);
        var store = Open();
        // Loading follows the link and finds the victim's 100; saving must put a regular file at
        // the link's own name and leave the victim alone.
        Assert.Equal(100, store.GetInt("TotalCoins"));
        store.SetInt("TotalCoins", 5);

        Assert.True(store.Save());

        Assert.Equal(GoodFile, File.ReadAllText(victim));
        Assert.Null(new FileInfo(PrefsPath).LinkTarget);
        Assert.Equal(5, Open().GetInt("TotalCoins"));
    }

    [ScratchDiskFact]
    public void A_full_disk_keeps_the_last_good_file_and_the_save_goes_through_once_there_is_room()
    {
        using var disk = ScratchDisk.Mount(64);
        File.WriteAllText(Path.Combine(disk.Path, PrefsFile.FileName), GoodFile);
        var store = Open(disk.Path);
        // The padding makes the next file far larger than the good one. It is set before the disk
        // is filled, and stays in memory until the save goes through.
        store.SetString("Padding", new string('x', 8000));
        // Fill returns the path of the file that takes up the space, so deleting that file makes
        // room again.
        var filler = disk.Fill();

        AssertSavesFailOnce(store, Path.Combine(disk.Path, PrefsFile.FileName), "the disk is full");

        File.Delete(filler);
        Assert.True(store.Save());
        Assert.Equal(250, Open(disk.Path).GetInt("TotalCoins"));
    }

    [ScratchDiskFact]
    public void A_read_only_file_system_fails_the_save_and_the_profile_lock_with_its_own_words()
    {
        using var disk = ScratchDisk.Mount(64);
        File.WriteAllText(Path.Combine(disk.Path, PrefsFile.FileName), GoodFile);
        var store = Open(disk.Path);
        disk.RemountReadOnly();
        try
        {
            AssertSavesFailOnce(store, Path.Combine(disk.Path, PrefsFile.FileName), "the file system is read-only");
            // A refusal by the file system throws, whereas null from TryAcquire means that someone
            // else holds the lock.
            var refused = Assert.ThrowsAny<IOException>(() => ProfileLock.TryAcquire(disk.Path));
            Assert.Equal("the file system is read-only", IoFailure.Describe(refused));
        }
        finally
        {
            // This runs before the using disposes the disk, so the mount is writable again by
            // then.
            disk.RemountReadOnly(false);
        }
    }

    [PermissionsFact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void A_read_only_profile_folder_with_a_writable_lock_file_plays_on_without_saving()
    {
        File.WriteAllText(PrefsPath, GoodFile);
        // Taking and freeing the lock once leaves its file behind. That must happen before the
        // folder loses write permission: an existing file can still be opened for writing there,
        // but a new one cannot be created.
        using (ProfileLock.TryAcquire(directory)) { }
        File.SetUnixFileMode(directory, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            using var held = ProfileLock.TryAcquire(directory);
            Assert.NotNull(held);
            AssertSavesFailOnce(Open(), PrefsPath, "no permission");
        }
        finally
        {
            // Without write permission on the folder, Dispose could not delete what is in it.
            File.SetUnixFileMode(directory, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_says_so_once_through_the_other_sinks()
    {
        var memory = new MemoryLogSink();
        var folder = Path.Combine(directory, "log.txt");
        Directory.CreateDirectory(folder);
        using var file = new FileLogSink(folder);
        var engineLog = new EngineLog(memory, file);

        engineLog.Info("scene 1 loaded: MainMenu");
        engineLog.Info("scene 2 loaded: Gameplay");

        // The three lines are the two messages and one complaint. The second message comes last,
        // so it brought no complaint of its own.
        Assert.Equal(3, memory.Lines.Count);
        Assert.Contains("log.txt is a folder, not a file", Assert.Single(memory.Lines, l => l.StartsWith("log: cannot write to", StringComparison.Ordinal)));
        Assert.Contains("scene 2 loaded: Gameplay", memory.Lines[^1]);
    }

    [ScratchDiskFact]
    public void A_log_file_on_a_full_disk_says_so_once_and_writes_again_once_there_is_room()
    {
        using var disk = ScratchDisk.Mount(64);
        var memory = new MemoryLogSink();
        using var file = new FileLogSink(Path.Combine(disk.Path, "log.txt"));
        var engineLog = new EngineLog(memory, file);
        engineLog.Info("before");
        var filler = disk.Fill();

        for (var i = 0; i < 5; i++) engineLog.Info(new string('x', 5000));
        Assert.Contains("the disk is full", Assert.Single(memory.Lines, l => l.StartsWith("log: cannot write to", StringComparison.Ordinal)));

        File.Delete(filler);
        // The same sink must recover by itself: this one message brings the "works again" line and
        // also reaches the file.
        engineLog.Info("after");
        Assert.Contains(memory.Lines, l => l.Contains("works again"));
        Assert.EndsWith("after", File.ReadAllLines(Path.Combine(disk.Path, "log.txt"))[^1]);
    }
}
