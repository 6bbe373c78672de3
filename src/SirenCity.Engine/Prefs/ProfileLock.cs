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

    readonly IDisposable? name;
    readonly SafeFileHandle file;

    ProfileLock(IDisposable? name, SafeFileHandle file, string? note)
    {
        this.name = name;
        this.file = file;
        Note = note;
    }

    /// <summary>Why the name outside the profile could not be held (then <see cref="FileName"/> alone holds the profile), or null.</summary>
    public string? Note { get; }

    /// <summary>
    /// Takes the lock, or returns null when another running game holds it. Any other failure (a read-only file
    /// system, no permission, something other than a file at <see cref="FileName"/>) throws, for the caller to
    /// report with <see cref="IoFailure.Describe"/>.
    /// </summary>
    public static ProfileLock? TryAcquire(string directory)
    {
        Directory.CreateDirectory(directory);
        var name = TakeName(directory, out var taken, out var note);
        if (!taken) return null;
        try
        {
            if (OwnFile.Hold(Path.Combine(directory, FileName)) is { } file) return new ProfileLock(name, file, note);
        }
        catch
        {
            name?.Dispose();
            throw;
        }
        name?.Dispose();
        return null;
    }

    /// <summary>The name of the profile at <paramref name="directory"/> among running games: the same for every path that leads to the folder.</summary>
    public static string NameOf(string directory)
    {
        var canonical = (Posix.Available ? Posix.Canonical(directory) : null) ?? Path.GetFullPath(directory);
        return "SirenCity-" + Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(canonical)))[..32];
    }

    /// <summary>
    /// Takes the profile's name; <paramref name="taken"/> is false when another game holds it. Where the system
    /// offers no such name (sockets forbidden), the lock file alone holds the profile, as <paramref name="note"/> says.
    /// </summary>
    static IDisposable? TakeName(string directory, out bool taken, out string? note)
    {
        var name = NameOf(directory);
        note = null;
        taken = true;
        if (!OperatingSystem.IsLinux())
        {
            try { return new FileStream(Path.Combine(Path.GetTempPath(), name + ".lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.DeleteOnClose); }
            catch (IOException e) when (e.HResult == SharingViolation) { taken = false; }
            catch (Exception e) when (IoFailure.Is(e)) { note = IoFailure.Describe(e); }
            return null;
        }
        Socket? socket = null;
        try
        {
            socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Bind(new UnixDomainSocketEndPoint("\0" + name));
            return socket;
        }
        catch (SocketException e)
        {
            socket?.Dispose();
            if (e.SocketErrorCode == SocketError.AddressAlreadyInUse) taken = false;
            else note = e.Message;
            return null;
        }
    }

    const int SharingViolation = unchecked((int)0x80070020);

    public void Dispose()
    {
        file.Dispose();
        name?.Dispose();
    }
}
