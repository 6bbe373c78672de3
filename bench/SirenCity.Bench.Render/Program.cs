/*
 * Boots the city block in the game's runtime, takes a baseline copy of its scene, and times the
 * two in turn. Measure gives the median of one round, and the best round of each side goes into
 * the ratio. Allocation is counted afterwards in a separate run of game frames, and the optional
 * screenshot comes last, outside the timings. The exit code is 2 for an unknown option, 1 without
 * a display and 0 otherwise.
 */
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using SirenCity.Bench.Render;
using SirenCity.Desktop.Ui;
using SirenCity.Desktop.Window;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;

// Render benchmark: the city block through the game's renderer against a bare Raylib loop drawing the
// same meshes with the same shader, alternating rounds in one process and window at 1280x720.
// Usage: SirenCity.Bench.Render [--frames N] [--rounds N] [--screenshot PATH]
var frames = 300;
var rounds = 3;
string? screenshotPath = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--rounds": rounds = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--screenshot": screenshotPath = Path.GetFullPath(args[++i]); break;
        default:
            Console.Error.WriteLine($"unknown option '{args[i]}'; use --frames N, --rounds N, --screenshot PATH");
            return 2;
    }
}
if (DisplayCheck.WhyNoWindow(Environment.GetEnvironmentVariable, out var display) is { } noWindow)
{
    Console.Error.WriteLine(DisplayCheck.Message(noWindow) + " (the benchmark needs a window: run it under xvfb-run)");
    return 1;
}

Raylib.SetTraceLogLevel(TraceLogLevel.Error);
Raylib.InitWindow(1280, 720, "Siren City render benchmark");
display?.Dispose();
// No frame cap, or the times would show the wait for the next frame instead of the work.
Raylib.SetTargetFPS(0);

var services = RuntimeServices.ForTests();
var runtime = new GameRuntime(new SceneCatalog(new CityBlock()), services);
runtime.Boot(0);
var font = FontFinder.Find(null, File.Exists, out var fontNote);
Console.WriteLine(fontNote);
using var painter = new FramePainter(font, Console.WriteLine);
using var baselineText = new TextPainter(font);
// Needs the window open, since it uploads meshes and shaders, and the scene booted, since it
// copies the poses found there.
using var baseline = new BareBaseline(runtime.Scene!, baselineText);
var box = Letterbox.Fit(1280, 720);
const float dt = 1f / 60f;

// The first 30 frames run untimed to let caches and compiled code settle. The median keeps a few
// slow frames from moving the result: with 300 frames it is the sorted time at index 150. Needs at
// least one frame.
double Measure(Action frame)
{
    for (var i = 0; i < 30; i++) frame();
    var times = new double[frames];
    for (var i = 0; i < frames; i++)
    {
        var start = Stopwatch.GetTimestamp();
        frame();
        times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
    Array.Sort(times);
    return times[frames / 2];
}

void EngineFrame()
{
    runtime.RunFrame(dt);
    Raylib.BeginDrawing();
    painter.Draw(runtime, box);
    Raylib.EndDrawing();
}

void BaselineFrame()
{
    Raylib.BeginDrawing();
    baseline.Frame(dt);
    Raylib.EndDrawing();
}

var engineTimes = new List<double>();
var baselineTimes = new List<double>();
for (var round = 0; round < rounds; round++)
{
    engineTimes.Add(Measure(EngineFrame));
    baselineTimes.Add(Measure(BaselineFrame));
}
// Counted after the rounds, so one-time buffers are already there, and for this thread only; 100
// frames even out an occasional allocation.
var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
for (var i = 0; i < 100; i++) EngineFrame();
var allocatedPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / 100.0;
// The fastest round is the one least disturbed by other work on the machine.
var engineMs = engineTimes.Min();
var baselineMs = baselineTimes.Min();
var stats = painter.Stats;
Console.WriteLine($"threads (LP_NUM_THREADS): {Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "default"}, cores {Environment.ProcessorCount}");
Console.WriteLine($"scene: {CityBlock.Buildings} static boxes, {CityBlock.Cars} cars, {CityBlock.People} people, {CityBlock.Labels} labels; draws {stats.DrawCalls}, instances {stats.Instances}, static cells {stats.StaticCells}");
Console.WriteLine($"game renderer: {engineMs:0.00} ms a frame ({1000 / engineMs:0} fps)   rounds: {string.Join(", ", engineTimes.Select(t => t.ToString("0.00", CultureInfo.InvariantCulture)))}");
Console.WriteLine($"bare baseline: {baselineMs:0.00} ms a frame ({1000 / baselineMs:0} fps)   rounds: {string.Join(", ", baselineTimes.Select(t => t.ToString("0.00", CultureInfo.InvariantCulture)))}");
Console.WriteLine($"managed allocation in the game's frame (steady state): {allocatedPerFrame:0} bytes a frame");
Console.WriteLine($"ratio (game / baseline frame time): {engineMs / baselineMs:0.00}  (goal: at most 1.25, and at least 60 fps)");

if (screenshotPath is not null)
{
    runtime.RunFrame(dt);
    Raylib.BeginDrawing();
    painter.Draw(runtime, box);
    // Read before EndDrawing swaps the buffers, while the frame just drawn is still the current
    // one. A failed save is only reported and leaves the exit code at 0.
    var error = Screenshot.Save(screenshotPath);
    Raylib.EndDrawing();
    Console.WriteLine(error is null ? $"screenshot saved: {screenshotPath}" : $"could not save the screenshot: {error}");
}
Raylib.CloseWindow();
return 0;
