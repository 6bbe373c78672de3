using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using SirenCity.Desktop.Ui;
using SirenCity.Desktop.Window;
using SirenCity.Engine.Prefs;
using SirenCity.Engine.Runtime;
using SirenCity.Game;
using SirenCity.Game.Content;
using SirenCity.Game.Content.Gameplay;
using SirenCity.Game.Flow;

namespace SirenCity.Bench.CityRender;

/// <summary>
/// How soon the gameplay scene shows in the window once it has loaded, for every level index: each level in
/// a fresh process, loaded from the main menu as a player loads it (cold: the process's first gameplay load),
/// then back to the menu and loaded again (warm); and once more booted straight into gameplay, as
/// <c>--scene gameplay</c> does. For each load: the load's time on the main thread (from the start of the
/// frame that loads it to <see cref="GameRuntime.SceneLoaded"/>), the first frame (from there to the end of
/// the first frame that draws the gameplay scene), the second frame, and the slowest of the next two seconds'
/// frames. Goals: the load at most 300 ms, the first frame within 500 ms. Each process starts as the game's host
/// does, with what the gameplay loads share being made beside the main thread.
/// </summary>
public static class FirstFrame
{
    const float Dt = 1f / 60f;
    const int MenuFrames = 60;
    const int LaterFrames = 120;
    const string ChildOption = "--firstframe-child";

    readonly record struct Load(double LoadMs, double FirstMs, double SecondMs, double SlowestLaterMs)
    {
        public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{LoadMs:0} | {FirstMs:0} | {SecondMs:0} | {SlowestLaterMs:0}");
    }

    /// <summary>Whether these are the arguments of one level's measuring process, and if so its level and entry.</summary>
    public static bool IsChild(string[] args, out int level, out bool boot)
    {
        level = 0;
        boot = false;
        if (args.Length != 3 || args[0] != ChildOption) return false;
        level = int.Parse(args[1], CultureInfo.InvariantCulture);
        boot = args[2] == "boot";
        return true;
    }

    /// <summary>Measures each level in processes of its own and prints the table.</summary>
    public static void Run(IReadOnlyList<int> levels)
    {
        Console.WriteLine($"threads (LP_NUM_THREADS): {RendererThreads.Now}, cores {Environment.ProcessorCount}; each level in a fresh process; times in ms");
        Console.WriteLine("| level | load | load ms | first frame ms | second frame ms | slowest of the next 2 s (ms) |");
        Console.WriteLine("|---|---|---|---|---|---|");
        foreach (var level in levels)
        {
            var fromMenu = Child(level, "menu");
            var booted = Child(level, "boot");
            Console.WriteLine($"| {level} | cold, from the menu | {fromMenu[0]} |");
            Console.WriteLine($"| {level} | warm, from the menu again | {fromMenu[1]} |");
            Console.WriteLine($"| {level} | cold, booted into gameplay | {booted[0]} |");
        }
        foreach (var failure in failures) Console.WriteLine(failure);
    }

    const int Tries = 3;
    static readonly List<string> failures = new();

    /// <summary>One level's process; one that dies is run again (and said so under the table).</summary>
    static string[] Child(int level, string entry)
    {
        for (var attempt = 1; ; attempt++)
        {
            var (code, lines) = RunProcess(level, entry);
            if (code == 0 && lines.Length > 0) return lines;
            failures.Add($"level {level} ({entry}): a measuring process exited with {code}{(attempt < Tries ? "; run again" : "")}");
            if (attempt == Tries) throw new InvalidOperationException(failures[^1]);
        }
    }

    static (int Code, string[] Lines) RunProcess(int level, string entry)
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("the benchmark cannot find its own program");
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(FirstFrame).Assembly.Location);
        foreach (var a in new[] { ChildOption, level.ToString(CultureInfo.InvariantCulture), entry }) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var lines = new List<string>();
        while (process.StandardOutput.ReadLine() is { } line)
            if (line.StartsWith("load ", StringComparison.Ordinal)) lines.Add(line["load ".Length..]);
        process.WaitForExit();
        return (process.ExitCode, lines.ToArray());
    }

    /// <summary>One level's process: in an open window, measures its loads and prints a line for each.</summary>
    public static void RunChild(int level, bool boot)
    {
        // As the game's host does at start-up.
        GameplayWorld.PrepareAhead();
        var prefs = new PreferencesStore();
        LevelIndex.WriteAll(prefs, level);
        var runtime = new GameRuntime(GameScenes.Create(), RuntimeServices.ForTests(prefs, ads: false));
        using var painter = new FramePainter(FontFinder.Find(null, File.Exists, out _), _ => { });
        var box = Letterbox.Fit(1280, 720);
        var loadedAt = 0L;
        runtime.SceneLoaded += scene =>
        {
            if (scene.BuildIndex == SceneIndexes.Gameplay) loadedAt = Stopwatch.GetTimestamp();
        };

        if (boot)
        {
            var start = Stopwatch.GetTimestamp();
            runtime.Boot(SceneIndexes.Gameplay);
            Print(Measure(start));
            return;
        }
        runtime.Boot(SceneIndexes.MainMenu);
        for (var load = 0; load < 2; load++)
        {
            for (var i = 0; i < MenuFrames; i++) Frame();
            LevelIndex.WriteAll(prefs, level);
            runtime.LoadScene(SceneIndexes.Gameplay);
            var start = Stopwatch.GetTimestamp();
            runtime.RunFrame(Dt);
            Print(Measure(start));
            runtime.LoadScene(SceneIndexes.MainMenu);
        }

        // From the start of a load (before the frame that loads it, or the boot) to its end and the frames after.
        Load Measure(long start)
        {
            if (runtime.Scene?.BuildIndex != SceneIndexes.Gameplay) throw new InvalidOperationException("the gameplay scene did not load");
            var loadMs = Stopwatch.GetElapsedTime(start, loadedAt).TotalMilliseconds;
            // Booted, the first frame runs the scene's frame first; loaded from the menu, the frame that loaded it draws it.
            if (boot) runtime.RunFrame(Dt);
            Draw();
            var firstMs = Stopwatch.GetElapsedTime(loadedAt).TotalMilliseconds;
            var second = Stopwatch.GetTimestamp();
            Frame();
            var secondMs = Stopwatch.GetElapsedTime(second).TotalMilliseconds;
            var slowest = 0.0;
            for (var i = 0; i < LaterFrames; i++)
            {
                var t = Stopwatch.GetTimestamp();
                Frame();
                slowest = Math.Max(slowest, Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            }
            return new Load(loadMs, firstMs, secondMs, slowest);
        }

        void Frame()
        {
            runtime.RunFrame(Dt);
            Draw();
        }

        void Draw()
        {
            Raylib.BeginDrawing();
            painter.Draw(runtime, box);
            Raylib.EndDrawing();
        }
    }

    static void Print(Load load) => Console.WriteLine($"load {load}");
}
