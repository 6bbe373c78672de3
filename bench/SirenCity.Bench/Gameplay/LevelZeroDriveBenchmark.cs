using BenchmarkDotNet.Attributes;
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
    PlayedLevel play = null!;

    [GlobalSetup]
    public void Setup()
    {
        play = new PlayedLevel(0);
        // Through the opening and the briefing, and well into the drive.
        play.Play(20f);
        if (!GameManagerTolvex.instance.PlayerCar.ActiveInHierarchy) throw new InvalidOperationException("the drive did not start");
    }

    [Benchmark(Description = "one second of level 0's drive (60 frames)")]
    public void OneSecondOfDriving() => play.OneSecond();
}
