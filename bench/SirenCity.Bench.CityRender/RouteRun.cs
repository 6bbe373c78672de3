using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;
using SirenCity.Game.City;
using SirenCity.Game.Content.CityTour;
using SirenCity.Game.Flow;
using SirenCity.Game.Story;

namespace SirenCity.Bench.CityRender;

/// <summary>One way through level index 0 for the benchmark: the scene, what drives it each frame, and when measuring starts and stops.</summary>
public sealed class RouteRun
{
    /// <summary>Two minutes of frames at 60 a second: the most either route is measured for.</summary>
    public const int MaxFrames = 7200;

    public required GameRuntime Runtime { get; init; }
    public required CityLight Light { get; init; }
    public Action BeforeFrame { get; private init; } = () => { };
    public Func<bool> Started { get; private init; } = () => true;
    public required Func<int, bool> Finished { get; init; }

    /// <summary>The flyby camera over the bare city, from the station to the jewellers.</summary>
    public static RouteRun Flyby(CityLight light)
    {
        var runtime = new GameRuntime(new SceneCatalog(new CitySandboxScene { Light = light, FullTour = false }), RuntimeServices.ForTests(ads: false));
        runtime.Boot(0);
        var flyby = runtime.Scene!.Find("Camera")!.GetComponent<CityFlyby>()!;
        var frames = (int)(flyby.Length / flyby.Speed * 60f);
        return new RouteRun { Runtime = runtime, Light = light, Finished = measured => measured >= Math.Min(frames, MaxFrames) };
    }

    /// <summary>
    /// The real level played by the built-in driver, measured from the frame the drive starts (the briefing
    /// confirmed and the route on) to the level-complete panel.
    /// </summary>
    public static RouteRun Autoplay()
    {
        var (runtime, driver) = LevelAtTheWheel.Boot(0);
        return new RouteRun
        {
            Runtime = runtime,
            Light = CityLight.Night,
            BeforeFrame = driver.Act,
            Started = () => GameManagerTolvex.instance is { } manager && manager.LevelsAndCheckPoints[0].ActiveInHierarchy
                && !CutSceneManager.instance.LevelsActivityPanel[0].ActiveInHierarchy,
            Finished = measured => driver.Won || measured >= MaxFrames,
        };
    }
}
