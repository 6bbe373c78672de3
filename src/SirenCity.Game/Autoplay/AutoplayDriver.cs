using System.Numerics;
using SirenCity.Engine.Ads;
using SirenCity.Engine.Characters;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Input;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Engine.Vehicles;
using SirenCity.Game.City;
using SirenCity.Game.Content.Levels;
using SirenCity.Game.Flow;

namespace SirenCity.Game.Autoplay;

/// <summary>
/// The built-in player: it confirms briefings and calls with Enter, drives the police car along the level's
/// drive (or straight at its checkpoint volumes) to the end of the drive with the throttle and steering
/// axes, resumes a pause it finds with Esc, and plays on until the level-complete panel is up. It learns
/// the route from the level's data and moves nothing itself.
/// </summary>
public sealed class AutoplayDriver : IInputBot
{
    /// <summary>How near a point of the drive the car must come before it heads for the next one.</summary>
    public const float ReachDistance = 9f;

    readonly GameRuntime runtime;
    readonly CarPilot pilot = new();
    readonly FootSoldier soldier = new();
    readonly ChaseRammer rammer = new(CityMap.Shared);
    readonly FeatureTactics tactics = new();
    readonly PauseResumer pause = new();
    readonly bool followsDrives;
    LevelDefinition? level;
    IReadOnlyList<Vector3>? path;
    GameManagerTolvex? pathFor;
    GameManagerTolvex? preparedFor;
    int pathIndex;
    bool submitHeld;

    /// <param name="followsDrives">Whether it drives each level's turn-by-turn drive, as its definition gives it, or straight at the checkpoints.</param>
    public AutoplayDriver(GameRuntime runtime, bool followsDrives = true)
    {
        this.runtime = runtime;
        this.followsDrives = followsDrives;
    }

    /// <summary>The driver for the levels as they stand in the city, following each level's drive.</summary>
    public static AutoplayDriver InTheCity(GameRuntime runtime)
    {
        // The city's plan is drawn up with the driver, at start-up, not on the first frame at the wheel.
        _ = CityMap.Shared;
        return new(runtime);
    }

    /// <summary>The level-complete panel is up: nothing is left to do.</summary>
    public bool Won { get; private set; }

    public void Act()
    {
        var input = runtime.Input;
        if (runtime.Scene is not { BuildIndex: SceneIndexes.Gameplay } scene || GameManagerTolvex.instance is not { } manager || manager.GameObject.Scene != scene)
            return;
        if (AdvertCloser.Attend(runtime)) return;
        if (preparedFor != manager) Prepare(input, manager, scene);
        // A pause panel may stand over any state, the level-complete panel too: it goes first.
        if (pause.Resume(input, manager)) return;
        if (manager.WinPanel.ActiveInHierarchy)
        {
            Won = true;
            input.ReleaseAll();
            return;
        }

        // Enter on every other frame, so that each press is a fresh one, while a panel's main button waits.
        var waiting = runtime.Ui.TopmostWithRole(scene, ButtonRole.Main) is not null;
        submitHeld = waiting && !submitHeld;
        input.SetButton(InputNames.Submit, submitHeld);

        if (manager.PlayerCar.ActiveInHierarchy && manager.CarCamera.ActiveInHierarchy)
        {
            if (!rammer.Chase(input, manager, runtime.Time.DeltaTime)) Drive(manager);
        }
        else pilot.Release(input);

        if (OnFootRig(manager) is { } rig)
        {
            if (!tactics.Shoot(input, manager, rig, runtime.Physics, runtime.Time.DeltaTime)) soldier.Play(input, rig, scene, runtime.Physics);
        }
        else if (!manager.PlayerCar.ActiveInHierarchy)
        {
            soldier.Release(input);
            tactics.Release(input);
        }
    }

