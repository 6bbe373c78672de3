using BenchmarkDotNet.Attributes;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Prefs;
using SirenCity.Engine.Runtime;
using SirenCity.Game;
using SirenCity.Game.Autoplay;
using SirenCity.Game.Content;
using SirenCity.Game.Flow;

namespace SirenCity.Bench.Gameplay;

/// <summary>
/// The headless cost of the tank, hunt and escort levels while the built-in driver plays them: one operation
/// is one second of play (60 frames), from a point where the level's vehicles are on the move — the police
/// car fighting the tank with rockets and shells flying, the armoured car on its loop under fire, the convoy
/// on the road with the clock running. Goal, as for level 0: at most 1 ms a frame, nothing allocated in
/// steady play (the tank's fight has its one-off events: tracks and turret switched off).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[WarmupCount(2)]
[IterationCount(10)]
[InvocationCount(1)]
public class VehicleLevelBenchmark
{
    HeadlessHost host = null!;
    AutoplayDriver driver = null!;

    [Params(4, 7, 8)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var prefs = new PreferencesStore();
        LevelIndex.WriteAll(prefs, Level);
        host = new HeadlessHost(GameScenes.Create(), RuntimeServices.ForTests(prefs, ads: false)).Start(SceneIndexes.Gameplay);
        driver = AutoplayDriver.InTheCity(host.Runtime);
        // Past the opening and the briefing, with twelve seconds of play left before each win.
        var from = Level switch { 4 => 88f, 7 => 20f, _ => 40f };
        for (var frame = host.FramesFor(from); frame > 0; frame--) Frame();
    }

    [Benchmark(Description = "one second of play (60 frames)")]
    public void OneSecondOfPlay()
    {
        for (var i = 0; i < 60; i++) Frame();
    }

    void Frame()
    {
        driver.Act();
        host.StepFrame();
    }
}
