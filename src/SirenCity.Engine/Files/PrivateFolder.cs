namespace SirenCity.Engine.Files;

/// <summary>
/// A folder of the game's own for files another program writes on its behalf (the runtime's record of what it
/// compiled), which cannot be told to spare links: the game makes it with access for the user alone and, before
/// each use, checks that it is a real folder, owned by this user, writable by no one else, holding only files
/// that have no other name.
/// </summary>
public static class PrivateFolder
{
    const int GroupOrOthersWrite = 0x12; // 0022

    /// <summary>Makes <paramref name="path"/> when it is not there; null when it can be used, else why not.</summary>
    public static string? Prepare(string path)
    {
        var kind = FileKinds.At(path);
        if (kind == FileKind.None)
        {
            try
            {
                if (OperatingSystem.IsWindows()) Directory.CreateDirectory(path);
                else Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return $"it cannot be made: {Logging.IoFailure.Describe(e)}";
            }
            kind = FileKinds.At(path);
        }
        if (kind != FileKind.Folder) return $"it is {kind.Words()}, not a folder";
        if (Posix.Available && Posix.StatusOf(path, out var status, followLink: false))
        {
            if (status.Owner != Posix.User) return "it belongs to another user";
            if ((status.Permissions & GroupOrOthersWrite) != 0) return "other users may write in it";
        }
        foreach (var entry in Directory.EnumerateFileSystemEntries(path))
        {
            var inside = FileKinds.At(entry);
            if (inside != FileKind.File) return $"{Path.GetFileName(entry)} inside it is {inside.Words()}, not a file";
            if (Posix.Available && Posix.StatusOf(entry, out var file, followLink: false) && file.Links > 1)
                return $"{Path.GetFileName(entry)} inside it is a file with another name too (a hard link)";
        }
        return null;
    }
}
