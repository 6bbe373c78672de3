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
/// The headless cost of a chase (level index 1, the getaway car; 2, the gang's car with its gunmen firing in
/// their zones) while the built-in driver hunts the fleeing car down: one operation is one second of the chase
/// (60 frames). Goal, as for level 0's drive: at most 1 ms a frame, nothing allocated.
/// </summary>
[MemoryDiagnoser]
[WarmupCount(2)]
[IterationCount(20)]
[InvocationCount(1)]
public class ChaseBenchmark
{
    HeadlessHost host = null!;
    AutoplayDriver driver = null!;

    [Params(1, 2)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var prefs = new PreferencesStore();
        LevelIndex.WriteAll(prefs, Level);
        host = new HeadlessHost(GameScenes.Create(), RuntimeServices.ForTests(prefs, ads: false)).Start(SceneIndexes.Gameplay);
        driver = AutoplayDriver.InTheCity(host.Runtime);
        Frame();
        var m = GameManagerTolvex.instance;
        var fleeing = m.PlayerCar.GetComponent<ChaseEnemyCar>()!.Enemy[Level - 1];
        // Through the drive to the call, the call's cut-scene and the second briefing, and a few seconds into the chase.
        for (var frame = host.FramesFor(200f); frame > 0 && !(fleeing.ActiveInHierarchy && m.CarCamera.ActiveInHierarchy); frame--) Frame();
        if (!m.CarCamera.ActiveInHierarchy) throw new InvalidOperationException("the chase did not start");
        for (var frame = host.FramesFor(5f); frame > 0; frame--) Frame();
    }

    [Benchmark(Description = "one second of a chase (60 frames)")]
    public void OneSecondOfChasing()
    {
        for (var i = 0; i < 60; i++) Frame();
    }

    void Frame()
    {
        driver.Act();
        host.StepFrame();
    }
}
