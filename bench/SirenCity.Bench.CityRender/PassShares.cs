using System.Diagnostics;
using Raylib_cs;
using SirenCity.Desktop.Ui;
using SirenCity.Desktop.Window;
using SirenCity.Engine.Prefs;
using SirenCity.Engine.Runtime;
using SirenCity.Game;
using SirenCity.Game.Autoplay;
using SirenCity.Game.Content;
using SirenCity.Game.Flow;

namespace SirenCity.Bench.CityRender;

/// <summary>
/// What the minimap and the UI passes cost of the window's frame on level 0's drive with the built-in driver:
/// seconds of the whole frame, of the frame without the minimaps and of the frame without the UI, in turn,
/// timing the drawing (from the start of the frame's drawing to the end of its swap).
/// </summary>
public static class PassShares
{
    const float Dt = 1f / 60f;

    public static void Run(int seconds)
    {
        var font = FontFinder.Find(null, File.Exists, out _);
        var box = Letterbox.Fit(1280, 720);
        var prefs = new PreferencesStore();
        LevelIndex.WriteAll(prefs, 0);
        var runtime = new GameRuntime(GameScenes.Create(), RuntimeServices.ForTests(prefs, ads: false));
        runtime.Boot(SceneIndexes.Gameplay);
        var driver = AutoplayDriver.InTheCity(runtime);
        using var painter = new FramePainter(font, _ => { });
        var whole = new List<double>();
        var noMinimap = new List<double>();
        var noUi = new List<double>();
        double Frame()
        {
            driver.Act();
            runtime.RunFrame(Dt);
            var start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            painter.Draw(runtime, box);
            Raylib.EndDrawing();
            return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        // Through the opening and the briefing, onto the drive.
        for (var i = 0; i < 20 * 60; i++) Frame();
        if (!GameManagerTolvex.instance.PlayerCar.ActiveInHierarchy) throw new InvalidOperationException("the drive did not start");
        for (var second = 0; second < seconds && !driver.Won; second++)
        {
            var round = second % 3;
            painter.DrawsMinimaps = round != 1;
            painter.DrawsUi = round != 2;
            var times = round switch { 0 => whole, 1 => noMinimap, _ => noUi };
            for (var f = 0; f < 60; f++) times.Add(Frame());
        }
        var all = Median(whole);
        Console.WriteLine($"threads (LP_NUM_THREADS): {Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "default"}; level 0's drive, {whole.Count + noMinimap.Count + noUi.Count} frames");
        Console.WriteLine($"drawing, median frame: whole {all:0.00} ms, without the minimap {Median(noMinimap):0.00} ms, without the UI {Median(noUi):0.00} ms");
        Console.WriteLine($"share of the drawn frame: minimap {(all - Median(noMinimap)) / all:P0}, UI {(all - Median(noUi)) / all:P0}");
    }

    static double Median(List<double> times)
    {
        if (times.Count == 0) return double.NaN;
        var sorted = times.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
