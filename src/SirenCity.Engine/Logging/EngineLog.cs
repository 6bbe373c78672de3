namespace SirenCity.Engine.Logging;

/// <summary>
/// The engine log: one entry a line, handed to every sink (standard output, the profile's log file,
/// a test's memory). Entries are plain words; nothing in the game depends on them. A sink that cannot
/// write (a full disk, a closed output) never stops the game: the other sinks say once what failed, and
/// the failing sink is tried again with the next line.
/// </summary>
public sealed class EngineLog
{
    readonly List<ILogSink> sinks = new();
    readonly HashSet<string> onceKeys = new(StringComparer.Ordinal);
    readonly Dictionary<ILogSink, string> failing = new(ReferenceEqualityComparer.Instance);

    public EngineLog(params ILogSink[] sinks) => this.sinks.AddRange(sinks);

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public IReadOnlyList<ILogSink> Sinks => sinks;

    public void Info(string line)
    {
        foreach (var sink in sinks)
        {
            try
            {
                sink.Write(line);
                if (failing.Remove(sink)) WriteToOthers(sink, $"log: writing to {sink} works again");
            }
            catch (Exception e) when (IoFailure.Is(e))
            {
                var reason = sink.Describe(e);
                if (failing.TryGetValue(sink, out var known) && known == reason) continue;
                failing[sink] = reason;
                WriteToOthers(sink, $"log: cannot write to {sink}: {reason}; the game plays on and tries again with the next line");
            }
        }
    }

    void WriteToOthers(ILogSink failed, string line)
    {
        foreach (var sink in sinks)
        {
            if (ReferenceEquals(sink, failed) || failing.ContainsKey(sink)) continue;
            try { sink.Write(line); }
            catch (Exception e) when (IoFailure.Is(e)) { }
        }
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

    /// <summary>Why a write failed, in a few words.</summary>
    string Describe(Exception failure) => IoFailure.Describe(failure);
}

/// <summary>Writes each line to standard output.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    const int BrokenPipe = 32;

    public void Write(string line) => Console.Out.WriteLine(line);

    /// <summary>A closed standard output reaches .NET as "access denied"; it is no question of permission.</summary>
    public string Describe(Exception failure) => failure switch
    {
        UnauthorizedAccessException => "standard output is closed",
        IOException { HResult: BrokenPipe } => "nobody reads standard output any more (a broken pipe)",
        _ => IoFailure.Describe(failure),
    };

    public override string ToString() => "standard output";
}

/// <summary>Keeps every line in memory, for tests.</summary>
public sealed class MemoryLogSink : ILogSink
{
    readonly List<string> lines = new();
    public IReadOnlyList<string> Lines => lines;
    public void Write(string line) => lines.Add(line);
    public bool Contains(string fragment) => lines.Any(l => l.Contains(fragment, StringComparison.Ordinal));
}
