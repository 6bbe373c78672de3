using SirenCity.Engine.Logging;

namespace SirenCity.Engine.Prefs;

/// <summary>
/// Holds the profile folder for one running game, so that a second instance cannot overwrite the
/// first one's preferences. The lock is an exclusively opened file; the system releases it when the
/// process ends, however it ends.
/// </summary>
public sealed class ProfileLock : IDisposable
{
    public const string FileName = "instance.lock";

    // What taking a lock that another process holds reports: EWOULDBLOCK on Linux, a sharing violation on Windows.
    const int WouldBlock = 11;
    const int SharingViolation = unchecked((int)0x80070020);

    readonly FileStream stream;

    ProfileLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// Takes the lock, or returns null when another running game holds it. Any other failure (a read-only
    /// file system, no permission, a file where the folder should be) throws, for the caller to report with
    /// <see cref="IoFailure.Describe"/>.
    /// </summary>
    public static ProfileLock? TryAcquire(string directory)
    {
        Directory.CreateDirectory(directory);
        try
        {
            var stream = new FileStream(Path.Combine(directory, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new ProfileLock(stream);
        }
        catch (IOException e) when (e.HResult is WouldBlock or SharingViolation)
        {
            return null;
        }
    }

    public void Dispose() => stream.Dispose();
}
