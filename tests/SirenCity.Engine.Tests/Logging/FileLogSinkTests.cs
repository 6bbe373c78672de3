/*
 * Runs FileLogSink on real files in a temporary folder, a new one for each case because xUnit
 * builds a new instance per case. One test writes enough lines to roll the log several times and
 * checks that the two files join up; the other blocks the roll and reads the complaint from a
 * memory sink on the same log.
 */
using SirenCity.Engine.Logging;

namespace SirenCity.Engine.Tests.Logging;

/// <summary>The log file stays under its cap across lines and runs, keeping one older file beside it.</summary>
public sealed class FileLogSinkTests : IDisposable
{
    const long Cap = 4096;

    readonly string directory = Directory.CreateTempSubdirectory("log-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    string LogPath => Path.Combine(directory, "log.txt");
    string OlderPath => Path.Combine(directory, "log.old.txt");

    /// <summary>
    /// Starts with no file, with one so near the cap that the first line cannot fit, and with one
    /// far over it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(Cap - 10)]
    [InlineData(5 * Cap)]
    public void The_log_never_passes_its_cap_and_the_file_before_is_kept_once(long leftByEarlierRuns)
    {
        if (leftByEarlierRuns > 0) File.WriteAllText(LogPath, new string('e', (int)leftByEarlierRuns - 1) + "\n");
        using (var sink = new FileLogSink(LogPath, Cap))
        {
            for (var i = 0; i < 400; i++)
            {
                sink.Write($"line {i} " + new string('x', 40));
                // FileInfo caches the length it reads, so each check needs a new one.
                Assert.InRange(new FileInfo(LogPath).Length, 1, Cap);
            }
        }

        var lines = File.ReadAllLines(LogPath);
        Assert.EndsWith("line 399 " + new string('x', 40), lines[^1]);
        Assert.InRange(new FileInfo(OlderPath).Length, Cap - 100, Cap);
        var older = File.ReadAllLines(OlderPath);
        // The number is the fourth field; if the log starts at line n, the older file must end at
        // n - 1, or the roll lost or repeated a line.
        var firstKept = int.Parse(lines[0].Split(' ')[3], System.Globalization.CultureInfo.InvariantCulture);
        Assert.EndsWith($"line {firstKept - 1} " + new string('x', 40), older[^1]);
        Assert.Equal(["log.old.txt", "log.txt"], Directory.GetFiles(directory).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_folder_in_the_older_files_place_stops_the_file_at_its_cap_and_says_why_once()
    {
        Directory.CreateDirectory(OlderPath);
        var memory = new MemoryLogSink();
        using var file = new FileLogSink(LogPath, Cap);
        var log = new EngineLog(memory, file);

        for (var i = 0; i < 200; i++) log.Info($"line {i} " + new string('x', 40));

        Assert.InRange(new FileInfo(LogPath).Length, 1, Cap);
        Assert.Contains("the full log cannot be moved to log.old.txt: log.old.txt is a folder, not a file", Assert.Single(memory.Lines, l => l.StartsWith("log: cannot write to", StringComparison.Ordinal)));
        // All 200 lines still reach the memory sink, plus the single complaint.
        Assert.Equal(201, memory.Lines.Count);
    }
}
