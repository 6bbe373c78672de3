using System.Diagnostics;
using Raylib_cs;
using SirenCity.Desktop.Ui;
using SirenCity.Desktop.Window;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Runtime;
using SirenCity.Game.Flow;

namespace SirenCity.Bench.CityRender;

/// <summary>
/// What the passes of the window's frame cost on a level played by the built-in driver, by phase of play (at the
/// wheel, on foot, in a cut-scene: the camera that draws the frame tells): seconds of the whole frame at each detail
/// asked for, of the frame without the minimaps, without the UI and without the blob shadows (at the first detail
/// asked for), in turn, timing the drawing (from the start of the frame's drawing to the end of its swap) apart from
/// the simulation before it. Level 0 is measured on its drive (from 20 s on), the other levels from their second second.
/// </summary>
public static class PassShares
{
    const float Dt = 1f / 60f;

    enum Round { Whole, OtherDetail, NoMinimap, NoUi, NoShadows }

    static readonly string[] Phases = ["driving", "on foot", "cut-scene"];

    public static void Run(IReadOnlyList<int> levels, int seconds, IReadOnlyList<bool> details)
    {
        var font = FontFinder.Find(null, File.Exists, out _);
        var box = Letterbox.Fit(1280, 720);
        var first = details[0];
        var other = details.Count > 1 ? details[1] : (bool?)null;
        string Name(bool high) => high ? "high" : "low";
        var rounds = Enum.GetValues<Round>().Where(r => r != Round.OtherDetail || other is not null).ToArray();
        Console.WriteLine($"threads (LP_NUM_THREADS): {RendererThreads.Now}; median frame in ms, at {Name(first)} detail unless named; seconds of each round in turn");
        Console.WriteLine($"| level | phase | seconds | simulation | drawing |{(other is { } o ? $" drawing at {Name(o)} detail |" : "")} without minimap | without UI | without shadows | minimap | UI | shadows |");
        Console.WriteLine($"|---|---|---|---|---|{(other is null ? "" : "---|")}---|---|---|---|---|---|");
        foreach (var level in levels)
        {
            var (runtime, driver) = LevelAtTheWheel.Boot(level);
            using var painter = new FramePainter(font, _ => { });
            var simulation = Phases.Select(_ => new List<double>()).ToArray();
            var times = Phases.Select(_ => rounds.Select(_ => new List<double>()).ToArray()).ToArray();
            (double Simulation, double Drawing) Frame()
            {
                var simulated = Stopwatch.GetTimestamp();
                driver.Act();
                runtime.RunFrame(Dt);
                var simulating = Stopwatch.GetElapsedTime(simulated).TotalMilliseconds;
                var start = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                painter.Draw(runtime, box);
                Raylib.EndDrawing();
                return (simulating, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            for (var i = 0; i < (level == 0 ? 20 : 1) * 60; i++) Frame();
            for (var second = 0; second < seconds && !driver.Won; second++)
            {
                var round = second % rounds.Length;
                var what = rounds[round];
                painter.HighDetail = what == Round.OtherDetail ? other!.Value : first;
                painter.DrawsMinimaps = what != Round.NoMinimap;
                painter.DrawsUi = what != Round.NoUi;
                painter.DrawsShadows = what != Round.NoShadows;
                for (var f = 0; f < 60; f++)
                {
                    var (simulating, drawing) = Frame();
                    var phase = PhaseOf(painter.Camera);
                    simulation[phase].Add(simulating);
                    times[phase][round].Add(drawing);
                }
            }
            painter.DrawsMinimaps = painter.DrawsUi = painter.DrawsShadows = true;
            for (var phase = 0; phase < Phases.Length; phase++)
            {
                if (simulation[phase].Count == 0) continue;
                double Of(Round r) => Median(times[phase][Array.IndexOf(rounds, r)]);
                var all = Of(Round.Whole);
                var (noMinimap, noUi, noShadows) = (Of(Round.NoMinimap), Of(Round.NoUi), Of(Round.NoShadows));
                var atOther = other is null ? "" : $" {Of(Round.OtherDetail):0.00} |";
                Console.WriteLine($"| {level} | {Phases[phase]} | {simulation[phase].Count / 60} | {Median(simulation[phase]):0.00} | {all:0.00} |{atOther} {noMinimap:0.00} | {noUi:0.00} | {noShadows:0.00} | {all - noMinimap:0.00} | {all - noUi:0.00} | {all - noShadows:0.00} |");
            }
        }
    }

    /// <summary>0 at the wheel (the car's camera), 1 on foot (the officer's eyes), 2 any other camera (the cut-scenes' and the objective's).</summary>
    static int PhaseOf(Camera? camera)
    {
        var manager = GameManagerTolvex.instance;
        if (camera is null || manager is null) return 2;
        if (ReferenceEquals(camera, manager.CarCam)) return 0;
        return ReferenceEquals(camera, manager.FpsCam) || camera.GameObject.Name == "Eyes" ? 1 : 2;
    }

    static double Median(List<double> times)
    {
        if (times.Count == 0) return double.NaN;
        var sorted = times.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
