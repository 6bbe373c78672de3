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
/// The headless cost of level 0 while the built-in driver takes the police car through the city and its
/// traffic: one operation is one second of play (60 frames). Goal: at most 1 ms a frame, nothing allocated.
/// </summary>
[MemoryDiagnoser]
[WarmupCount(2)]
[IterationCount(12)]
[InvocationCount(1)]
public class LevelZeroDriveBenchmark
{
    HeadlessHost host = null!;
    AutoplayDriver driver = null!;

    [GlobalSetup]
    public void Setup()
    {
        var prefs = new PreferencesStore();
        LevelIndex.WriteAll(prefs, 0);
        host = new HeadlessHost(GameScenes.Create(), RuntimeServices.ForTests(prefs, ads: false)).Start(SceneIndexes.Gameplay);
        driver = AutoplayDriver.InTheCity(host.Runtime);
        // Through the opening and the briefing, and well into the drive.
        for (var frame = host.FramesFor(20f); frame > 0; frame--) Frame();
        if (!GameManagerTolvex.instance.PlayerCar.ActiveInHierarchy) throw new InvalidOperationException("the drive did not start");
    }

    [Benchmark(Description = "one second of level 0's drive (60 frames)")]
    public void OneSecondOfDriving()
    {
        for (var i = 0; i < 60; i++) Frame();
    }

    void Frame()
    {
        driver.Act();
        host.StepFrame();
    }
}
