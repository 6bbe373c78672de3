namespace SirenCity.Engine.Prefs;

/// <summary>
/// Holds the profile folder for one running game, so that a second instance cannot overwrite the
/// first one's preferences. The lock is an exclusively opened file; the system releases it when the
/// process ends, however it ends.
/// </summary>
public sealed class ProfileLock : IDisposable
{
    public const string FileName = "instance.lock";
    readonly FileStream stream;

    ProfileLock(FileStream stream) => this.stream = stream;

    /// <summary>Takes the lock, or returns null when another running game holds it.</summary>
    public static ProfileLock? TryAcquire(string directory)
    {
        Directory.CreateDirectory(directory);
        try
        {
            var stream = new FileStream(Path.Combine(directory, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new ProfileLock(stream);
        }
        catch (IOException)
        {
            return null;
        }
    }

    public void Dispose() => stream.Dispose();
}
