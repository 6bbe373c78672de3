using System.Numerics;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Input;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Engine.Vehicles;
using SirenCity.Game.Flow;

namespace SirenCity.Game.Autoplay;

/// <summary>
/// The built-in player: it confirms briefings and calls with Enter, drives the police car through the
/// level's checkpoints to the end of its drive with the throttle and steering axes, and plays on until
/// the level-complete panel is up. It learns the route from the level's own checkpoint volumes, and
/// moves nothing itself.
/// </summary>
public sealed class AutoplayDriver : IInputBot
{
    readonly GameRuntime runtime;
    readonly CarPilot pilot = new();
    bool submitHeld;

    public AutoplayDriver(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>The level-complete panel is up: nothing is left to do.</summary>
    public bool Won { get; private set; }

    public void Act()
    {
        var input = runtime.Input;
        if (runtime.Scene is not { BuildIndex: SceneIndexes.Gameplay } scene || GameManagerTolvex.instance is not { } manager || manager.GameObject.Scene != scene)
            return;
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
            pilot.Drive(input, manager.PlayerCar.GetComponent<VehicleController>()!, RouteTarget(manager), runtime.Time.DeltaTime);
        else pilot.Release(input);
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
