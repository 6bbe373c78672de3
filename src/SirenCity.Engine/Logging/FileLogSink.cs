using System.Text;
using SirenCity.Engine.Files;

namespace SirenCity.Engine.Logging;

/// <summary>
/// Appends each line to a file of the game's own (see <see cref="OwnFile"/>), flushed line by line so that a
/// crash keeps what was logged. The file is opened with the first line; a write that fails throws and closes it,
/// and the next line opens it again. The file stays under <paramref name="capBytes"/>: a line that would pass it
/// first moves the file to <see cref="OlderPath"/> (replacing the one before) and starts a new one.
/// </summary>
public sealed class FileLogSink(string path, long capBytes = FileLogSink.DefaultCap) : ILogSink, IDisposable
{
    public const long DefaultCap = 1 << 20;

    StreamWriter? writer;
    long length;

    public string Path { get; } = path;

    /// <summary>Where the file goes when it is full: log.txt becomes log.old.txt.</summary>
    public string OlderPath { get; } = System.IO.Path.Combine(System.IO.Path.GetDirectoryName(path) ?? "",
        System.IO.Path.GetFileNameWithoutExtension(path) + ".old" + System.IO.Path.GetExtension(path));

    public void Write(string line)
    {
        var entry = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {line}";
        var bytes = Encoding.UTF8.GetByteCount(entry) + Environment.NewLine.Length;
        try
        {
            if (writer is null) Open();
            if (length > 0 && length + bytes > capBytes)
            {
                Close();
                MoveToOlder();
                Open();
            }
            writer!.WriteLine(entry);
            length += bytes;
        }
        catch (Exception e) when (IoFailure.Is(e))
        {
            Close();
            throw;
        }
    }

    void MoveToOlder()
    {
        try
        {
            File.Move(Path, OlderPath, overwrite: true);
        }
        catch (Exception e) when (IoFailure.Is(e))
        {
            throw new IOException($"the full log cannot be moved to {System.IO.Path.GetFileName(OlderPath)}: {IoFailure.Describe(e, OlderPath)}", e);
        }
    }

    void Open()
    {
        var stream = OwnFile.Append(Path);
        length = stream.Length;
        writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
    }

    public string Describe(Exception failure) => IoFailure.Describe(failure, Path);

    public override string ToString() => Path;

    public void Dispose() => Close();

    void Close()
    {
        // What a failed write left in the buffer cannot be written either: it goes with the writer.
        try { writer?.Dispose(); }
        catch (Exception e) when (IoFailure.Is(e)) { }
        writer = null;
    }
}
