namespace SirenCity.Engine.Files;

/// <summary>What stands at a path, seen without following a link.</summary>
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
    /// <summary>How a log line names <paramref name="kind"/> standing at <paramref name="name"/>: "log.txt is a named pipe, not a file".</summary>
    public static string Describe(this FileKind kind, string name) => kind switch
    {
        FileKind.Folder => $"{name} is a folder, not a file",
        FileKind.Link => $"{name} is a link, and the game writes no file through a link",
        FileKind.Pipe => $"{name} is a named pipe, not a file",
        FileKind.Device => $"{name} is a device, not a file",
        FileKind.Socket => $"{name} is a socket, not a file",
        FileKind.None => $"{name} is not there",
        _ => $"{name} is a file",
    };
}
