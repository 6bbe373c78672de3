using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace SirenCity.Bench.Gameplay;

/// <summary>
/// The gameplay scene's load as <see cref="GameplayLoadBenchmark"/> times it (build, wake, first frame), each in
/// a fresh process, with both of the main thread's times: its wall time from the start of the load to the end of
/// the first frame (waiting for what is made beside it, the city's painting, counts: the main thread stands still
/// meanwhile) and its own processor time (the waiting does not count), with the collections the load ran into.
/// Booted straight into gameplay and after the host's start-up preparation, in turns, for every level asked for.
/// Goal: a wall time of at most 300 ms in every level.
/// </summary>
public static partial class GameplayLoadTable
{
    const string ChildOption = "--load-child";

    public static bool IsChild(string[] args, out int level, out bool prepared)
    {
        level = 0;
        prepared = false;
        if (args.Length != 3 || args[0] != ChildOption) return false;
        level = int.Parse(args[1], CultureInfo.InvariantCulture);
        prepared = args[2] == "prepared";
        return true;
    }

    public static void Run(IReadOnlyList<int> levels, int launches)
    {
        Console.WriteLine($"gameplay load (build, wake, first frame), each a fresh process, {launches} launches of each; cores {Environment.ProcessorCount}; times in ms, median (slowest)");
        Console.WriteLine("| level | load | main thread wall | main thread processor | collections |");
        Console.WriteLine("|---|---|---|---|---|");
        foreach (var level in levels)
        {
            var booted = new List<double[]>();
            var prepared = new List<double[]>();
            for (var i = 0; i < launches; i++)
            {
                booted.Add(Child(level, "booted"));
                prepared.Add(Child(level, "prepared"));
            }
            Console.WriteLine($"| {level} | booted straight into gameplay | {Row(booted)} |");
            Console.WriteLine($"| {level} | after the host's start-up | {Row(prepared)} |");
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

    static double[] Child(int level, string entry)
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("the benchmark cannot find its own program");
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(GameplayLoadTable).Assembly.Location);
        foreach (var a in new[] { ChildOption, level.ToString(CultureInfo.InvariantCulture), entry }) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        string? result = null;
        while (process.StandardOutput.ReadLine() is { } line)
            if (line.StartsWith("load ", StringComparison.Ordinal)) result = line["load ".Length..];
        process.WaitForExit();
        if (process.ExitCode != 0 || result is null) throw new InvalidOperationException($"level {level} ({entry}): the measuring process exited with {process.ExitCode}");
        return [.. result.Split(' ').Select(v => double.Parse(v, CultureInfo.InvariantCulture))];
    }

    /// <summary>One measuring process: loads the level once and prints its wall time, processor time and collections.</summary>
    public static void RunChild(int level, bool prepared)
    {
        var prefs = GameplayLoadBenchmark.PrefsFor(level);
        if (prepared) GameplayLoadBenchmark.PrepareAsTheHostDoes();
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
