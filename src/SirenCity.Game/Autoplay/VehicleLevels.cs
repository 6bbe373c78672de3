using System.Numerics;
using SirenCity.Engine.Characters;
using SirenCity.Engine.Input;
using SirenCity.Engine.Paths;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Vehicles;
using SirenCity.Game.Combat;
using SirenCity.Game.Flow;

namespace SirenCity.Game.Autoplay;

/// <summary>
/// The built-in player's play against the levels' vehicles: the tank fought from the police car once it
/// rolls (level index 4), the armoured car shot at from the shooter's post (level index 7), and the convoy
/// followed at a safe gap (level index 8). Elsewhere it leaves the car and the rig to the driver's own play.
/// </summary>
public sealed class VehicleLevels
{
    public const int TankLevel = 4, HuntLevel = 7, EscortLevel = 8;

    readonly TankGunner gunner = new();
    readonly Marksman marksman = new();
    readonly ConvoyFollower follower = new();
    GameManagerTolvex? levelOf;
    int level = -1;
    GameObject? hunted;
    readonly List<GameObject> spared = new();

    /// <summary>
    /// Drives the car this frame when its level has a vehicle to play against, on the driver's present leg of
    /// the level's drive (<paramref name="path"/> up to <paramref name="pathIndex"/>); false leaves the frame to the driver.
    /// </summary>
    public bool Drive(InputState input, GameManagerTolvex manager, CarPilot pilot, VehicleController car, IReadOnlyList<Vector3> path, int pathIndex, PhysicsWorld physics, float dt)
    {
        switch (Level(manager))
        {
            case TankLevel when manager.Tanklevel5.GetComponent<PathMover>() is { Enabled: true } && path.Count >= 2:
                gunner.Play(input, car, manager.Tanklevel5, path[^2], path[^1], physics);
                return true;
            case EscortLevel:
                Vector3? from = pathIndex > 0 ? path[pathIndex - 1] : null;
                follower.Play(input, pilot, car, manager.Level9PresidentCar, path[pathIndex], pathIndex + 1 < path.Count ? path[pathIndex + 1] : null, from, dt);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Plays the on-foot rig this frame when its level is the hunt; false leaves it to the driver.</summary>
    public bool Shoot(InputState input, GameManagerTolvex manager, FpsController rig, PhysicsWorld physics, float dt)
    {
        if (Level(manager) != HuntLevel || Hunted(manager) is not { } car) return false;
        marksman.Play(input, rig, car, spared, physics, dt);
        return true;
    }

    /// <summary>Learns the level of <paramref name="manager"/> and, in the hunt, who must not be shot, once per level.</summary>
    public void Prepare(GameManagerTolvex manager) => Level(manager);

    public void Release(InputState input)
    {
        gunner.Release(input);
        marksman.Release(input);
    }

    int Level(GameManagerTolvex manager)
    {
        if (levelOf == manager) return level;
        levelOf = manager;
        level = manager.ReadLevel(ProgressKeys.ChaseModeLevels);
        hunted = null;
        spared.Clear();
        if (level == HuntLevel) Spared(manager.GameObject.Scene);
        return level;
    }

    /// <summary>Who must not be shot in the hunt, as a player sees them: the ambulance and the people about.</summary>
    void Spared(Scene scene)
    {
        var ambulances = new List<DamageManager3>();
        scene.FindComponents(ambulances, includeInactive: true);
        foreach (var ambulance in ambulances) spared.Add(ambulance.GameObject);
        scene.FindWithTag(SceneTags.Peoples, spared, includeInactive: true);
    }

    /// <summary>The car with the hunted car's health, while it still runs.</summary>
    GameObject? Hunted(GameManagerTolvex manager)
    {
        hunted ??= manager.GameObject.Scene.FindComponent<DamageManager2>(includeInactive: true)?.GameObject;
        return hunted is { ActiveInHierarchy: true } && hunted.GetComponent<DamageManager2>()!.HP > 0 ? hunted : null;
    }
}
