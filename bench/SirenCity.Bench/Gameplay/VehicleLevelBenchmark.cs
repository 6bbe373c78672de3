using BenchmarkDotNet.Attributes;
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
    PlayedLevel play = null!;

    [Params(4, 7, 8)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        play = new PlayedLevel(Level);
        // Past the opening and the briefing, with twelve seconds of play left before each win.
        play.Play(Level switch { 4 => 88f, 7 => 20f, _ => 40f });
    }

    [Benchmark(Description = "one second of play (60 frames)")]
    public void OneSecondOfPlay() => play.OneSecond();
}
