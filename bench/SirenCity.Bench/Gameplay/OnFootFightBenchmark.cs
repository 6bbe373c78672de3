using BenchmarkDotNet.Attributes;
using SirenCity.Game.Flow;

namespace SirenCity.Bench.Gameplay;

/// <summary>
/// The headless cost of the biggest fight on foot, the park's six gang members, while the built-in driver
/// fights it: one operation is one second of play (60 frames), from a point well into the fight (the driver
/// out of the car, gunmen firing back from their cover, some of them already down). Goal, as for level 0:
/// at most 1 ms a frame, nothing allocated in steady play.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[WarmupCount(2)]
[IterationCount(10)]
[InvocationCount(1)]
public class OnFootFightBenchmark
{
    /// <summary>Seconds into level index 6 where the measured play starts: on foot since about 43 s, won at about 95 s.</summary>
    public const float FightFrom = 60f;

    PlayedLevel play = null!;

    [GlobalSetup]
    public void Setup()
    {
        play = new PlayedLevel(6);
        play.Play(FightFrom);
        Console.WriteLine($"// at {FightFrom} s: {GameManagerTolvex.instance.EnemeyCounter} of the six down");
    }

    [GlobalCleanup]
    public void Cleanup() => Console.WriteLine($"// after: {GameManagerTolvex.instance.EnemeyCounter} of the six down, won {play.Driver.Won}");

    [Benchmark(Description = "one second of the park's fight (60 frames)")]
    public void OneSecondOfTheFight() => play.OneSecond();
}
