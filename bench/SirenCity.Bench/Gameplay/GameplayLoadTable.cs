using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using System.Runtime.InteropServices;

namespace SirenCity.Bench.Gameplay;

/// <summary>
/// The gameplay scene's load as <see cref="GameplayLoadBenchmark"/> times it (build, wake, first frame), each in
/// a fresh process, with both of the main thread's times: its wall time from the start of the load to the end of
/// the first frame (waiting for what is made beside it, the city's painting, counts: the main thread stands still
/// meanwhile) and its own processor time (the waiting does not count), with the collections the load ran into.
/// Booted straight into gameplay and after the host's start-up preparation, in turns, for every level asked for;
/// each both as a first launch and as the game's host runs later launches, with the record of the methods the
/// last launch compiled (so that they are compiled on another core ahead of their first call). Goal: a wall
/// time of at most 300 ms in every level.
/// </summary>
public static partial class GameplayLoadTable
{
    const string ChildOption = "--load-child";

    /// <summary>The record of compiled methods that the measuring processes with one keep, as the game's host keeps its own.</summary>
    const string RecordName = "load.jitprofile";

    static readonly (string Entry, string Name)[] Entries =
    [
        ("booted", "booted straight into gameplay, first launch"),
        ("booted-record", "booted straight into gameplay, with the last launch's record"),
        ("prepared", "after the host's start-up, first launch"),
        ("prepared-record", "after the host's start-up, with the last launch's record"),
    ];

    /// <summary>Whether these are the arguments of a measuring process, and if so its level, entry and the record's folder.</summary>
    public static bool IsChild(string[] args, out int level, out string entry, out string recordFolder)
    {
        level = 0;
        entry = recordFolder = "";
        if (args.Length != 4 || args[0] != ChildOption) return false;
        level = int.Parse(args[1], CultureInfo.InvariantCulture);
        entry = args[2];
        recordFolder = args[3];
        return true;
    }

    public static void Run(IReadOnlyList<int> levels, int launches)
    {
        Console.WriteLine($"gameplay load (build, wake, first frame), each a fresh process, {launches} launches of each; cores {Environment.ProcessorCount}; times in ms, median (slowest)");
        Console.WriteLine("| level | load | main thread wall | main thread processor | collections |");
        Console.WriteLine("|---|---|---|---|---|");
        var records = Directory.CreateTempSubdirectory("siren-load-record-").FullName;
        try
        {
            // A launch that leaves the first record.
            _ = Child(levels[0], "booted-record", records);
            foreach (var level in levels)
            {
                var runs = Entries.Select(_ => new List<double[]>()).ToArray();
                for (var i = 0; i < launches; i++)
                    for (var e = 0; e < Entries.Length; e++) runs[e].Add(Child(level, Entries[e].Entry, records));
                for (var e = 0; e < Entries.Length; e++) Console.WriteLine($"| {level} | {Entries[e].Name} | {Row(runs[e])} |");
            }
        }
        finally
        {
            Directory.Delete(records, recursive: true);
        }
    }

    static string Row(List<double[]> runs)
    {
        string Column(int i)
        {
            var values = runs.Select(r => r[i]).Order().ToList();
            return string.Create(CultureInfo.InvariantCulture, $"{values[values.Count / 2]:0} ({values[^1]:0})");
        }
        return $"{Column(0)} | {Column(1)} | {Column(2)}";
    }

    static double[] Child(int level, string entry, string records)
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("the benchmark cannot find its own program");
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(GameplayLoadTable).Assembly.Location);
        foreach (var a in new[] { ChildOption, level.ToString(CultureInfo.InvariantCulture), entry, records }) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        string? result = null;
        while (process.StandardOutput.ReadLine() is { } line)
            if (line.StartsWith("load ", StringComparison.Ordinal)) result = line["load ".Length..];
        process.WaitForExit();
        if (process.ExitCode != 0 || result is null) throw new InvalidOperationException($"level {level} ({entry}): the measuring process exited with {process.ExitCode}");
        return [.. result.Split(' ').Select(v => double.Parse(v, CultureInfo.InvariantCulture))];
    }

    /// <summary>One measuring process: loads the level once and prints its wall time, processor time and collections.</summary>
    public static void RunChild(int level, string entry, string records)
    {
        if (entry.EndsWith("-record", StringComparison.Ordinal))
        {
            // As the game's host does first.
            ProfileOptimization.SetProfileRoot(records);
            ProfileOptimization.StartProfile(RecordName);
        }
        var prefs = GameplayLoadBenchmark.PrefsFor(level);
        if (entry.StartsWith("prepared", StringComparison.Ordinal)) GameplayLoadBenchmark.PrepareAsTheHostDoes();
        var collections = GC.CollectionCount(0);
        var processor = ThreadProcessorMs();
        var start = Stopwatch.GetTimestamp();
        GameplayLoadBenchmark.Load(prefs);
        var wall = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        processor = ThreadProcessorMs() - processor;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"load {wall:0.0} {processor:0.0} {GC.CollectionCount(0) - collections}"));
    }

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    const int ThreadCpuClock = 3;

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>The processor time of the calling thread so far (Linux); NaN elsewhere.</summary>
    static double ThreadProcessorMs()
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(ThreadCpuClock, out var t) != 0) return double.NaN;
        return t.Seconds * 1e3 + t.Nanoseconds / 1e6;
    }
}
