using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using Microsoft.Win32.SafeHandles;
using SirenCity.Engine.Files;
using SirenCity.Engine.Logging;

namespace SirenCity.Engine.Prefs;

/// <summary>
/// Holds the profile folder for one running game, so that a second instance cannot overwrite the first one's
/// preferences. Two locks, both let go by the system when the process ends, however it ends: a name outside the
/// profile made from the folder's canonical path (on Linux an abstract socket name, which no file operation can
/// remove; elsewhere a file in the temporary folder), which holds whatever happens to the profile's files or the
/// folder itself, and the whole-file lock of <see cref="FileName"/> in the profile, which also holds where one
/// folder is reached by two paths.
/// </summary>
public sealed class ProfileLock : IDisposable
{
    public const string FileName = "instance.lock";

    readonly IDisposable name;
    readonly SafeFileHandle file;

    ProfileLock(IDisposable name, SafeFileHandle file)
    {
        this.name = name;
        this.file = file;
    }

    /// <summary>
    /// Takes the lock, or returns null when another running game holds it. Any other failure (a read-only file
    /// system, no permission, something other than a file at <see cref="FileName"/>) throws, for the caller to
    /// report with <see cref="IoFailure.Describe"/>.
    /// </summary>
    public static ProfileLock? TryAcquire(string directory)
    {
        Directory.CreateDirectory(directory);
        if (TakeName(directory) is not { } name) return null;
        try
        {
            if (OwnFile.Hold(Path.Combine(directory, FileName)) is { } file) return new ProfileLock(name, file);
        }
        catch
        {
            name.Dispose();
            throw;
        }
        name.Dispose();
        return null;
    }

    /// <summary>The name of the profile at <paramref name="directory"/> among running games: the same for every path that leads to the folder.</summary>
    public static string NameOf(string directory)
    {
        var canonical = (Posix.Available ? Posix.Canonical(directory) : null) ?? Path.GetFullPath(directory);
        return "SirenCity-" + Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(canonical)))[..32];
    }

    static IDisposable? TakeName(string directory)
    {
        var name = NameOf(directory);
        if (!OperatingSystem.IsLinux())
        {
            try { return new FileStream(Path.Combine(Path.GetTempPath(), name + ".lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.DeleteOnClose); }
            catch (IOException e) when (e.HResult == SharingViolation) { return null; }
        }
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            socket.Bind(new UnixDomainSocketEndPoint("\0" + name));
            return socket;
        }
        catch (SocketException e)
        {
            socket.Dispose();
            return e.SocketErrorCode == SocketError.AddressAlreadyInUse ? null : throw new IOException($"the running game's name cannot be taken: {e.Message}", e);
        }
    }

    const int SharingViolation = unchecked((int)0x80070020);

    public void Dispose()
    {
        file.Dispose();
        name.Dispose();
    }
}
