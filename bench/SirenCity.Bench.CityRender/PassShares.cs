using System.Diagnostics;
using Raylib_cs;
using SirenCity.Desktop.Ui;
using SirenCity.Desktop.Window;
using SirenCity.Engine.Runtime;

namespace SirenCity.Bench.CityRender;

/// <summary>
/// What the passes of the window's frame cost on a level played by the built-in driver: seconds of the whole
/// frame, of the frame without the minimaps, without the UI and without the blob shadows, in turn, timing the
/// drawing (from the start of the frame's drawing to the end of its swap) apart from the simulation before it.
/// Level 0 is measured on its drive (from 20 s on), the other levels from their second second.
/// </summary>
public static class PassShares
{
    const float Dt = 1f / 60f;

    public static void Run(IReadOnlyList<int> levels, int seconds)
    {
        var font = FontFinder.Find(null, File.Exists, out _);
        var box = Letterbox.Fit(1280, 720);
        Console.WriteLine($"threads (LP_NUM_THREADS): {Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "default"}; median frame in ms");
        Console.WriteLine("| level | frames | simulation | drawing | without minimap | without UI | without shadows | minimap | UI | shadows |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|");
        foreach (var level in levels)
        {
            var (runtime, driver) = LevelAtTheWheel.Boot(level);
            using var painter = new FramePainter(font, _ => { });
            var simulation = new List<double>();
            var rounds = new[] { new List<double>(), new List<double>(), new List<double>(), new List<double>() };
            double Frame()
            {
                var simulated = Stopwatch.GetTimestamp();
                driver.Act();
                runtime.RunFrame(Dt);
                simulation.Add(Stopwatch.GetElapsedTime(simulated).TotalMilliseconds);
                var start = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                painter.Draw(runtime, box);
                Raylib.EndDrawing();
                return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            for (var i = 0; i < (level == 0 ? 20 : 1) * 60; i++) Frame();
            simulation.Clear();
            for (var second = 0; second < seconds && !driver.Won; second++)
            {
                var round = second % rounds.Length;
                painter.DrawsMinimaps = round != 1;
                painter.DrawsUi = round != 2;
                painter.DrawsShadows = round != 3;
                for (var f = 0; f < 60; f++) rounds[round].Add(Frame());
            }
            painter.DrawsMinimaps = painter.DrawsUi = painter.DrawsShadows = true;
            var all = Median(rounds[0]);
            var (noMinimap, noUi, noShadows) = (Median(rounds[1]), Median(rounds[2]), Median(rounds[3]));
            Console.WriteLine($"| {level} | {simulation.Count} | {Median(simulation):0.00} | {all:0.00} | {noMinimap:0.00} | {noUi:0.00} | {noShadows:0.00} | {all - noMinimap:0.00} | {all - noUi:0.00} | {all - noShadows:0.00} |");
        }
    }

    static double Median(List<double> times)
    {
        if (times.Count == 0) return double.NaN;
        var sorted = times.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
