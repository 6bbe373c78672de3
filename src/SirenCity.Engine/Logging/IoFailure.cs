using SirenCity.Engine.Files;

namespace SirenCity.Engine.Logging;

/// <summary>
/// Words for a failed file operation, as a log line should say it: the disk is full, a folder stands where
/// a file should, no permission, a read-only file system. Only the failures that files can cause count.
/// </summary>
public static class IoFailure
{
    // errno values the runtime reports as the HResult of an IOException on Linux.
    const int Busy = 16;
    const int NotADirectory = 20;
    const int IsADirectory = 21;
    const int NoSpace = 28;
    const int ReadOnlyFileSystem = 30;
    const int QuotaExceeded = 122;

    // The same failures as Windows reports them.
    const int WindowsDiskFull = unchecked((int)0x80070070);
    const int WindowsHandleDiskFull = unchecked((int)0x80070027);
    const int WindowsWriteProtect = unchecked((int)0x80070013);

    /// <summary>Whether <paramref name="e"/> is a failure of the file system (and not a fault of the code).</summary>
    public static bool Is(Exception e) => e is IOException or UnauthorizedAccessException;

    /// <summary>Why an operation on <paramref name="path"/> failed, in a few words.</summary>
    public static string Describe(Exception e, string? path = null)
    {
        if (path is not null && FileKinds.At(path) == FileKind.Folder) return FileKind.Folder.Describe(Path.GetFileName(path));
        return e switch
        {
            UnauthorizedAccessException => "no permission",
            IOException { HResult: NoSpace or WindowsDiskFull or WindowsHandleDiskFull } => "the disk is full",
            IOException { HResult: QuotaExceeded } => "the disk quota is used up",
            IOException { HResult: ReadOnlyFileSystem or WindowsWriteProtect } => "the file system is read-only",
            IOException { HResult: IsADirectory } => "a folder stands where a file should",
            IOException { HResult: NotADirectory } => "a file stands where a folder should",
            IOException { HResult: Busy } => "the system holds it in use (it is busy, a mount point perhaps)",
            _ => e.Message,
        };
    }
}
