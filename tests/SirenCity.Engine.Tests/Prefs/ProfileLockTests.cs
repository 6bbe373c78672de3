/*
 * Checks that a profile folder's lock has a single holder: a second TryAcquire returns null while
 * the first lock is held, and succeeds once that one is disposed.
 */
using SirenCity.Engine.Prefs;

namespace SirenCity.Engine.Tests.Prefs;

public sealed class ProfileLockTests : IDisposable
{
    readonly string directory = Directory.CreateTempSubdirectory("lock-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Fact]
    public void Only_one_holder_at_a_time_and_the_lock_frees_on_dispose()
    {
        using (var first = ProfileLock.TryAcquire(directory))
        {
            Assert.NotNull(first);
            Assert.Null(ProfileLock.TryAcquire(directory));
        }
        using var again = ProfileLock.TryAcquire(directory);
        Assert.NotNull(again);
    }
}
