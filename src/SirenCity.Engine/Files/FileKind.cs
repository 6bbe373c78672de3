namespace SirenCity.Engine.Files;

/// <summary>What stands at a path.</summary>
public enum FileKind
{
    None,
    File,
    Folder,
    Link,
    Pipe,
    Device,
    Socket,
}

public static class FileKinds
{
    /// <summary>What stands at <paramref name="path"/> itself; a link is not followed.</summary>
    public static FileKind At(string path)
    {
        if (Posix.Available) return Posix.StatusOf(path, out var status, followLink: false) ? status.Kind : FileKind.None;
        var entry = new FileInfo(path);
        return entry.LinkTarget is not null ? FileKind.Link
            : Directory.Exists(path) ? FileKind.Folder
            : entry.Exists ? FileKind.File
            : FileKind.None;
    }

    /// <summary>What <paramref name="path"/> leads to, links followed; <see cref="FileKind.None"/> for a link to nothing or a loop.</summary>
    public static FileKind Behind(string path)
    {
        if (Posix.Available) return Posix.StatusOf(path, out var status, followLink: true) ? status.Kind : FileKind.None;
        return Directory.Exists(path) ? FileKind.Folder : File.Exists(path) ? FileKind.File : FileKind.None;
    }

    /// <summary>The kind in a few words: "a named pipe".</summary>
    public static string Words(this FileKind kind) => kind switch
    {
        FileKind.File => "a file",
        FileKind.Folder => "a folder",
        FileKind.Link => "a link",
        FileKind.Pipe => "a named pipe",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        _ => "nothing",
    };

    /// <summary>How a log line names <paramref name="kind"/> standing at <paramref name="name"/>: "log.txt is a named pipe, not a file".</summary>
    public static string Describe(this FileKind kind, string name) => kind switch
    {
        FileKind.Link => $"{name} is a link, and the game writes no file through a link",
        FileKind.None => $"{name} is not there",
        FileKind.File => $"{name} is a file",
        _ => $"{name} is {kind.Words()}, not a file",
    };
}
