using BenchmarkDotNet.Attributes;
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
    PlayedLevel play = null!;

    [Params(1, 2)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        play = new PlayedLevel(Level);
        play.Frame();
        var m = GameManagerTolvex.instance;
        var fleeing = m.PlayerCar.GetComponent<ChaseEnemyCar>()!.Enemy[Level - 1];
        // Through the drive to the call, the call's cut-scene and the second briefing, and a few seconds into the chase.
        play.Play(200f, until: () => fleeing.ActiveInHierarchy && m.CarCamera.ActiveInHierarchy);
        if (!m.CarCamera.ActiveInHierarchy) throw new InvalidOperationException("the chase did not start");
        play.Play(5f);
    }

    [Benchmark(Description = "one second of a chase (60 frames)")]
    public void OneSecondOfChasing() => play.OneSecond();
}
