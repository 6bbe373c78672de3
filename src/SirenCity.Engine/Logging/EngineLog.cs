namespace SirenCity.Engine.Logging;

/// <summary>
/// The engine log: one entry a line, handed to every sink (standard output, the profile's log file,
/// a test's memory). Entries are plain words; nothing in the game depends on them.
/// </summary>
public sealed class EngineLog
{
    readonly List<ILogSink> sinks = new();
    readonly HashSet<string> onceKeys = new(StringComparer.Ordinal);

    public EngineLog(params ILogSink[] sinks) => this.sinks.AddRange(sinks);

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public IReadOnlyList<ILogSink> Sinks => sinks;

    public void Info(string line)
    {
        foreach (var sink in sinks) sink.Write(line);
    }

    /// <summary>Logs <paramref name="line"/> only the first time <paramref name="key"/> is seen in this run.</summary>
    public void Once(string key, string line)
    {
        if (onceKeys.Add(key)) Info(line);
    }
}

/// <summary>A destination of log lines.</summary>
public interface ILogSink
{
    void Write(string line);
}

/// <summary>Writes each line to standard output.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(string line) => Console.Out.WriteLine(line);
}

/// <summary>Keeps every line in memory, for tests.</summary>
public sealed class MemoryLogSink : ILogSink
{
    readonly List<string> lines = new();
    public IReadOnlyList<string> Lines => lines;
    public void Write(string line) => lines.Add(line);
    public bool Contains(string fragment) => lines.Any(l => l.Contains(fragment, StringComparison.Ordinal));
}

/// <summary>Appends each line to a file, flushed line by line so that a crash keeps what was logged.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    readonly StreamWriter writer;

    public FileLogSink(string path)
    {
        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public void Write(string line) => writer.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {line}");

    public void Dispose() => writer.Dispose();
}
