using System.Diagnostics;

namespace SirenCity.Bench.Gameplay;

/// <summary>
/// Every level index played headless by the built-in driver from its start to its win or its first
/// <c>seconds</c>, twice in a row: the first play warms the code up, the second is timed frame by frame (the
/// driver's look at the HUD and the game's frame, as the benchmarks of single levels time them). Reports each
/// level's median and slowest frame and the bytes a frame allocates. Goal: a median of at most 1 ms in every level.
/// The first second of each play (the scene's start and its first frames) is left out.
/// </summary>
public static class HeadlessLevelsTable
{
    public static void Run(IReadOnlyList<int> levels, int seconds)
    {
        Console.WriteLine($"headless, each level from its start to its win or {seconds} s, the second of two plays timed");
        Console.WriteLine("| level | seconds | won | median frame (ms) | 99th percentile (ms) | slowest frame (ms) | bytes a frame |");
        Console.WriteLine("|---|---|---|---|---|---|---|");
        foreach (var level in levels)
        {
            Play(level, seconds, null);
            var frames = new List<double>(seconds * 60);
            var (won, allocated) = Play(level, seconds, frames);
            frames.Sort();
            var median = frames[frames.Count / 2];
            var high = frames[Math.Min(frames.Count - 1, frames.Count * 99 / 100)];
            Console.WriteLine($"| {level} | {frames.Count / 60} | {(won ? "yes" : "no")} | {median:0.000} | {high:0.000} | {frames[^1]:0.000} | {allocated / (double)frames.Count:0} |");
        }
    }

    /// <summary>Plays the level; with <paramref name="frames"/>, times each frame after the first second into it and counts the bytes.</summary>
    static (bool Won, long Allocated) Play(int level, int seconds, List<double>? frames)
    {
        var play = new PlayedLevel(level);
        play.Play(1f);
        var allocated = 0L;
        for (var frame = play.Host.FramesFor(seconds - 1); frame > 0 && !play.Driver.Won; frame--)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            play.Frame();
            var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
            frames?.Add(elapsed);
        }
        return (play.Driver.Won, allocated);
    }
}
