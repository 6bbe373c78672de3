using Microsoft.Win32.SafeHandles;

namespace SirenCity.Engine.Files;

/// <summary>
/// The one way the game opens a file it writes itself (preferences, log, lock, screenshots): never through a
/// link, never into a named pipe, a socket or a device, never into a file that has other names (a hard link),
/// and a temporary file only when it is new. A place that holds anything else is refused with an
/// <see cref="IOException"/> whose message says what stands there, in the words a log line uses.
/// </summary>
public static class OwnFile
{
    /// <summary>Opens <paramref name="path"/> to add to its end, making it when it is not there.</summary>
    public static FileStream Append(string path)
    {
        var handle = Posix.Available ? Open(path, Posix.WriteOnly | Posix.Create | Posix.AppendMode) : OpenManaged(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        var stream = new FileStream(handle, FileAccess.Write, bufferSize: 0);
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    /// <summary>
    /// Opens <paramref name="path"/> (made when it is not there) and takes its whole-file lock, which the system
    /// lets go when the process ends, however it ends; null when another process holds the lock.
    /// </summary>
    public static SafeFileHandle? Hold(string path)
    {
        if (!Posix.Available)
        {
            try { return OpenManaged(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None); }
            catch (IOException e) when (e.HResult == SharingViolation) { return null; }
        }
        var handle = Open(path, Posix.ReadWrite | Posix.Create);
        if (Posix.TryLock((int)handle.DangerousGetHandle(), out var error)) return handle;
        handle.Dispose();
        return error == Posix.WouldBlock ? null : throw Failure(path, error, creating: false);
    }

    /// <summary>Makes <paramref name="path"/> as a new, empty file; fails when anything at all stands there, a link included.</summary>
    public static SafeFileHandle CreateNew(string path) =>
        Posix.Available ? Open(path, Posix.WriteOnly | Posix.Create | Posix.Exclusive) : File.OpenHandle(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);

    /// <summary>
    /// Puts <paramref name="bytes"/> in <paramref name="path"/>'s place: a new file beside it, flushed to disk and
    /// renamed over it, so that a link standing there is replaced, not followed, and a failure leaves the old file.
    /// </summary>
    public static void Replace(string path, ReadOnlySpan<byte> bytes)
    {
        var kind = FileKinds.At(path);
        if (kind is not (FileKind.None or FileKind.File or FileKind.Link)) throw new IOException(kind.Describe(Path.GetFileName(path)));
        var temporary = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            using (var handle = CreateNew(temporary))
            {
                RandomAccess.Write(handle, bytes, 0);
                RandomAccess.FlushToDisk(handle);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (FileKinds.At(temporary) == FileKind.File) File.Delete(temporary);
            throw;
        }
    }

    const int SharingViolation = unchecked((int)0x80070020);

    static SafeFileHandle Open(string path, int flags)
    {
        var descriptor = Posix.Open(path, flags | Posix.NoFollow | Posix.NonBlocking);
        if (descriptor < 0) throw Failure(path, System.Runtime.InteropServices.Marshal.GetLastPInvokeError(), (flags & Posix.Create) != 0);
        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        string? refusal = !Posix.StatusOf(descriptor, out var status) ? null
            : status.Kind != FileKind.File ? status.Kind.Describe(Path.GetFileName(path))
            : status.Links > 1 ? $"{Path.GetFileName(path)} is a file with another name too (a hard link), and the game writes only files of its own"
            : null;
        if (refusal is null) return handle;
        handle.Dispose();
        throw new IOException(refusal);
    }

    /// <summary>Without the C library's calls: what stands there is looked at first, then opened.</summary>
    static SafeFileHandle OpenManaged(string path, FileMode mode, FileAccess access, FileShare share)
    {
        var kind = FileKinds.At(path);
        if (kind is not (FileKind.None or FileKind.File)) throw new IOException(kind.Describe(Path.GetFileName(path)));
        return File.OpenHandle(path, mode, access, share);
    }

    /// <summary>Why opening <paramref name="path"/> failed with <paramref name="error"/>, as an exception the log can word.</summary>
    static Exception Failure(string path, int error, bool creating)
    {
        var name = Path.GetFileName(path);
        switch (error)
        {
            case Posix.TooManyLinks:
                return new IOException(FileKind.Link.Describe(name));
            case Posix.NoDeviceOrAddress or Posix.IsADirectory:
                var kind = FileKinds.At(path);
                return new IOException(kind.Describe(name));
            case Posix.Exists:
                return new IOException($"{name} is there already ({FileKinds.At(path).Describe(name)})", error);
            case Posix.AccessDenied or Posix.NotPermitted:
                return new UnauthorizedAccessException($"no permission to write {name}");
            case Posix.NoSuchEntry when creating:
                var folder = Path.GetDirectoryName(path) ?? ".";
                return new IOException(Directory.Exists(folder) ? $"the folder {folder} takes no new files" : $"the folder {folder} is not there", error);
            default:
                return new IOException($"{name}: {Posix.Message(error)}", error);
        }
    }
}
