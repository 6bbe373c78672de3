/*
 * Checks that a profile folder has one holder at a time, within this process and against another
 * one. TryAcquire answers null when the profile is taken, and disposing what it returned frees it
 * again. The tests take the lock, disturb the files or the path, and then try a second time.
 */
using System.Diagnostics;
using SirenCity.Engine.Prefs;

namespace SirenCity.Engine.Tests.Prefs;

public sealed class ProfileLockTests : IDisposable
{
    readonly string parent = Directory.CreateTempSubdirectory("lock-").FullName;

    public void Dispose() => Directory.Delete(parent, recursive: true);

    string Profile => Path.Combine(parent, "profile");
    string LockPath => Path.Combine(Profile, ProfileLock.FileName);

    [Fact]
    public void Only_one_holder_at_a_time_and_the_lock_frees_on_dispose()
    {
        using (var first = ProfileLock.TryAcquire(Profile))
        {
            Assert.NotNull(first);
            Assert.Null(ProfileLock.TryAcquire(Profile));
        }
        using var again = ProfileLock.TryAcquire(Profile);
        Assert.NotNull(again);
    }

    /// <summary>
    /// Each entry runs while the first lock is held and returns the path for the second attempt:
    /// the same path after its files changed, or another path to the same folder.
    /// </summary>
    static readonly Dictionary<string, Func<ProfileLockTests, string>> WhileHeld = new()
    {
        ["the lock file deleted"] = t => { File.Delete(t.LockPath); return t.Profile; },
        ["the lock file replaced"] = t => { File.Delete(t.LockPath); File.WriteAllText(t.LockPath, ""); return t.Profile; },
        ["the profile folder deleted"] = t => { Directory.Delete(t.Profile, recursive: true); return t.Profile; },
        ["the profile reached through a link"] = t => { Directory.CreateSymbolicLink(Path.Combine(t.parent, "link"), t.Profile); return Path.Combine(t.parent, "link"); },
        ["the profile reached by another spelling"] = t => Path.Combine(t.parent, ".", "profile", "..", "profile"),
    };

    /// <summary>
    /// Only the names go to xUnit as test data; the test looks the function up by name.
    /// </summary>
    public static TheoryData<string> Changes() => new(WhileHeld.Keys);

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_lock_holds_whatever_happens_to_the_profiles_files(string change)
    {
        using var first = ProfileLock.TryAcquire(Profile);
        Assert.NotNull(first);

        var second = WhileHeld[change](this);

        Assert.Null(ProfileLock.TryAcquire(second));
    }

    [Fact]
    public void A_lock_file_another_process_holds_keeps_the_game_out_until_that_process_ends()
    {
        // The shell starts only once flock has the lock, so reading "held" proves that the file is
        // locked. The sleep keeps it so during the check.
        using var holder = Process.Start(new ProcessStartInfo("flock", ["--exclusive", LockPathCreated(), "sh", "-c", "echo held; sleep 60"])
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
        })!;
        Assert.Equal("held", holder.StandardOutput.ReadLine());
        Assert.Null(ProfileLock.TryAcquire(Profile));
        // The shell and its sleep inherit the locked file from flock, so killing flock alone would
        // leave the lock held.
        holder.Kill(entireProcessTree: true);
        holder.WaitForExit();
        Assert.True(SpinWait.SpinUntil(Free, TimeSpan.FromSeconds(10)), "the lock stayed taken after its holder ended");
    }

    /// <summary>
    /// A successful try is released at once by the using, so polling does not keep the lock.
    /// </summary>
    bool Free()
    {
        using var taken = ProfileLock.TryAcquire(Profile);
        return taken is not null;
    }

    /// <summary>
    /// The folder must exist before flock can open a file in it, and no ProfileLock has created it
    /// yet.
    /// </summary>
    string LockPathCreated()
    {
        Directory.CreateDirectory(Profile);
        File.WriteAllText(LockPath, "");
        return LockPath;
    }
}
