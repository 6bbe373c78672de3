using BenchmarkDotNet.Attributes;
using SirenCity.Engine.Navigation;
using SirenCity.Game.City;

namespace SirenCity.Bench.City;

/// <summary>
/// Drawing the city's walkable grid from its plan, against drawing up the plan itself (which every city
/// scene does at its load). The game draws the grid once per process; goal: under the plan's own cost, and
/// well under a frame's worth of a loading screen.
/// </summary>
[MemoryDiagnoser]
public class CityNavigationBuildBenchmark
{
    CityMap map = null!;

    [GlobalSetup]
    public void Setup() => map = CityMap.Shared;

    [Benchmark(Baseline = true, Description = "the city's plan")]
    public CityMap Plan() => CityPlanner.Plan();

    [Benchmark(Description = "the walkable grid from the plan")]
    public WalkableGrid Grid() => CityNavigation.Build(map);
}