    /// <summary>
    /// As it enters a level, what it would otherwise make on its first frame at the wheel, on foot or at a level's
    /// vehicle, in the middle of play: the level's definition as the scene was built with it (its drive, and the
    /// tactics its features call for), its lists of the level's people, cover and bystanders, and every control it
    /// plays with set once, released, so that the input model holds each of them by name before play.
    /// </summary>
    void Prepare(InputState input, GameManagerTolvex manager, Scene scene)
    {
        preparedFor = manager;
        pilot.Release(input);
        soldier.Release(input);
        tactics.Release(input);
        soldier.Prepare(scene);
        PrepareDrive(manager);
        tactics.Prepare(manager, level);
        rammer.Prepare(manager, level?.Feature<LevelFeature.Chase>()?.Car.Road);
    }

    /// <summary>The level's definition and its drive, read once per level.</summary>
    void PrepareDrive(GameManagerTolvex manager)
    {
        if (pathFor == manager) return;
        pathFor = manager;
        var book = manager.GameObject.Scene.FindComponent<LevelBook>(includeInactive: true);
        level = book?.Levels[manager.ReadLevel(ProgressKeys.ChaseModeLevels)];
        path = followsDrives ? level?.DrivePath?.Points : null;
        pathIndex = 0;
    }

    static FpsController? OnFootRig(GameManagerTolvex manager)
    {
        if (manager.FpsMain.ActiveInHierarchy) return manager.FpsMain.GetComponent<FpsController>();
        if (manager.FpsMainLevel4Start.ActiveInHierarchy) return manager.FpsMainLevel4Start.GetComponent<FpsController>();
        if (manager.Fps2MainLevel4.ActiveInHierarchy) return manager.Fps2MainLevel4.GetComponent<FpsController>();
        return manager.FpsMainLevel8.ActiveInHierarchy ? manager.FpsMainLevel8.GetComponent<FpsController>() : null;
    }

    /// <summary>Along the level's drive when it has one (leg by leg, turning at the junctions), else straight at the checkpoints.</summary>
    void Drive(GameManagerTolvex manager)
    {
        var car = manager.PlayerCar.GetComponent<VehicleController>()!;
        PrepareDrive(manager);
        if (path is { Count: > 0 })
        {
            var at = car.Transform.Position;
            while (pathIndex < path.Count - 1 && (Vector3.Distance(at with { Y = 0f }, path[pathIndex] with { Y = 0f }) < ReachDistance
                || pathIndex > 0 && CarPilot.IsPast(at, path[pathIndex - 1], path[pathIndex]))) pathIndex++;
            if (tactics.Drive(runtime.Input, manager, pilot, car, path, pathIndex, runtime.Physics, runtime.Time.DeltaTime)) return;
            Vector3? from = pathIndex > 0 ? path[pathIndex - 1] : null;
            pilot.Drive(runtime.Input, car, path[pathIndex], pathIndex + 1 < path.Count ? path[pathIndex + 1] : null, runtime.Time.DeltaTime, from);
            return;
        }
        pilot.Drive(runtime.Input, car, RouteTarget(manager), null, runtime.Time.DeltaTime);
    }

    /// <summary>The next checkpoint not yet passed on the level's route, else the end of the drive.</summary>
    static Vector3? RouteTarget(GameManagerTolvex manager)
    {
        var level = manager.ReadLevel(ProgressKeys.ChaseModeLevels);
        if (level < manager.LevelsAndCheckPoints.Count && NextCheckPoint(manager.LevelsAndCheckPoints[level]) is { } next) return next;
        var end = manager.GameObject.Scene.FindByTag(SceneTags.Trigger);
        return end?.Transform.Position;
    }

    static Vector3? NextCheckPoint(GameObject route)
    {
        if (!route.ActiveInHierarchy) return null;
        for (var i = 0; i < route.Transform.ChildCount; i++)
        {
            var child = route.GetChild(i);
            if (!child.ActiveInHierarchy || child.IsDestroyed) continue;
            if (child.CompareTag(SceneTags.CheckPoint))
            {
                if (child.Transform.ChildCount > 0 && child.GetChild(0).ActiveSelf) return child.Transform.Position;
                continue;
            }
            if (NextCheckPoint(child) is { } inner) return inner;
        }
        return null;
    }
}
