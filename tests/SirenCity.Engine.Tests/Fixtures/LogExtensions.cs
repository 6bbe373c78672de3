using SirenCity.Engine.Logging;

namespace SirenCity.Engine.Tests.Fixtures;

public static class LogExtensions
{
    /// <summary>The lines of the log's memory sink (test services have one).</summary>
    public static IReadOnlyList<string> MemoryLines(this EngineLog log) => log.Sinks.OfType<MemoryLogSink>().Single().Lines;
}
