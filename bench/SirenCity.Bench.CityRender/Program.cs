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
using SirenCity.Game.City;

// City render benchmark: the window's frames along level index 0, through the game's renderer, against a
// bare Raylib loop drawing the same city meshes from the same camera poses, in one process and window at
// 1280x720. Two routes: "flyby" flies the drive from the station to the jewellers at 22 m/s over the bare
// city; "autoplay" plays the real level with the built-in driver, HUD, minimap, traffic and fight, from
// the confirmed briefing to the level-complete panel. Frames are grouped into seconds of play (60 frames
// of 1/60 s each); the slowest second is what a player would notice.
// A third route, "levels", plays every level index (or those of --levels 0,3,7) with the built-in driver from
// its start to its win or its first --seconds (120 by default), and prints a table against a bare loop of the
// same poses and meshes (see LevelsTable).
// A fourth, "passes", weighs the minimap, UI and shadow passes of the window's frame on level 0's drive, or on the levels of --levels (see PassShares),
// over --seconds (60 by default there).
// A fifth, "firstframe", times each level's load and its first frames in the window, cold and warm, each level
// in processes of its own (see FirstFrame).
// --threads N sets the software renderer's rasterising threads (LP_NUM_THREADS) for the run; --detail high|low|both
// says at which detail the levels and passes routes draw the game (both by default: each level played at each in turn).
// Usage: SirenCity.Bench.CityRender [--route flyby|autoplay|levels|passes|firstframe] [--levels N,N] [--seconds S] [--threads N] [--detail high|low|both] [--light night|dusk] [--screenshot PATH]
var firstFrameChild = FirstFrame.IsChild(args, out var childLevel, out var childBoots);
if (firstFrameChild) args = [];
var light = CityLight.Night;
var route = "flyby";
string? screenshotPath = null;
int[] levels = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9];
int? seconds = null;
var levelsGiven = false;
bool[] details = [true, false];
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--light": light = Enum.Parse<CityLight>(args[++i], ignoreCase: true); break;
        case "--route" when i + 1 < args.Length && args[i + 1] is "flyby" or "autoplay" or "levels" or "passes" or "firstframe": route = args[++i]; break;
        case "--levels" when i + 1 < args.Length: levelsGiven = true; levels = args[++i].Split(',').Select(n => int.Parse(n, CultureInfo.InvariantCulture)).ToArray(); break;
        case "--seconds" when i + 1 < args.Length: seconds = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--screenshot": screenshotPath = Path.GetFullPath(args[++i]); break;
        case "--threads" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var threads) && threads > 0:
            RendererThreads.Set(threads);
            i++;
            break;
        case "--detail" when i + 1 < args.Length && args[i + 1] is "high" or "low" or "both":
            details = args[++i] switch { "high" => [true], "low" => [false], _ => [true, false] };
            break;
        default:
            Console.Error.WriteLine($"unknown option '{args[i]}'; use --route flyby|autoplay|levels|passes|firstframe, --levels N,N, --seconds S, --threads N, --detail high|low|both, --light night|dusk, --screenshot PATH");
            return 2;
    }
}
if (DisplayCheck.WhyNoWindow(Environment.GetEnvironmentVariable, out var display) is { } noWindow)
{
    Console.Error.WriteLine(DisplayCheck.Message(noWindow) + " (the benchmark needs a window: run it under xvfb-run)");
    return 1;
}
if (route == "firstframe")
{
    display?.Dispose();
    FirstFrame.Run(levels);
    return 0;
}

Raylib.SetTraceLogLevel(TraceLogLevel.Error);
Raylib.InitWindow(1280, 720, "Siren City city benchmark");
display?.Dispose();
Raylib.SetTargetFPS(0);
if (firstFrameChild)
{
    FirstFrame.RunChild(childLevel, childBoots);
    Raylib.CloseWindow();
    return 0;
}
if (route == "passes")
{
    PassShares.Run(levelsGiven ? levels : [0], seconds ?? 60, details);
    Raylib.CloseWindow();
    return 0;
}
if (route == "levels")
{
    LevelsTable.Run(levels, seconds ?? 120, details);
    Raylib.CloseWindow();
    return 0;
}

var buildStart = Stopwatch.GetTimestamp();
var bench = route == "autoplay" ? RouteRun.Autoplay() : RouteRun.Flyby(light);
var buildMs = Stopwatch.GetElapsedTime(buildStart).TotalMilliseconds;
var runtime = bench.Runtime;
var scene = runtime.Scene!;
var font = FontFinder.Find(null, File.Exists, out _);
var painter = new FramePainter(font, Console.WriteLine);
var box = Letterbox.Fit(1280, 720);
const float dt = 1f / 60f;

