using System.Diagnostics;
using Raylib_cs;
using SirenCity.Desktop.Ui;
using SirenCity.Desktop.Window;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Runtime;

namespace SirenCity.Bench.CityRender;

/// <summary>
/// Every level index played in the window by the built-in driver, from its start to its win or its first
/// <c>seconds</c>, at each detail asked for in turn, against the bare loop of <see cref="BareLevel"/> replaying the
/// same camera poses and moving meshes as far as the game's view reaches at that detail: one second of the game,
/// then that second bare, in alternating rounds in one window. Besides the slowest second, the worst frame and the
/// frames over a 60 Hz frame's 16.7 ms are counted (the first second, which the renderer's first uses of the
/// level's meshes fall in, left out).
/// </summary>
public static class LevelsTable
{
    const float Dt = 1f / 60f;

    const double FrameAt60Hz = 1000.0 / 60.0;

    public static void Run(IReadOnlyList<int> levels, int seconds, IReadOnlyList<bool> details)
    {
        var font = FontFinder.Find(null, File.Exists, out _);
        var box = Letterbox.Fit(1280, 720);
        Console.WriteLine($"threads (LP_NUM_THREADS): {RendererThreads.Now}, cores {Environment.ProcessorCount}; each level from its start to its win or {seconds} s");
        Console.WriteLine("| level | detail | seconds | won | slowest second (fps) | worst frame (ms) | frames over 16.7 ms | median frame (ms) | bare median (ms) | ratio | draws | instances | bytes a frame | of which drawing |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var level in levels)
            foreach (var high in details)
                Play(level, high, seconds, font, box);
    }

    static void Play(int level, bool high, int seconds, string? font, Letterbox box)
    {
        var (runtime, driver) = LevelAtTheWheel.Boot(level);
        using var painter = new FramePainter(font, _ => { }) { HighDetail = high };
        var drawing = 0L;
        void Frame()
        {
            driver.Act();
            runtime.RunFrame(Dt);
            var before = GC.GetAllocatedBytesForCurrentThread();
            Raylib.BeginDrawing();
            painter.Draw(runtime, box);
            Raylib.EndDrawing();
            drawing += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        for (var i = 0; i < 60; i++) Frame();
        using var bare = new BareLevel(runtime.Scene!, high);
        var game = new List<double>(seconds * 60);
        var baseline = new List<double>(seconds * 60);
        var allocated = 0L;
        drawing = 0L;
        for (var second = 0; second < seconds && !driver.Won; second++)
        {
            bare.Rewind();
            for (var f = 0; f < 60; f++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                Frame();
                game.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                if (painter.Camera is { } camera) bare.Record(camera);
            }
            for (var f = 0; f < bare.Recorded; f++)
            {
                var start = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                bare.Replay(f);
                Raylib.EndDrawing();
                baseline.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
        }
        var stats = painter.Stats;
        var slowest = Enumerable.Range(0, game.Count / 60).Min(s => 60_000.0 / game.Skip(s * 60).Take(60).Sum());
        var median = Median(game);
        var bareMedian = Median(baseline);
        var over = game.Count(ms => ms > FrameAt60Hz);
        Console.WriteLine($"| {level} | {(high ? "high" : "low")} | {game.Count / 60} | {(driver.Won ? "yes" : "no")} | {slowest:0.0} | {game.Max():0.0} | {over} of {game.Count} | {median:0.00} | {bareMedian:0.00} | {median / bareMedian:0.00} | {stats.DrawCalls} | {stats.Instances} | {allocated / (double)game.Count:0} | {drawing / (double)game.Count:0} |");
    }

    /// <summary>
    /// Sorts a copy, so the samples keep their play order. An even count gives the upper middle
    /// value: 1, 2, 3, 4 yields 3.
    /// </summary>
    static double Median(List<double> times)
    {
        if (times.Count == 0) return double.NaN;
        var sorted = times.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
