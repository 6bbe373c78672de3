using System.Globalization;
using Raylib_cs;
using SirenCity.Desktop.Ui;
using SirenCity.Desktop.Window;
using SirenCity.Engine.Prefs;
using SirenCity.Engine.Runtime;
using SirenCity.Game;
using SirenCity.Game.Content;
using SirenCity.Game.Flow;

// Scene churn benchmark: the window's resident memory over repeated menu -> gameplay -> menu cycles, drawn
// through the game's own frame painter as the window does. Each cycle loads the gameplay scene (the same
// level each time), draws it for a second of frames, then loads the menu and draws that. Resident memory
// is read after a full collection with the gameplay scene up, at the chosen loads; what the window keeps of
// the scenes that have gone shows as growth from the 2nd load on. Beside it stand the managed heap's live bytes
// and the memory it holds committed (live objects and the free room it keeps): what the collector keeps shows
// in the second, what the native side keeps (the window library's copies, the C heap) in neither.
// Usage: SirenCity.Bench.SceneChurn [--loads N] [--frames N] [--level N]
var loads = 50;
var framesPerScene = 60;
var level = 0;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--loads" when i + 1 < args.Length: loads = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--frames" when i + 1 < args.Length: framesPerScene = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--level" when i + 1 < args.Length: level = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        default:
            Console.Error.WriteLine($"unknown option '{args[i]}'; use --loads N, --frames N, --level N");
            return 2;
    }
}
if (DisplayCheck.WhyNoWindow(Environment.GetEnvironmentVariable, out var display) is { } noWindow)
{
    Console.Error.WriteLine(DisplayCheck.Message(noWindow) + " (the benchmark needs a window: run it under xvfb-run)");
    return 1;
}

Raylib.SetTraceLogLevel(TraceLogLevel.Error);
Raylib.InitWindow(1280, 720, "Siren City scene churn benchmark");
display?.Dispose();
Raylib.SetTargetFPS(0);
var prefs = new PreferencesStore();
var runtime = new GameRuntime(GameScenes.Create(), RuntimeServices.ForTests(prefs, ads: false));
var painter = new FramePainter(FontFinder.Find(null, File.Exists, out _), _ => { });
var box = Letterbox.Fit(1280, 720);
var marks = new SortedSet<int> { 1, 2, 10, 25, 50, loads };
var figures = new List<(int Load, double Mb)>();

runtime.Boot(SceneIndexes.MainMenu);
Draw(framesPerScene);
for (var load = 1; load <= loads; load++)
{
    LevelIndex.WriteAll(prefs, level);
    Switch(SceneIndexes.Gameplay);
    Draw(framesPerScene);
    if (marks.Contains(load))
    {
        var mb = ResidentMegabytes();
        figures.Add((load, mb));
        var committed = GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"gameplay load {load,3}: resident {mb,7:0.0} MB (managed heap: {GC.GetTotalMemory(false) / 1048576.0:0.0} MB live, {committed:0.0} MB committed)"));
    }
    Switch(SceneIndexes.MainMenu);
    Draw(framesPerScene);
}
painter.Dispose();
Raylib.CloseWindow();
var second = figures.First(f => f.Load == 2).Mb;
var last = figures[^1];
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"resident at load {last.Load} / load 2: {last.Mb / second:0.000} (target at most 1.100)"));
return 0;

// The frame that loads the scene is drawn too, as the window draws every frame it runs.
void Switch(int scene)
{
    runtime.LoadScene(scene);
    Draw(1);
}

void Draw(int frames)
{
    for (var i = 0; i < frames; i++)
    {
        runtime.RunFrame(1.0 / 60.0);
        Raylib.BeginDrawing();
        painter.Draw(runtime, box);
        Raylib.EndDrawing();
    }
}

static double ResidentMegabytes()
{
    GC.Collect();
    GC.WaitForPendingFinalizers();
    GC.Collect();
    foreach (var line in File.ReadLines("/proc/self/status"))
        if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
            return double.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) / 1024.0;
    return double.NaN;
}
