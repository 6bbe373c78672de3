using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using SirenCity.Bench.CityRender;
using SirenCity.Desktop.Ui;
using SirenCity.Desktop.Window;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;
using SirenCity.Game.Content.City;

// City render benchmark: the window's frames along the drive of level index 0 (station to jewellers, the
// flyby camera at 22 m/s), through the game's renderer, against a bare Raylib loop drawing the same cell
// meshes from the same camera poses, in one process and window at 1280x720. Frames are grouped into
// seconds of the route (60 frames of 1/60 s each); the slowest second is what a player would notice.
// Usage: SirenCity.Bench.CityRender [--light night|dusk] [--screenshot PATH]
var light = CityLight.Night;
string? screenshotPath = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--light": light = Enum.Parse<CityLight>(args[++i], ignoreCase: true); break;
        case "--screenshot": screenshotPath = Path.GetFullPath(args[++i]); break;
        default:
            Console.Error.WriteLine($"unknown option '{args[i]}'; use --light night|dusk, --screenshot PATH");
            return 2;
    }
}
if (DisplayCheck.WhyNoWindow(Environment.GetEnvironmentVariable) is { } noWindow)
{
    Console.Error.WriteLine(DisplayCheck.Message(noWindow) + " (the benchmark needs a window: run it under xvfb-run)");
    return 1;
}

Raylib.SetTraceLogLevel(TraceLogLevel.Error);
Raylib.InitWindow(1280, 720, "Siren City city benchmark");
Raylib.SetTargetFPS(0);

var buildStart = Stopwatch.GetTimestamp();
var runtime = new GameRuntime(new SceneCatalog(new CitySandboxScene { Light = light, FullTour = false }), RuntimeServices.ForTests(ads: false));
runtime.Boot(0);
var buildMs = Stopwatch.GetElapsedTime(buildStart).TotalMilliseconds;
var scene = runtime.Scene!;
var flyby = scene.Find("Camera")!.GetComponent<CityFlyby>()!;
var camera = scene.Find("Camera")!.GetComponent<Camera>()!;
var font = FontFinder.Find(null, File.Exists, out _);
var painter = new FramePainter(font, Console.WriteLine);
var box = Letterbox.Fit(1280, 720);
const float dt = 1f / 60f;
var routeFrames = (int)(flyby.Length / flyby.Speed / dt);

for (var i = 0; i < 60; i++) Frame();
var poses = new List<(Vector3, Quaternion)>(routeFrames);
var engine = new double[routeFrames];
var allocated = GC.GetAllocatedBytesForCurrentThread();
for (var i = 0; i < routeFrames; i++)
{
    var start = Stopwatch.GetTimestamp();
    Frame();
    engine[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    poses.Add((camera.Transform.Position, camera.Transform.Rotation));
}
var allocatedPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)routeFrames;
var stats = painter.Stats;

var bare = new BareCity(scene, camera.FarClipPlane);
var baseline = new double[routeFrames];
for (var i = 0; i < 60; i++)
{
    Raylib.BeginDrawing();
    bare.Frame(poses[i].Item1, poses[i].Item2);
    Raylib.EndDrawing();
}
for (var i = 0; i < routeFrames; i++)
{
    var start = Stopwatch.GetTimestamp();
    Raylib.BeginDrawing();
    bare.Frame(poses[i].Item1, poses[i].Item2);
    Raylib.EndDrawing();
    baseline[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
}

var (engineWorst, engineWorstAt) = SlowestSecond(engine);
var (baseWorst, _) = SlowestSecond(baseline);
Console.WriteLine($"threads (LP_NUM_THREADS): {Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "default"}, cores {Environment.ProcessorCount}; light {light}");
Console.WriteLine($"city: built in {buildMs:0} ms; route {flyby.Length:0} m, {routeFrames} frames; last frame: draws {stats.DrawCalls}, static cells {stats.StaticCells}, instances {stats.Instances}");
Console.WriteLine($"game renderer: median {Median(engine):0.00} ms a frame, slowest second {engineWorst:0.0} fps (at {engineWorstAt} s of the route)");
Console.WriteLine($"bare baseline: median {Median(baseline):0.00} ms a frame, slowest second {baseWorst:0.0} fps");
Console.WriteLine($"ratio (game / baseline, median frame time): {Median(engine) / Median(baseline):0.00}; goal: at least 60 fps at the slowest second");
Console.WriteLine($"managed allocation in the game's frame (steady state): {allocatedPerFrame:0} bytes a frame");

if (screenshotPath is not null)
{
    runtime.RunFrame(dt);
    Raylib.BeginDrawing();
    painter.Draw(runtime, box);
    var error = Screenshot.Save(screenshotPath);
    Raylib.EndDrawing();
    Console.WriteLine(error is null ? $"screenshot saved: {screenshotPath}" : $"could not save the screenshot: {error}");
}
bare.Dispose();
painter.Dispose();
Raylib.CloseWindow();
return 0;

void Frame()
{
    runtime.RunFrame(dt);
    Raylib.BeginDrawing();
    painter.Draw(runtime, box);
    Raylib.EndDrawing();
}

static double Median(double[] times)
{
    var sorted = (double[])times.Clone();
    Array.Sort(sorted);
    return sorted[sorted.Length / 2];
}

static (double Fps, int AtSecond) SlowestSecond(double[] times)
{
    var worst = double.MaxValue;
    var at = 0;
    for (var s = 0; (s + 1) * 60 <= times.Length; s++)
    {
        var fps = 60 * 1000.0 / times.AsSpan(s * 60, 60).ToArray().Sum();
        if (fps < worst) (worst, at) = (fps, s);
    }
    return (worst, at);
}
