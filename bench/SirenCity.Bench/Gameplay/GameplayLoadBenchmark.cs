using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using SirenCity.Engine.Prefs;
using SirenCity.Engine.Runtime;
using SirenCity.Game;
using SirenCity.Game.City;
using SirenCity.Game.Content.Kit;
using SirenCity.Game.Content;
using SirenCity.Game.Flow;

namespace SirenCity.Bench.Gameplay;

/// <summary>
/// The load of the gameplay scene as the loading screen asks for it, headless: building it in the city,
/// waking it and its first frame (every component's start), each the first load of a fresh process (so the
/// just-in-time compilation and whatever is made once per process count). Goal: at most 300 ms of the main
/// thread, in every level. Measured twice: booted straight into gameplay (<c>--scene gameplay</c>: the load
/// makes all the process makes once), and as the loading screen asks for it, after the host's start-up has
/// made what gameplay loads share (the painted city and its walkable grid, made beside the splash and the
/// menu). The bare baseline creates as many empty objects as the scene holds.
/// The time is the main thread's wall clock over the load: waiting for what is made beside it (the city's painting,
/// booted straight into gameplay) counts. Each launch is a first launch, every method compiled as it is first called;
/// the load table (<c>-- load</c>, <see cref="GameplayLoadTable"/>) gives the main thread's processor time beside its
/// wall time, and the load of the host's later launches, which compile ahead what the last launch compiled.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.ColdStart, launchCount: 6, warmupCount: 0, iterationCount: 1)]
public class GameplayLoadBenchmark
{
    [Params(0, 1, 2, 3, 4, 5, 6, 7, 8, 9)]
    public int Level;

    PreferencesStore prefs = null!;
    int objects;

    [GlobalSetup(Target = nameof(LoadGameplay))]
    public void Setup() => prefs = PrefsFor(Level);

    [GlobalSetup(Target = nameof(LoadGameplayPrepared))]
    public void SetupPrepared()
    {
        Setup();
        PrepareAsTheHostDoes();
    }

    [GlobalSetup(Target = nameof(BareObjects))]
    public void SetupBare()
    {
        Setup();
        objects = CountObjects(Load(prefs));
    }

    [Benchmark(Description = "gameplay scene: build, wake, first frame")]
    public GameRuntime LoadGameplay() => Load(prefs);

    [Benchmark(Description = "the same after the host's start-up preparation")]
    public GameRuntime LoadGameplayPrepared() => Load(prefs);

    [Benchmark(Baseline = true, Description = "bare: as many empty objects")]
    public Engine.Scenes.Scene BareObjects()
    {
        var scene = new Engine.Scenes.Scene(0, "Bare");
        for (var i = 0; i < objects; i++) _ = new Engine.Scenes.GameObject(scene, "o");
        return scene;
    }

    internal static PreferencesStore PrefsFor(int level)
    {
        var store = new PreferencesStore();
        LevelIndex.WriteAll(store, level);
        return store;
    }

    /// <summary>What the host's start-up makes beside the splash and the menu, made here before the load.</summary>
    internal static void PrepareAsTheHostDoes()
    {
        _ = CityCells.For(CityLight.Night);
        _ = CityNavigation.Grid;
        ShapedModels.Make();
    }

    /// <summary>The load: the scene built in the city and woken, and its first frame.</summary>
    internal static GameRuntime Load(PreferencesStore prefs)
    {
        var runtime = new GameRuntime(GameScenes.Create(), RuntimeServices.ForTests(prefs, ads: false));
        runtime.Boot(SceneIndexes.Gameplay);
        runtime.RunFrame(1f / 60f);
        if (GameManagerTolvex.instance is null) throw new InvalidOperationException("the gameplay scene did not start");
        return runtime;
    }

    static int CountObjects(GameRuntime runtime)
    {
        var count = 0;
        void Count(Engine.Scenes.GameObject o)
        {
            count++;
            for (var i = 0; i < o.Transform.ChildCount; i++) Count(o.GetChild(i));
        }
        foreach (var root in runtime.Scene!.Roots) Count(root);
        return count;
    }
}