var simulation = new List<double>(RouteRun.MaxFrames + 600);
long simulationBytes = 0, drawingBytes = 0;
var frameBytes = new List<long>(RouteRun.MaxFrames + 600);
while (!bench.Started()) Frame();
for (var i = 0; i < 60; i++) Frame();
var poses = new List<(Vector3, Quaternion)>(RouteRun.MaxFrames);
var times = new List<double>(RouteRun.MaxFrames);
var allocated = GC.GetAllocatedBytesForCurrentThread();
simulationBytes = drawingBytes = 0;
frameBytes.Clear();
while (!bench.Finished(times.Count))
{
    var start = Stopwatch.GetTimestamp();
    Frame();
    times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    var camera = Camera.Current(scene)!;
    poses.Add((camera.Transform.Position, camera.Transform.Rotation));
}
var routeFrames = times.Count;
var simulated = simulation.Skip(simulation.Count - routeFrames).ToArray();
var engine = times.ToArray();
var allocatedPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)routeFrames;
var stats = painter.Stats;

var bare = new BareCity(scene, CitySky.ViewDistance);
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
Console.WriteLine($"threads (LP_NUM_THREADS): {RendererThreads.Now}, cores {Environment.ProcessorCount}; route {route}, light {bench.Light}");
Console.WriteLine($"scene: built in {buildMs:0} ms; {routeFrames} frames measured; last frame: draws {stats.DrawCalls}, static cells {stats.StaticCells}, instances {stats.Instances}");
Console.WriteLine($"game renderer: median {Median(engine):0.00} ms a frame, slowest second {engineWorst:0.0} fps (at {engineWorstAt} s of the route)");
Console.WriteLine($"game renderer, the five slowest seconds: {string.Join(", ", SlowestSeconds(engine, 5).Select(x => $"{x.Fps:0.0} fps at {x.AtSecond} s (bare {SecondFps(baseline, x.AtSecond):0})"))}");
{
    var worst = engine.AsSpan(SlowestSecond(engine).AtSecond * 60, 60).ToArray();
    Array.Sort(worst);
    Console.WriteLine($"frames of the slowest second: fastest {worst[0]:0.00} ms, median {worst[30]:0.00} ms, slowest {worst[59]:0.00} ms");
}
Console.WriteLine($"of which the game's simulation (the frame without drawing): median {Median(simulated):0.00} ms, at the slowest second {SecondMs(simulated, SlowestSecond(engine).AtSecond):0.00} ms a frame");
Console.WriteLine($"bare baseline: median {Median(baseline):0.00} ms a frame, slowest second {baseWorst:0.0} fps");
Console.WriteLine($"ratio (game / baseline, median frame time): {Median(engine) / Median(baseline):0.00}; goal: at least 60 fps at the slowest second");
var quietSeconds = Enumerable.Range(0, frameBytes.Count / 60).Count(sec => frameBytes.Skip(sec * 60).Take(60).All(b => b == 0));
Console.WriteLine($"seconds of the route without a byte allocated: {quietSeconds} of {frameBytes.Count / 60}; the most in one second: {Enumerable.Range(0, frameBytes.Count / 60).Select(sec => (Bytes: frameBytes.Skip(sec * 60).Take(60).Sum(), At: sec)).OrderByDescending(x => x.Bytes).Take(3).Select(x => $"{x.Bytes / 1024.0:0.0} KB at {x.At} s").Aggregate((a, b) => a + ", " + b)}");
var secondBytes = Enumerable.Range(0, frameBytes.Count / 60).Select(sec => frameBytes.Skip(sec * 60).Take(60).Sum()).Order().ToArray();
Console.WriteLine($"managed allocation in the game's frame over the route: {allocatedPerFrame:0} bytes a frame ({simulationBytes / (double)routeFrames:0} simulating, {drawingBytes / (double)routeFrames:0} drawing), one-offs included; the median second {(secondBytes.Length > 0 ? secondBytes[secondBytes.Length / 2] : 0)} bytes");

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
    var simulated = Stopwatch.GetTimestamp();
    var before = GC.GetAllocatedBytesForCurrentThread();
    bench.BeforeFrame();
    runtime.RunFrame(dt);
    simulation.Add(Stopwatch.GetElapsedTime(simulated).TotalMilliseconds);
    var between = GC.GetAllocatedBytesForCurrentThread();
    Raylib.BeginDrawing();
    painter.Draw(runtime, box);
    Raylib.EndDrawing();
    simulationBytes += between - before;
    if (frameBytes.Count < frameBytes.Capacity) frameBytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
    drawingBytes += GC.GetAllocatedBytesForCurrentThread() - between;
}

static double Median(double[] times)
{
    var sorted = (double[])times.Clone();
    Array.Sort(sorted);
    return sorted[sorted.Length / 2];
}

static double SecondMs(double[] times, int second) => times.AsSpan(second * 60, 60).ToArray().Average();

static double SecondFps(double[] times, int second) => 60 * 1000.0 / times.AsSpan(second * 60, 60).ToArray().Sum();

static IEnumerable<(double Fps, int AtSecond)> SlowestSeconds(double[] times, int count) =>
    Enumerable.Range(0, times.Length / 60).Select(s => (Fps: SecondFps(times, s), AtSecond: s)).OrderBy(x => x.Fps).Take(count);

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
